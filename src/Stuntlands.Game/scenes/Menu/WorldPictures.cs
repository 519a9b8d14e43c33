/*
 * Paints one landscape per world from its theme's colours and offers them as sprites for the menu.
 * The first read of All makes a sprite for each name in WorldNames.All and gives each a delegate
 * that runs Paint for its theme. Paint goes from back to front, sky and sun, Relief, ground, Road
 * and then Prop, because a later layer covers an earlier one. Positions are pixels, with y growing
 * downwards, so a smaller y is higher in the picture.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Scenes.Ui;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// A picture of each world, painted from its look in the content files: its sky and sun, the
/// land on the horizon, its ground, a road running into the distance and its props by the road.
/// Painted once per run, when first shown.
/// </summary>
internal static class WorldPictures
{
    private const int Width = 480;
    private const int Height = 300;
    /// <summary>
    /// Measured from the top. The gradient and the fade take the share itself, while shapes need
    /// pixels: 300 * 0.58 puts the horizon at y = 174.
    /// </summary>
    private const float HorizonShare = 0.58f;

    // Where props stand, far ones first: across (share of the width), down (share of the height), size.
    private static readonly (float X, float Y, float Size)[] PropPlaces =
    [
        (0.36f, 0.63f, 0.3f), (0.63f, 0.64f, 0.32f), (0.27f, 0.69f, 0.5f), (0.74f, 0.71f, 0.55f),
        (0.14f, 0.8f, 0.8f), (0.88f, 0.84f, 0.9f), (0.03f, 0.98f, 1.2f),
    ];

    /// <summary>
    /// The order follows WorldNames.All, and callers pick a picture by index, so a change of order
    /// there changes which card shows which world. Lazy also keeps an exception: if a theme fails
    /// to load on the first read, later reads throw the same one.
    /// </summary>
    private static readonly Lazy<Sprite[]> Painted = new(() =>
        WorldNames.All.Select(name => WorldTheme.ForWorld(name)).Select(world => Painting.OnFirstUse(Width, Height, $"{world.Name} picture", () => Paint(world))).ToArray());

    /// <summary>Forest, desert and snow, in the menu's order.</summary>
    public static IReadOnlyList<Sprite> All => Painted.Value;

    private static Painting Paint(WorldTheme world)
    {
        float horizon = Height * HorizonShare;
        var sun = new Vector2(Width * 0.8f, Height * 0.2f);
        var painting = new Painting(Width, Height)
            .Gradient((0f, world.Sky.Top), (HorizonShare, world.Sky.Horizon))
            .Glow(sun, Height * 0.45f, world.Sun.Color with { A = 0.55f })
            .Layer(Shapes.Disc(sun, Height * 0.06f), world.Sun.Color);
        // Comes before the ground, which then covers the feet of the hills, mesas or peaks.
        Relief(painting, world, horizon);
        painting.Layer(Shapes.Below(Shapes.Hills(horizon, (240f, 2f, 0.5f))), world.Ground)
            .FadeDown(HorizonShare, TrackMaterials.Shade(world.Ground, 0.6f) with { A = 0.7f });
        Road(painting, world, horizon);
        // Waterfalls are left out because Prop has no shape for them and would paint a rock
        // instead. The commonest kind comes first, so it gets the first place and any spare ones.
        var kinds = world.Props.Where(p => p.Kind != PropKind.Waterfall).OrderByDescending(p => p.Per100Metres).Select(p => p.Kind).ToArray();
        // Kinds repeat in turn over the seven places: with three kinds the commonest stands at 0,
        // 3 and 6 and the others twice each. A world needs at least one kind besides waterfalls,
        // or the remainder divides by zero.
        for (int i = 0; i < PropPlaces.Length; i++)
        {
            var (x, y, size) = PropPlaces[i];
            Prop(painting, kinds[i % kinds.Length], world, new Vector2(Width * x, Height * y), size);
        }
        return painting;
    }

    // The land on the horizon, hazed towards the sky's colour: hills, mesas or snowy peaks.
    private static void Relief(Painting painting, WorldTheme world, float horizon)
    {
        switch (world.GroundTexture)
        {
            case GroundTexture.Grass:
                painting.Layer(Shapes.Below(Shapes.Hills(horizon - 16f, (170f, 14f, 0.8f), (70f, 5f, 2f))), Color.Lerp(world.Ground, world.Sky.Horizon, 0.5f));
                break;
            case GroundTexture.Sand:
                // Each box's centre and height put its foot 2 pixels below the horizon, as with
                // -18 + 40 / 2, so no sky shows beneath a mesa. The tops differ, at 38, 22 and 50
                // pixels above it.
                var mesa = Color.Lerp(world.Stone, world.Sky.Horizon, 0.35f);
                painting.Layer(Shapes.Union(
                    Shapes.Box(new Vector2(Width * 0.18f, horizon - 18f), new Vector2(120f, 40f), 4f),
                    Shapes.Box(new Vector2(Width * 0.52f, horizon - 10f), new Vector2(70f, 24f), 3f),
                    Shapes.Box(new Vector2(Width * 0.86f, horizon - 24f), new Vector2(150f, 52f), 5f)), mesa);
                break;
            default:
                var rock = Color.Lerp(world.Stone, world.Sky.Horizon, 0.45f);
                // Each entry is the share across, the height above the horizon and half the width
                // at the foot. The first peak has its tip at x = 57.6, y = 88.
                foreach (var (x, height, half) in (ReadOnlySpan<(float, float, float)>)[(0.12f, 86f, 90f), (0.4f, 64f, 70f), (0.68f, 96f, 100f), (0.95f, 70f, 80f)])
                {
                    var peak = new Vector2(Width * x, horizon - height);
                    painting.Layer(Shapes.Triangle(peak, new Vector2(peak.X - half, horizon + 2f), new Vector2(peak.X + half, horizon + 2f)), rock);
                    // The cap takes the same 0.36 of height and half width, which keeps its sides
                    // along the rock's slopes.
                    painting.Layer(Shapes.Triangle(peak, new Vector2(peak.X - half * 0.36f, peak.Y + height * 0.36f), new Vector2(peak.X + half * 0.36f, peak.Y + height * 0.36f)), PropShapes.Snow);
                }
                break;
        }
    }

    // The road narrows to a point on the horizon; its centre dashes shrink with distance.
    private static void Road(Painting painting, WorldTheme world, float horizon)
    {
        // The vanishing point, at (240, 175); the dashes use its x as the road's centre line.
        var far = new Vector2(Width * 0.5f, horizon + 1f);
        float nearHalf = Width * 0.24f;
        painting.Layer(Shapes.Triangle(far, new Vector2(far.X - nearHalf, Height + 2f), new Vector2(far.X + nearHalf, Height + 2f)), world.Road);
        // z stands for distance, with 1 at the bottom edge. Multiplying by 1.6 gives six dashes,
        // at 1, 1.6, 2.56 and on to about 10.5.
        for (float z = 1f; z < 12f; z *= 1.6f)
        {
            // Dividing by z gives the perspective. The first dash runs from y = 300 up to about
            // 271 and the next starts near 253; the gap is there because a dash ends at 1.3 z and
            // the next begins at 1.6 z.
            float y0 = horizon + (Height - horizon) / z, y1 = horizon + (Height - horizon) / (z * 1.3f);
            float width = nearHalf * 0.05f / z;
            painting.Layer(Shapes.Triangle(new Vector2(far.X - width, y0), new Vector2(far.X + width, y0), new Vector2(far.X, y1)), world.Marking);
        }
    }

    // A prop standing at its foot, about 100 pixels tall at size 1.
    private static void Prop(Painting painting, PropKind kind, WorldTheme world, Vector2 foot, float size)
    {
        // Turns prop units, with y upwards from the foot, into picture pixels. Sizes passed beside
        // it must be multiplied by size as well, or the parts drift out of proportion.
        Vector2 At(float x, float y) => foot + new Vector2(x, -y) * size;
        switch (kind)
        {
            case PropKind.Tree:
                painting.Layer(Shapes.Box(At(0f, 20f), new Vector2(10f, 40f) * size), PropShapes.Bark);
                painting.Layer(Shapes.Disc(At(0f, 58f), 30f * size), PropShapes.Leaf);
                painting.Layer(Shapes.Disc(At(9f, 80f), 19f * size), PropShapes.LightLeaf);
                break;
            case PropKind.Pine:
            case PropKind.SnowPine:
                painting.Layer(Shapes.Box(At(0f, 12f), new Vector2(8f, 24f) * size), PropShapes.Bark);
                var needles = kind == PropKind.Pine ? PropShapes.Needles : PropShapes.SnowNeedles;
                // Each tier is its base height, half width and own height, so they span 18 to 64,
                // 44 to 84 and 68 to 102. Painted upwards, each hides the tip of the one below.
                foreach (var (low, half, height) in (ReadOnlySpan<(float, float, float)>)[(18f, 30f, 46f), (44f, 23f, 40f), (68f, 16f, 34f)])
                {
                    painting.Layer(Shapes.Triangle(At(0f, low + height), At(-half, low), At(half, low)), needles);
                    if (kind == PropKind.SnowPine)
                        painting.Layer(Shapes.Triangle(At(0f, low + height), At(-half * 0.4f, low + height * 0.6f), At(half * 0.4f, low + height * 0.6f)), PropShapes.Snow);
                }
                break;
            case PropKind.Cactus:
                painting.Layer(Shapes.Union(
                    Shapes.Box(At(0f, 45f), new Vector2(16f, 90f) * size, 8f * size),
                    Shapes.Box(At(-14f, 38f), new Vector2(24f, 9f) * size, 4f * size),
                    Shapes.Box(At(-22f, 52f), new Vector2(10f, 34f) * size, 5f * size),
                    Shapes.Box(At(13f, 52f), new Vector2(22f, 9f) * size, 4f * size),
                    Shapes.Box(At(21f, 64f), new Vector2(10f, 30f) * size, 5f * size)), PropShapes.CactusGreen);
                break;
            default:
                // Also drawn for kinds without a case above. The box reaches from 3 below the foot
                // to 27 above it, so the rock looks sunk into the ground.
                painting.Layer(Shapes.Box(At(0f, 12f), new Vector2(48f, 30f) * size, 12f * size), world.Stone);
                painting.Layer(Shapes.Box(At(-6f, 18f), new Vector2(22f, 10f) * size, 5f * size), TrackMaterials.Shade(world.Stone, 1.2f));
                break;
        }
    }
}
