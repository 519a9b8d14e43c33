using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The props by the road, each standing on its base at the origin, faceted and coloured per
/// vertex. <see cref="Radius"/> is how far a prop reaches from its base on the ground plan.
/// </summary>
internal static class PropShapes
{
    // The menu's world pictures paint the props in these colours too.
    internal static readonly Color Bark = Color.FromHex("#6B4A2E"), Leaf = Color.FromHex("#3F7A34"), LightLeaf = Color.FromHex("#4E8C3C");
    internal static readonly Color Needles = Color.FromHex("#2F6B34"), SnowNeedles = Color.FromHex("#2B573A"), Snow = Color.FromHex("#F4F8FB");
    internal static readonly Color CactusGreen = Color.FromHex("#4E8A3A"), Foam = Color.FromHex("#E8F4F8");
    private static readonly Color Wood = Color.FromHex("#8B6B48");
    private const float CliffTop = 15f;

    public static float Radius(PropKind kind) => kind switch
    {
        PropKind.Tree => 2.2f,
        PropKind.Pine or PropKind.SnowPine => 1.9f,
        PropKind.Cactus => 1.2f,
        PropKind.Rock => 1.3f,
        PropKind.Bush => 1.3f,
        PropKind.Fence => 3.2f,
        PropKind.Sign => 0.9f,
        _ => 10.5f,
    };

    /// <summary>Whether a kind stands square to the road, its front (+Z) towards it: cliffs, fences and signs.</summary>
    public static bool FacesRoad(PropKind kind) => kind is PropKind.Waterfall or PropKind.Fence or PropKind.Sign;

    /// <summary>Whether a kind keeps to the roadside rather than spreading over the land: fences and signs.</summary>
    public static bool Roadside(PropKind kind) => kind is PropKind.Fence or PropKind.Sign;

    /// <summary>Small props only the better qualities draw.</summary>
    public static bool Detail(PropKind kind) => kind == PropKind.Bush;

    /// <summary>How far beyond the usual clearance a kind keeps from the road: a waterfall's cliff stands well back.</summary>
    public static float SetBack(PropKind kind) => kind == PropKind.Waterfall ? 15f : 0f;

    public static (float Min, float Max) Scale(PropKind kind) => kind switch
    {
        PropKind.Rock => (0.5f, 2.2f),
        PropKind.Waterfall => (0.8f, 1.2f),
        PropKind.Bush => (0.7f, 1.4f),
        PropKind.Fence or PropKind.Sign => (1f, 1f),
        _ => (0.8f, 1.35f),
    };

    /// <summary>The solid part a car can hit (trunk, stem, boulder) as a box on the base, or none for props kept far from the road.</summary>
    public static Vector3? Solid(PropKind kind) => kind switch
    {
        PropKind.Tree => new Vector3(0.6f, 3f, 0.6f),
        PropKind.Pine or PropKind.SnowPine => new Vector3(0.5f, 2.5f, 0.5f),
        PropKind.Cactus => new Vector3(0.7f, 3.6f, 0.7f),
        PropKind.Rock => new Vector3(1.3f, 0.8f, 1.3f),
        _ => null,
    };

    /// <summary>Adds one prop at the builder's placement; <paramref name="random"/> varies rocks' outlines.</summary>
    public static void Add(MeshBuilder b, PropKind kind, WorldTheme world, Random random)
    {
        switch (kind)
        {
            case PropKind.Tree:
                Trunk(b, 0.28f, 2.2f);
                Crown(b, 7, 5);
                break;
            case PropKind.Pine:
                Trunk(b, 0.25f, 1.4f);
                Tiers(b, Needles, snowCaps: false);
                break;
            case PropKind.SnowPine:
                Trunk(b, 0.25f, 1.4f);
                Tiers(b, SnowNeedles, snowCaps: true);
                break;
            case PropKind.Cactus:
                Cactus(b);
                break;
            case PropKind.Rock:
                Boulder(b, world.Stone, random, Vector3.Zero, 1f, 0.9f);
                break;
            case PropKind.Bush:
                Bush(b, world, random);
                break;
            case PropKind.Fence:
                Fence(b);
                break;
            case PropKind.Sign:
                Sign(b);
                break;
            default:
                Waterfall(b, world, random);
                break;
        }
    }

    /// <summary>Whether a kind has a plainer shape for the distance (see <see cref="AddDistant"/>).</summary>
    public static bool HasDistantShape(PropKind kind) => kind is PropKind.Tree or PropKind.Pine or PropKind.SnowPine or PropKind.Cactus;

    /// <summary>
    /// A plainer prop of the same outline and colours, with fewer facets, for the distance, where
    /// the fog softens it and it stands a few dozen pixels tall.
    /// </summary>
    public static void AddDistant(MeshBuilder b, PropKind kind)
    {
        switch (kind)
        {
            case PropKind.Tree:
                Trunk(b, 0.28f, 2.2f, 4);
                Crown(b, 5, 3);
                break;
            case PropKind.Pine or PropKind.SnowPine:
                Trunk(b, 0.25f, 1.4f, 4);
                Tiers(b, kind == PropKind.Pine ? Needles : SnowNeedles, snowCaps: kind == PropKind.SnowPine, segments: 5);
                break;
            case PropKind.Cactus:
                b.VertexColor = CactusGreen;
                b.AddCylinder(new Vector3(0f, 1.8f, 0f), 0.32f, 3.6f, 5, smooth: false);
                foreach (var (side, low) in (ReadOnlySpan<(float, float)>)[(-1f, 1.5f), (1f, 2f)])
                {
                    b.AddBox(new Vector3(side * 0.5f, low, 0f), new Vector3(0.6f, 0.34f, 0.34f));
                    b.AddBox(new Vector3(side * 0.78f, low + 0.7f, 0f), new Vector3(0.34f, 1.4f, 0.34f));
                }
                break;
        }
    }

    /// <summary>A clump of leaves in the world's shade: green in the forest, dry olive in the desert, dark under the snow.</summary>
    private static void Bush(MeshBuilder b, WorldTheme world, Random random)
    {
        var leaves = world.GroundTexture switch
        {
            GroundTexture.Sand => Color.FromHex("#8E8A4C"),
            GroundTexture.Snow => Color.FromHex("#4F6652"),
            _ => LightLeaf,
        };
        foreach (var (x, z, radius) in (ReadOnlySpan<(float, float, float)>)[(0f, 0f, 0.9f), (0.7f, 0.3f, 0.6f), (-0.6f, -0.2f, 0.65f)])
        {
            b.VertexColor = TrackMaterials.Shade(leaves, 0.85f + 0.3f * random.NextSingle());
            b.AddSphere(new Vector3(x, radius * 0.7f, z), radius, 6, 4);
        }
    }

    /// <summary>A wooden fence 6 m long across its X: three posts and two rails.</summary>
    private static void Fence(MeshBuilder b)
    {
        b.VertexColor = Wood;
        foreach (float x in (ReadOnlySpan<float>)[-3f, 0f, 3f]) b.AddBox(new Vector3(x, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f));
        foreach (float y in (ReadOnlySpan<float>)[0.5f, 1.0f]) b.AddBox(new Vector3(0f, y, 0.1f), new Vector3(6.3f, 0.14f, 0.06f));
    }

    /// <summary>A yellow warning board on a post, slanting black bands on its front (+Z), the same seen from either way along the road.</summary>
    private static void Sign(MeshBuilder b)
    {
        b.VertexColor = Color.FromHex("#8A8F96");
        b.AddCylinder(new Vector3(0f, 1.1f, 0f), 0.07f, 2.2f, 6, smooth: false);
        b.VertexColor = Color.FromHex("#F2C12E");
        b.AddBox(new Vector3(0f, 2f, 0.1f), new Vector3(1.6f, 0.9f, 0.08f));
        b.VertexColor = Color.FromHex("#1C1D20");
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
            b.AddFace([new(x - 0.25f, 1.62f, 0.15f), new(x - 0.05f, 1.62f, 0.15f), new(x + 0.25f, 2.38f, 0.15f), new(x + 0.05f, 2.38f, 0.15f)]);
    }

    /// <summary>A trunk standing in the ground with its top inside the crown, so neither end shows.</summary>
    private static void Trunk(MeshBuilder b, float radius, float height, int segments = 7)
    {
        b.VertexColor = Bark;
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), radius, height, segments, smooth: false, capped: false);
    }

    /// <summary>A broad-leaved tree's crown: a big clump and a lighter one above it, one facet coarser.</summary>
    private static void Crown(MeshBuilder b, int segments, int rings)
    {
        b.VertexColor = Leaf;
        b.AddSphere(new Vector3(0f, 3.4f, 0f), 1.8f, segments, rings);
        b.VertexColor = LightLeaf;
        b.AddSphere(new Vector3(0.5f, 4.5f, 0.3f), 1.15f, segments - 1, rings - 1);
    }

    private static void Tiers(MeshBuilder b, Color needles, bool snowCaps, int segments = 8)
    {
        ReadOnlySpan<(float Y, float Radius, float Height)> tiers = [(2.4f, 1.8f, 2.6f), (3.8f, 1.35f, 2.2f), (5f, 0.9f, 1.8f)];
        foreach (var (y, radius, height) in tiers)
        {
            b.VertexColor = needles;
            b.AddCone(new Vector3(0f, y, 0f), radius, height, segments);
            if (!snowCaps) continue;
            // A cap on the top third of each tier, a hair wider so it covers the needles.
            b.VertexColor = Snow;
            float capHeight = height * 0.36f;
            b.AddCone(new Vector3(0f, y + height * 0.5f - capHeight * 0.5f + 0.02f, 0f), radius * 0.37f, capHeight, segments);
        }
    }

    /// <summary>A trunk and two arms, each rounded on top; their ends sit in the ground, an elbow or a dome, so they have no caps.</summary>
    private static void Cactus(MeshBuilder b)
    {
        b.VertexColor = CactusGreen;
        b.AddCylinder(new Vector3(0f, 1.8f, 0f), 0.32f, 3.6f, 8, smooth: false, capped: false);
        b.AddDome(new Vector3(0f, 3.6f, 0f), 0.32f, 8, 4);
        foreach (var (side, low) in (ReadOnlySpan<(float, float)>)[(-1f, 1.5f), (1f, 2f)])
        {
            b.AddBox(new Vector3(side * 0.5f, low, 0f), new Vector3(0.6f, 0.34f, 0.34f));
            b.AddCylinder(new Vector3(side * 0.78f, low + 0.6f, 0f), 0.2f, 1.2f, 7, smooth: false, capped: false);
            b.AddDome(new Vector3(side * 0.78f, low + 1.2f, 0f), 0.2f, 7, 4);
        }
    }

    /// <summary>A faceted boulder on a flat base: rings of corners at irregular radii, narrowing to a rounded top.</summary>
    public static void Boulder(MeshBuilder b, Color stone, Random random, Vector3 foot, float radius, float height)
    {
        const int corners = 7;
        ReadOnlySpan<(float Y, float Spread)> rings = [(0f, 1f), (0.55f, 1.05f), (0.92f, 0.55f)];
        var points = new Vector3[rings.Length, corners];
        for (int i = 0; i < corners; i++)
        {
            float wobble = 0.8f + 0.3f * random.NextSingle();
            for (int r = 0; r < rings.Length; r++)
            {
                float angle = MathF.Tau * (i + 0.25f * r * random.NextSingle()) / corners;
                float reach = radius * rings[r].Spread * wobble * (0.9f + 0.2f * random.NextSingle());
                points[r, i] = foot + new Vector3(MathF.Sin(angle) * reach, rings[r].Y * height, MathF.Cos(angle) * reach);
            }
        }
        var middle = foot + new Vector3(0f, height * 0.5f, 0f);
        var top = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < corners; i++)
        {
            int next = (i + 1) % corners;
            b.VertexColor = TrackMaterials.Shade(stone, 0.85f + 0.3f * random.NextSingle());
            for (int r = 0; r + 1 < rings.Length; r++)
            {
                Outward(b, middle, points[r, i], points[r, next], points[r + 1, next]);
                Outward(b, middle, points[r, i], points[r + 1, next], points[r + 1, i]);
            }
            Outward(b, middle, points[rings.Length - 1, i], points[rings.Length - 1, next], top);
            Outward(b, middle, points[0, next], points[0, i], foot);
        }
    }

    /// <summary>A triangle turned to face away from <paramref name="inside"/>, whichever order its corners came in.</summary>
    private static void Outward(MeshBuilder b, Vector3 inside, Vector3 p, Vector3 q, Vector3 r)
    {
        var normal = Vector3.Cross(q - p, r - p);
        if (normal.LengthSquared() < 1e-10f) return;
        if (Vector3.Dot(normal, (p + q + r) / 3f - inside) < 0f) (q, r) = (r, q);
        b.AddFace([p, q, r]);
    }

    /// <summary>
    /// A cliff of stone terraces with a flat front (+Z) over a pool, foam where the water lands,
    /// and boulders heaped either side. The water itself is <see cref="FallingWater"/>, which moves and mirrors.
    /// </summary>
    private static void Waterfall(MeshBuilder b, WorldTheme world, Random random)
    {
        ReadOnlySpan<(float Bottom, float Height, float Width, float Depth)> terraces = [(0f, 6f, 10f, 7f), (6f, 5f, 8f, 6f), (11f, CliffTop - 11f, 5f, 4.5f)];
        foreach (var (bottom, height, width, depth) in terraces)
        {
            b.VertexColor = TrackMaterials.Shade(world.Stone, 0.8f + 0.25f * random.NextSingle());
            b.AddBox(new Vector3(0f, bottom + height * 0.5f, -depth * 0.5f), new Vector3(width, height, depth));
        }
        Boulder(b, world.Stone, random, new Vector3(-5.5f, 0f, 0.5f), 3f, 4.5f);
        Boulder(b, world.Stone, random, new Vector3(5.5f, 0f, 0f), 2.5f, 3.5f);
        b.VertexColor = Foam;
        foreach (var (x, z, radius) in (ReadOnlySpan<(float, float, float)>)[(-0.7f, 0.7f, 0.8f), (0.6f, 0.9f, 0.7f), (0f, 1.6f, 0.6f)])
            b.AddCylinder(new Vector3(x, 0.08f, z), radius, 0.1f, 9);
    }

    /// <summary>
    /// A waterfall's water, for the builder placed as its cliff: the stream across the top terrace
    /// to the lip and the sheet down the cliff's front to the pool. Texture v runs upstream on both,
    /// so a growing offset carries the pattern downstream.
    /// </summary>
    /// <summary>The pool at a cliff's foot: where it lies, its size, and how far up its surface stands.</summary>
    public static readonly (Vector3 Center, float Radius, float Depth) Pool = (new Vector3(0f, 0.06f, 4f), 3.8f, 0.06f);

    public static void FallingWater(MeshBuilder b)
    {
        const float half = 1.2f, front = 0.15f, back = -2.6f, top = CliffTop + 0.04f, bottom = 0.04f;
        b.AddFace([new(-half, top, front), new(half, top, front), new(half, top, back), new(-half, top, back)]);
        b.AddFace([new(-half, bottom, front), new(half, bottom, front), new(half, top, front), new(-half, top, front)]);
    }
}
