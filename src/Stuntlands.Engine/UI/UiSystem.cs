namespace Stuntlands.Engine;

/// <summary>PLACEHOLDER: the engine's UI state and pointer routing.</summary>
public sealed class UiSystem
{
    internal void RoutePointer(InputState input) => _ = input;
}
