/*
 * Builds a fixed outdoor scene in one pass through Build, with meshes, textures and materials all
 * generated on the spot. RoadX is the shared curve: the road, ramp, car, screen, TV camera, trees
 * and rocks take their places from it, so changing it moves them together. The Add methods shape
 * geometry with a MeshBuilder and mostly hand it to Place, which creates the scene object, with
 * Lit supplying most materials. One seeded Random runs through the trees and then the rocks, and
 * the render texture made by AddTvCamera is passed on to AddScreen.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The 3D half of the showcase: a road curving through a forest clearing, a stunt ramp, a car,
/// trees and rocks under a sunny sky with haze, and a roadside screen showing what a second
/// camera sees. Everything is made in code from the engine's types.
/// </summary>
internal static class Showcase3D
{
    /// <summary>The roadside screen sits on its own layer so the camera it shows does not see itself.</summary>
    private const int ScreenLayer = 1;
    /// <summary>
    /// Half the flat top of the road, without the kerbs. OffRoad measures its gaps from this same
    /// edge, so widening the road also pushes trees and rocks outwards.
    /// </summary>
    private const float RoadHalfWidth = 5f;
    /// <summary>
    /// Shared by the screen itself and by OffRoad, which keeps a strip around this Z free on the
    /// screen's side.
    /// </summary>
    private const float ScreenZ = -50f;
    /// <summary>
    /// Also read by AddScreen, which turns the screen towards this point, so moving the camera
    /// turns the screen with it.
    /// </summary>
    private static readonly Vector3 MainCameraPosition = new(6.5f, 3.6f, -5f);

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same forest on each run. Trees and rocks draw from one
        // sequence, so changing the tree count or the order of draws also moves the rocks.
        var random = new Random(3);
        Look.Apply(GameEngine.Current.Graphics, "showcase");
        AddGround();
        AddRoad();
        AddRamp(-36f);
        AddCar(-21f);
        AddTrees(random, 46);
        AddRocks(random, 28);
        // Takes the same Z as the car, because the camera is placed and aimed relative to it. It
        // has to run before AddScreen, which needs the texture.
        var feed = AddTvCamera(-21f);
        AddScreen(feed, ScreenZ);
        AddMainCamera();
    }

    /// <summary>The road's centre line: a gentle S along -Z.</summary>
    private static float RoadX(float z) => 9f * MathF.Sin(z / 60f);

    /// <summary>Facing along the road towards -Z at <paramref name="z"/>.</summary>
    private static Quaternion AlongRoad(float z) =>
        Transform.LookRotation(new Vector3(-9f / 60f * MathF.Cos(z / 60f), 0f, -1f), WorldAxes.Up);

    /// <summary>
    /// FogEnd and the ground size belong together: a ground 600 across reaches about 300 each way,
    /// beyond the 260 where the haze ends, so shrinking one or raising the other could bring the
    /// ground's edge into view.
    /// </summary>
    private static readonly OutdoorLook Look = new()
    {
        SkyTop = Color.FromHex("#3C7CCB"),
        Horizon = Color.FromHex("#CFE1EE"),
        SkyGround = Color.FromHex("#8E9A92"),
        Ambient = Color.FromHex("#5E6878"),
        FogStart = 45f,
        FogEnd = 260f,
        SunIntensity = 0.9f,
        ShadowStrength = 0.65f,
        SunDirection = new Vector3(-0.72f, -0.6f, 0.12f),
    };

    /// <summary>
    /// The position is local, so with a parent it is an offset from that parent. The renderer is
    /// returned so that callers can go on to set shadows, layer, rotation or scale.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Makes a new material on each call, so objects meant to share one must reuse the result, as
    /// the trees and rocks do. With a texture, callers pass white to leave its colours untinted.
    /// </summary>
    private static Material Lit(string name, Color color, float glossiness = 0.1f, Texture? texture = null, float tiling = 1f)
    {
        var m = new Material(ShaderKind.Lit, name) { Color = color, MainTexture = texture, MainTextureScale = new Vector2(tiling) };
        m.SetFloat(ShaderProperties.Glossiness, glossiness);
        return m;
    }

    private static void AddGround()
    {
        var b = new MeshBuilder();
        b.AddGrid(new Vector2(600f, 600f), 1, 1);
        var grass = ProceduralTextures.Noise(256, Color.FromHex("#4F7A35"), Color.FromHex("#78A04A"), 8, seed: 11, name: "grass");
        Place("Ground", b.ToMesh("ground"), Lit("grass", Color.White, 0f, grass, 90f), Vector3.Zero).CastShadows = false;
    }

    private static void AddRoad()
    {
        var asphalt = ProceduralTextures.Noise(256, Color.FromHex("#3A3D42"), Color.FromHex("#55585E"), 32, 3, seed: 5, name: "asphalt");
        var paint = Color.FromHex("#E8E4D8");
        // The centre line fills only half the texture's length, so it becomes dashes as the
        // texture repeats, while the two edge lines run the full length and join up unbroken.
        ProceduralTextures.PaintRect(asphalt, 0.488f, 0f, 0.512f, 0.5f, paint);
        ProceduralTextures.PaintRect(asphalt, 0.07f, 0f, 0.085f, 1f, paint);
        ProceduralTextures.PaintRect(asphalt, 0.915f, 0f, 0.93f, 1f, paint);

        var path = new Vector3[56];
        for (int i = 0; i < path.Length; i++)
        {
            // 56 points, 6 apart, run from z = 80 down to 80 - 55 * 6 = -250. Going towards -Z
            // puts the profile's negative X on the left.
            float z = 80f - i * 6f;
            path[i] = new Vector3(RoadX(z), 0f, z);
        }
        float w = RoadHalfWidth;
        var b = new MeshBuilder();
        // Left kerb, top, right kerb: a slightly raised strip, so it never fights the grass for depth.
        b.Extrude([new Vector2(-w - 0.4f, 0f), new Vector2(-w, 0.12f), new Vector2(w, 0.12f), new Vector2(w + 0.4f, 0f)], path);
        Place("Road", b.ToMesh("road"), Lit("asphalt", Color.White, 0.15f, asphalt), Vector3.Zero).CastShadows = false;
    }

    private static void AddRamp(float z)
    {
        var b = new MeshBuilder();
        // The centre is half the height, 2.2 / 2 = 1.1, so the wedge's base lies at local zero.
        b.AddWedge(new Vector3(0f, 1.1f, 0f), new Vector3(7f, 2.2f, 11f));
        var stripes = ProceduralTextures.Checker(64, 2, Color.FromHex("#D9362B"), Color.FromHex("#F2EEE6"), "ramp stripes");
        stripes.Filter = TextureFilter.Bilinear;
        // The road's top is at 0.12, so a base at 0.1 sinks slightly into it and leaves no gap or
        // coincident faces.
        var ramp = Place("Ramp", b.ToMesh("ramp"), Lit("ramp paint", Color.White, 0.3f, stripes, 2f), new Vector3(RoadX(z), 0.1f, z));
        ramp.Transform.Rotation = AlongRoad(z);
    }

    private static void AddCar(float z)
    {
        var car = new SceneObject("Car");
        // 0.12 is the height of the road's top. The wheels have radius 0.38 and centres at 0.38,
        // so they touch the road exactly; change these together.
        car.Transform.Position = new Vector3(RoadX(z), 0.12f, z);
        car.Transform.Rotation = AlongRoad(z);

        // One mesh, two materials: the paint, and the spoiler in black trim as sub-mesh 1.
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.9f, 0.56f, 4.3f));
        body.SubMesh = 1;
        body.AddBox(new Vector3(0f, 0.98f, 1.95f), new Vector3(1.7f, 0.08f, 0.35f));
        body.AddBox(new Vector3(-0.75f, 0.88f, 1.95f), new Vector3(0.08f, 0.22f, 0.2f));
        body.AddBox(new Vector3(0.75f, 0.88f, 1.95f), new Vector3(0.08f, 0.22f, 0.2f));
        var paint = Place("Body", body.ToMesh("car body"), Lit("car paint", Color.FromHex("#D23A2A"), 0.7f), Vector3.Zero, car.Transform);
        // The array index matches the sub-mesh number: 0 is the paint Place assigned, 1 the trim
        // for the boxes added after SubMesh was set to 1.
        paint.SharedMaterials = [paint.SharedMaterial!, Lit("trim", Color.FromHex("#202226"), 0.4f)];

        var cabin = new MeshBuilder();
        cabin.AddBox(new Vector3(0f, 1.14f, 0.25f), new Vector3(1.6f, 0.5f, 2.1f));
        Place("Cabin", cabin.ToMesh("car cabin"), Lit("tinted glass", Color.FromHex("#2A3A4A"), 0.9f), Vector3.Zero, car.Transform);

        var wheels = new MeshBuilder();
        foreach (var (x, wz) in new[] { (-0.98f, -1.35f), (0.98f, -1.35f), (-0.98f, 1.35f), (0.98f, 1.35f) })
        {
            // Cylinders stand upright: lay each on its side with its axis across the car.
            wheels.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.38f, wz);
            wheels.AddCylinder(Vector3.Zero, 0.38f, 0.32f, 14);
        }
        Place("Wheels", wheels.ToMesh("wheels"), Lit("tyres", Color.FromHex("#1E1F22"), 0.05f), Vector3.Zero, car.Transform);

        var lamps = new MeshBuilder();
        // The car's front is -Z and the body ends at -4.3 / 2 = -2.15. The lamps reach -2.18, so
        // they stand 0.03 proud instead of being hidden inside it.
        lamps.AddBox(new Vector3(-0.62f, 0.7f, -2.16f), new Vector3(0.4f, 0.14f, 0.04f));
        lamps.AddBox(new Vector3(0.62f, 0.7f, -2.16f), new Vector3(0.4f, 0.14f, 0.04f));
        var lampMaterial = new Material(ShaderKind.Unlit, "lamps") { Color = Color.FromHex("#FFF6D0") };
        Place("Lamps", lamps.ToMesh("lamps"), lampMaterial, Vector3.Zero, car.Transform).CastShadows = false;
    }

    /// <summary>A random spot on the grass, clear of the road and the screen.</summary>
    private static Vector3 OffRoad(Random random, float minGap, float maxGap)
    {
        while (true)
        {
            // Z falls between -170 and 50, within the road's length. Each try uses three random
            // draws, so a rejected spot shifts the results that follow.
            float z = -170f + random.NextSingle() * 220f;
            float side = random.Next(2) == 0 ? -1f : 1f;
            // The distance from the centre line is measured along X: with gaps of 4 to 40, trees
            // stand 9 to 45 away.
            float x = RoadX(z) + side * (RoadHalfWidth + minGap + random.NextSingle() * (maxGap - minGap));
            // Only the positive side is refused, and only for z from -58 to -42, where the screen
            // stands. Other spots are accepted at once, so retries are rare.
            if (MathF.Abs(z - ScreenZ) > 8f || side < 0f) return new Vector3(x, 0f, z);
        }
    }

    private static void AddTrees(Random random, int count)
    {
        // One mesh for every tree: trunk and two tiers of needles, coloured per vertex.
        var b = new MeshBuilder { VertexColor = Color.FromHex("#6B4A2E") };
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), 0.28f, 1.8f, 7, smooth: false);
        b.VertexColor = Color.FromHex("#2F6B34");
        b.AddCone(new Vector3(0f, 2.9f, 0f), 1.9f, 2.8f, 8);
        b.VertexColor = Color.FromHex("#3B7D3C");
        b.AddCone(new Vector3(0f, 4.4f, 0f), 1.35f, 2.4f, 8);
        var mesh = b.ToMesh("tree");
        var material = Lit("tree", Color.White, 0.05f);
        for (int i = 0; i < count; i++)
        {
            var tree = Place($"Tree {i}", mesh, material, OffRoad(random, 4f, 40f));
            tree.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, random.NextSingle() * MathF.Tau);
            // Uniform scale from 0.8 up to 1.4. The trunk starts at local zero, so a scaled tree
            // still stands on the ground.
            tree.Transform.LocalScale = new Vector3(0.8f + random.NextSingle() * 0.6f);
        }
    }

    private static void AddRocks(Random random, int count)
    {
        var b = new MeshBuilder();
        // Centred on the origin and placed at ground height, so the lower half of each rock is
        // buried and no underside shows.
        b.AddSphere(Vector3.Zero, 1f, 7, 4);
        var mesh = b.ToMesh("rock");
        var material = Lit("rock", Color.FromHex("#8A8C88"), 0.15f);
        for (int i = 0; i < count; i++)
        {
            float size = 0.35f + random.NextSingle() * 0.6f;
            var rock = Place($"Rock {i}", mesh, material, OffRoad(random, 1.2f, 9f));
            rock.IsDetail = true;
            rock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, random.NextSingle() * MathF.Tau);
            rock.Transform.LocalScale = new Vector3(size * 1.4f, size * 0.7f, size);
        }
    }

    /// <summary>A camera by the road filming the car head-on, into a texture.</summary>
    private static RenderTexture AddTvCamera(float carZ)
    {
        var feed = new RenderTexture(512, 288, name: "tv feed");
        var camera = new SceneObject("TV camera").AddComponent<Camera>();
        camera.TargetTexture = feed;
        camera.Depth = -1f;
        camera.FieldOfView = 40f;
        // Clears bit 1 and keeps the other layers.
        camera.CullingMask = ~(1 << ScreenLayer);
        // The car faces -Z, so subtracting 8 puts the camera ahead of it, looking back.
        float z = carZ - 8f;
        camera.Transform.Position = new Vector3(RoadX(z) + 4.5f, 1.8f, z);
        camera.Transform.LookAt(new Vector3(RoadX(carZ), 0.8f, carZ));
        return feed;
    }

    /// <summary>A big screen on two posts, its front (-Z) turned towards the main camera, showing the TV feed.</summary>
    private static void AddScreen(RenderTexture feed, float z)
    {
        var stand = new SceneObject("Screen stand") { Layer = ScreenLayer };
        stand.Transform.Position = new Vector3(RoadX(z) + 14f, 0f, z);
        // Both points are at height 0, so the stand turns about the vertical only and its posts
        // stay upright.
        stand.Transform.LookAt(MainCameraPosition with { Y = 0f });

        // w and h are half the screen's width and height; bottom is the height of its lower edge
        // and of the posts.
        const float w = 4.8f, h = 2.7f, bottom = 2.6f;
        var frame = new MeshBuilder();
        frame.AddBox(new Vector3(-w * 0.7f, bottom * 0.5f, 0.3f), new Vector3(0.3f, bottom, 0.3f));
        frame.AddBox(new Vector3(w * 0.7f, bottom * 0.5f, 0.3f), new Vector3(0.3f, bottom, 0.3f));
        frame.AddBox(new Vector3(0f, bottom + h, 0.3f), new Vector3(w * 2f + 0.5f, h * 2f + 0.5f, 0.4f));
        // Place sets no layer, so the frame and the picture each need it set, besides the stand.
        Place("Screen frame", frame.ToMesh("screen frame"), Lit("frame", Color.FromHex("#2B2E33"), 0.4f), Vector3.Zero, stand.Transform).Owner.Layer = ScreenLayer;

        // The picture faces -Z, the stand's front; corners run counter-clockwise seen from there.
        var picture = new MeshBuilder();
        // The picture is inset 0.25 on each side, from y = 2.85 to 7.75. The frame's front is at
        // 0.3 - 0.2 = 0.1, so d = 0.09 puts the picture just in front of it.
        float y0 = bottom + 0.25f, y1 = bottom + 0.25f + h * 2f - 0.5f, d = 0.09f;
        picture.AddFace([new Vector3(w - 0.25f, y0, d), new Vector3(-w + 0.25f, y0, d), new Vector3(-w + 0.25f, y1, d), new Vector3(w - 0.25f, y1, d)]);
        var screenMaterial = new Material(ShaderKind.Unlit, "tv picture") { MainTexture = feed };
        var screen = Place("Screen picture", picture.ToMesh("screen picture"), screenMaterial, Vector3.Zero, stand.Transform);
        screen.Owner.Layer = ScreenLayer;
        screen.CastShadows = false;
    }

    private static void AddMainCamera()
    {
        var camera = new SceneObject("Main camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Transform.Position = MainCameraPosition;
        camera.Transform.LookAt(new Vector3(-8f, 1.5f, -32f));
    }
}
