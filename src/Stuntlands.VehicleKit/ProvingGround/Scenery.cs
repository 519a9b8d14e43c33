using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The proving ground's setting: sky, sun and haze, the grass field, a stunt ramp, a start line and trees for scale.</summary>
public static class Scenery
{
    public const float GrassFriction = 0.75f;

    public static readonly OutdoorLook Look = new()
    {
        SkyTop = Color.FromHex("#3A78C8"),
        Horizon = Color.FromHex("#D3E3EE"),
        SkyGround = Color.FromHex("#8E9A8C"),
        Ambient = Color.FromHex("#5F6977"),
        FogStart = 80f,
        FogEnd = 420f,
        SunIntensity = 0.95f,
        SunDirection = new Vector3(-0.55f, -0.7f, 0.35f),
    };

    /// <summary>A square of grass with a solid slab under it, its top at height 0.</summary>
    public static void AddGround(float size)
    {
        var ground = new SceneObject("Ground");
        var builder = new MeshBuilder();
        builder.AddGrid(new Vector2(size, size), 1, 1);
        var grass = ProceduralTextures.Noise(256, Color.FromHex("#4D7834"), Color.FromHex("#77A049"), 8, seed: 11, name: "grass");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("ground");
        renderer.SharedMaterial = Lit("grass", Color.White, 0f, grass, size / 6f);
        renderer.CastShadows = false;
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(size, 2f, size);
        slab.Center = new Vector3(0f, -1f, 0f);
        slab.Friction = GrassFriction;
    }

    /// <summary>A striped wedge that a car driving along <paramref name="facing"/> climbs and leaves at its high end.</summary>
    public static void AddRamp(Vector3 foot, Vector3 facing, Vector3 size)
    {
        var ramp = new SceneObject("Ramp");
        // The wedge rises towards its -Z end, so its forward is the way up.
        ramp.Transform.Rotation = Transform.LookRotation(facing, WorldAxes.Up);
        ramp.Transform.Position = foot + Vector3.Normalize(facing) * (size.Z * 0.5f);
        var builder = new MeshBuilder();
        builder.AddWedge(new Vector3(0f, size.Y * 0.5f, 0f), size);
        var mesh = builder.ToMesh("ramp");
        var stripes = ProceduralTextures.Checker(64, 2, Color.FromHex("#D9362B"), Color.FromHex("#F2EEE6"), "ramp stripes");
        stripes.Filter = TextureFilter.Bilinear;
        var renderer = ramp.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Lit("ramp paint", Color.White, 0.3f, stripes, 2f);
        var collider = ramp.AddComponent<MeshCollider>();
        collider.SetTriangles(mesh.Vertices, mesh.Triangles);
        collider.Friction = RoadStrip.Friction;
    }

    /// <summary>A chequered band across the road at <paramref name="at"/>, square to <paramref name="along"/>.</summary>
    public static void AddStartLine(Vector3 at, Vector3 along, float width)
    {
        var line = new SceneObject("Start Line");
        line.Transform.Rotation = Transform.LookRotation(along, WorldAxes.Up);
        line.Transform.Position = at + WorldAxes.Up * 0.05f;
        var builder = new MeshBuilder();
        builder.AddGrid(new Vector2(width, 2f), 1, 1);
        var checks = ProceduralTextures.Checker(64, 8, Color.FromHex("#111111"), Color.FromHex("#F4F4F4"), "start checks");
        checks.Filter = TextureFilter.Point;
        var renderer = line.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("start line");
        var material = Lit("start line", Color.White, 0.1f, checks);
        // Square checks: the texture repeats once per two metres across the road.
        material.MainTextureScale = new Vector2(width / 2f, 1f);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    /// <summary>Trees on the grass, outside the <paramref name="keepClear"/> rectangle (x and z half sizes) round the middle.</summary>
    public static void AddTrees(int count, Vector2 keepClear, float spread, int seed)
    {
        var random = new Random(seed);
        var builder = new MeshBuilder { VertexColor = Color.FromHex("#6B4A2E") };
        builder.AddCylinder(new Vector3(0f, 1f, 0f), 0.3f, 2f, 7, smooth: false);
        builder.VertexColor = Color.FromHex("#2F6B34");
        builder.AddCone(new Vector3(0f, 3.2f, 0f), 2.1f, 3f, 8);
        builder.VertexColor = Color.FromHex("#3B7D3C");
        builder.AddCone(new Vector3(0f, 4.9f, 0f), 1.5f, 2.6f, 8);
        var mesh = builder.ToMesh("tree");
        var material = Lit("tree", Color.White, 0.05f);
        for (int placed = 0; placed < count;)
        {
            var at = new Vector3((random.NextSingle() * 2f - 1f) * spread, 0f, (random.NextSingle() * 2f - 1f) * spread);
            if (MathF.Abs(at.X) < keepClear.X && MathF.Abs(at.Z) < keepClear.Y) continue;
            var tree = new SceneObject($"Tree {placed++}");
            tree.Transform.Position = at;
            tree.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, random.NextSingle() * MathF.Tau);
            tree.Transform.LocalScale = new Vector3(0.8f + random.NextSingle() * 0.7f);
            var renderer = tree.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
        }
    }

    private static Material Lit(string name, Color color, float glossiness, Texture? texture = null, float tiling = 1f)
    {
        var material = new Material(ShaderKind.Lit, name) { Color = color, MainTexture = texture, MainTextureScale = new Vector2(tiling) };
        material.SetFloat(ShaderProperties.Glossiness, glossiness);
        return material;
    }
}
