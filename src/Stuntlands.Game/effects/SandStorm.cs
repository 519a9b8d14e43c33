using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The desert's storm: streaks of sand blowing across the view, and the fog drawn in closer while
/// it blows. The streaks repeat every tile in both directions, so the layers can follow the camera
/// a tile at a time and drift downwind without a seam. Hidden outside the desert.
/// </summary>
public sealed class SandStorm : Behaviour
{
    private const int Layers = 3, StreaksPerTile = 60;
    private const float Tile = 50f, Height = 12f, WindSpeed = 16f;
    private const float StormFogStart = 15f, StormFogEnd = 170f;

    private static readonly Material Sand = new(ShaderKind.Unlit, "blowing sand") { Color = Color.FromHex("#E6CC98") };

    private Transform[] layers = [];
    private float blown;
    private (float Start, float End)? clearFog;

    public static SandStorm Build(Transform parent)
    {
        var storm = new SceneObject("Sand Storm", parent).AddComponent<SandStorm>();
        var random = new Random(11);
        storm.layers = Enumerable.Range(0, Layers).Select(i => Layer(storm.Transform, i, random)).ToArray();
        return storm;
    }

    protected override void OnEnable()
    {
        var graphics = Engine.Graphics;
        clearFog = (graphics.FogStart, graphics.FogEnd);
        graphics.FogStart = StormFogStart;
        graphics.FogEnd = MathF.Min(graphics.FogEnd, StormFogEnd);
    }

    protected override void OnDisable()
    {
        if (clearFog is not { } fog) return;
        Engine.Graphics.FogStart = fog.Start;
        Engine.Graphics.FogEnd = fog.End;
    }

    // The wind blows along +X; each layer a little faster than the last, for depth.
    protected override void OnLateUpdate()
    {
        var camera = Engine.Rendering.ScreenCamera();
        if (camera == null) return;
        blown += WindSpeed * Engine.Clock.DeltaTime;
        var at = camera.Transform.Position;
        for (int i = 0; i < layers.Length; i++)
        {
            float drift = blown * (1f + 0.25f * i) % Tile;
            float x = drift + Tile * MathF.Round((at.X - drift) / Tile);
            float z = Tile * MathF.Round(at.Z / Tile);
            layers[i].Position = new Vector3(x, at.Y - Height * 0.35f, z);
        }
    }

    // A tile of streaks, laid four times over so that the camera is never near an edge.
    private static Transform Layer(Transform parent, int index, Random random)
    {
        var builder = new MeshBuilder();
        for (int s = 0; s < StreaksPerTile; s++)
        {
            var at = new Vector3(random.NextSingle() * Tile, random.NextSingle() * Height, random.NextSingle() * Tile);
            var size = new Vector3(1.5f + 3f * random.NextSingle(), 0.05f, 0.05f);
            foreach (var copy in (ReadOnlySpan<Vector3>)[new(-Tile, 0f, -Tile), new(0f, 0f, -Tile), new(-Tile, 0f, 0f), Vector3.Zero])
                builder.AddBox(at + copy, size);
        }
        var renderer = new SceneObject($"Sand {index + 1}", parent).AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh($"sand streaks {index + 1}");
        renderer.SharedMaterial = Sand;
        renderer.CastShadows = false;
        return renderer.Transform;
    }
}
