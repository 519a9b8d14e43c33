using Stuntlands.Engine;

namespace Stuntlands.Game.FrontEnd;

/// <summary>Marks a level button whose level file has a mistake: pressing it does nothing, and the level selection says why.</summary>
public sealed class UnavailableLevel : Component
{
}
