namespace Stuntlands.Engine;

/// <summary>
/// The named on/off switches that pick a model's animation state (running, crashed, won). It only
/// keeps the values for whatever plays the animations; a name never set reads false.
/// </summary>
public sealed class AnimationStates : Component
{
    // Runtime state: a copy of a template starts with every switch off.
    [NotCopied] private Dictionary<string, bool>? bools;

    public bool GetBool(string name) => bools != null && bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => (bools ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
}
