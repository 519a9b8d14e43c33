using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// Stands in a level slot whose level file has not been written, or has a mistake that keeps it
/// from being played; says which if it is ever played.
/// </summary>
public sealed class MissingLevel : Behaviour
{
    public int Number;

    /// <summary>The mistake in the level's file, or null when there is no file.</summary>
    public string? Problem;

    protected override void OnCreate() =>
        Log.Error(Problem == null ? $"Level {Number} has no level file; its slot is empty" : $"Level {Number} cannot be played: {Problem}");
}
