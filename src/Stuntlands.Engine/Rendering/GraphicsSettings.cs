namespace Stuntlands.Engine;

/// <summary>PLACEHOLDER: scene look (sky, sun, fog, ambient) and quality settings.</summary>
public sealed class GraphicsSettings
{
}
