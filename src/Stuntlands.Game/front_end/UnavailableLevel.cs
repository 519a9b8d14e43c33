using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>Marks a level button whose level file has a mistake: the button does nothing and shows why.</summary>
public sealed class UnavailableLevel : Component
{
    /// <summary>The mistake, naming the file and the field.</summary>
    public string Problem = "";
}
