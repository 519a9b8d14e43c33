namespace Stuntlands.Engine;

/// <summary>PLACEHOLDER: the engine's sound state (listener volume, playing sources).</summary>
public sealed class AudioSystem
{
    internal void Advance(float unscaledSeconds) => _ = unscaledSeconds;
}
