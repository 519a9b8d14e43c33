using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>Stands in a level slot whose level file has not been written; says so if it is ever played.</summary>
public sealed class MissingLevel : Behaviour
{
    public int Number;

    protected override void OnCreate() => Log.Error($"Level {Number} has no level file; its slot is empty");
}
