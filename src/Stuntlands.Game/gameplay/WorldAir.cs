using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>A world's air beside its sky, sun and fog colour: the ambient light and how far the fog reaches.</summary>
public readonly record struct WorldAir(Color Ambient, float FogStart, float FogEnd)
{
    /// <summary>What a set of settings holds now.</summary>
    public static WorldAir Of(GraphicsSettings graphics) => new(graphics.AmbientColor, graphics.FogStart, graphics.FogEnd);

    public void ApplyTo(GraphicsSettings graphics)
    {
        graphics.AmbientColor = Ambient;
        graphics.FogStart = FogStart;
        graphics.FogEnd = FogEnd;
    }
}
