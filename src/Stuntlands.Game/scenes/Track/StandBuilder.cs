using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Spectators' stands by the road: one beside the start and one either side of the finish,
/// three tiers of seats filled with a crowd in many colours under a roof, square to the road. A
/// stand goes to the other side, or is left out, where another stretch of road or a fail zone is in the way.
/// </summary>
internal static class StandBuilder
{
    public const float Length = 24f, Depth = 7f;
    /// <summary>Room between the kerb and a stand's front row.</summary>
    private const float Clearance = 3f;
    private const int Tiers = 3;
    private const float TierRise = 0.9f, TierDepth = 1.8f, RoofHeight = 5.2f;
    private static readonly Color[] Crowd =
        new[] { "#D9362B", "#F2C12E", "#2E7BD9", "#F4F6FA", "#2DBE60", "#FF7A1A", "#7A3FD9", "#222428" }.Select(Color.FromHex).ToArray();

    /// <summary>How far a stand reaches from the middle of its foot.</summary>
    public static readonly float Reach = new Vector2(Length, Depth).Length() * 0.5f;

    /// <summary>Where a stand stands: the middle of its foot and its turn about the vertical (its front facing the road).</summary>
    public readonly record struct Spot(Vector3 Centre, float Yaw);

    /// <summary>The stands' places for a level: beside the player's start on the left, and both sides of the finish.</summary>
    public static IReadOnlyList<Spot> Spots(LevelFile level)
    {
        var spots = new List<Spot>();
        foreach (var (at, side) in (ReadOnlySpan<(float, float)>)[(level.PlayerStart.At, -1f), (level.Finish, -1f), (level.Finish, 1f)])
        {
            if (Place(level, at, side) is { } spot) spots.Add(spot);
            else if (at != level.Finish && Place(level, at, -side) is { } other) spots.Add(other);
        }
        return spots;
    }

    private static Spot? Place(LevelFile level, float at, float side)
    {
        var line = level.Road.Line;
        var s = line.SampleAt(at);
        // Stands look over a road at ground level only.
        if (s.Position.Y > 1f) return null;
        var centre = s.Position + s.FlatRight * (side * (RoadBuilder.Reach(s.HalfWidth) + Clearance + Depth * 0.5f));
        centre.Y = 0f;
        var spot = new Spot(centre, MathF.Atan2(s.Position.X - centre.X, s.Position.Z - centre.Z));
        // Its corners keep off every other stretch of road, and it keeps out of the zones.
        var along = Vector3.Normalize(s.Forward with { Y = 0f }) * (Length * 0.5f);
        foreach (var corner in (ReadOnlySpan<Vector3>)[centre + along, centre - along])
            if (line.Gap(corner, 1f) < RoadBuilder.KerbWidth + Clearance * 0.5f) return null;
        if (level.FailZones.Any(z => z.Covers(centre, Reach))) return null;
        return spot;
    }

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<Spot> spots, int seed, TrackMaterials materials, Transform parent)
    {
        var random = new Random(seed);
        return spots.Select((spot, i) => BuildOne(spot, i + 1, random, materials, parent)).ToArray();
    }

    private static SceneObject BuildOne(Spot spot, int number, Random random, TrackMaterials materials, Transform parent)
    {
        var obj = new SceneObject($"Stand {number}", parent) { Tag = TrackTags.Prop };
        obj.Transform.LocalPosition = spot.Centre;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, spot.Yaw);
        var builder = new MeshBuilder();
        float front = Depth * 0.5f;
        for (int k = 0; k < Tiers; k++)
        {
            // Each tier a step higher and further from the road, down to the ground.
            float top = (k + 1) * TierRise, z = front - (k + 0.5f) * TierDepth;
            builder.VertexColor = TrackMaterials.Shade(Color.FromHex("#B8BCC2"), 1f - 0.08f * k);
            builder.AddBox(new Vector3(0f, top * 0.5f, z), new Vector3(Length, top, TierDepth));
            for (float x = -Length * 0.5f + 0.6f; x < Length * 0.5f - 0.4f; x += 0.75f)
            {
                if (random.NextSingle() < 0.2f) continue;
                builder.VertexColor = Crowd[random.Next(Crowd.Length)];
                float height = 0.7f + 0.25f * random.NextSingle();
                builder.AddBox(new Vector3(x, top + height * 0.5f, z - 0.2f), new Vector3(0.45f, height, 0.35f));
            }
        }
        float back = front - Tiers * TierDepth;
        builder.VertexColor = Color.FromHex("#3A3D42");
        foreach (float x in (ReadOnlySpan<float>)[-Length * 0.5f + 0.3f, 0f, Length * 0.5f - 0.3f])
            builder.AddBox(new Vector3(x, RoofHeight * 0.5f, back + 0.2f), new Vector3(0.3f, RoofHeight, 0.3f));
        builder.VertexColor = Color.FromHex("#D9362B");
        builder.AddBox(new Vector3(0f, RoofHeight, back + Tiers * TierDepth * 0.5f), new Vector3(Length + 0.6f, 0.2f, Tiers * TierDepth + 0.8f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(obj.Name);
        renderer.SharedMaterial = materials.Painted;
        var solid = obj.AddComponent<BoxCollider>();
        solid.Size = new Vector3(Length, Tiers * TierRise, Tiers * TierDepth);
        solid.Center = new Vector3(0f, solid.Size.Y * 0.5f, front - solid.Size.Z * 0.5f);
        return obj;
    }
}
