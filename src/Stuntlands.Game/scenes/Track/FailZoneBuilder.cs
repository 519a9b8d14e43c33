using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Where a car has left the course: the level's boxes (water drawn as a pool, a chasm as a dark
/// pit) and, wherever the road runs high, a trigger beneath it on both sides to catch a car that falls off.
/// </summary>
internal static class FailZoneBuilder
{
    /// <summary>A road surface this high above the ground is a fall, not a step off.</summary>
    private const float HighRoad = 3f;
    private const float EdgeReach = 20f, EdgeClearance = 2.5f, EdgePiece = 30f;
    private const float SurfaceLift = 0.03f;
    /// <summary>Farther off, a pool is too small on screen for its reflection to be worth a pass.</summary>
    public const float MirrorReach = 120f;

    public static IReadOnlyList<SceneObject> Build(LevelFile level, TrackMaterials materials, Transform parent)
    {
        var built = level.FailZones.Select((zone, i) => Boxed(zone, i + 1, materials, parent)).ToList();
        built.AddRange(Edges(level.Road.Line).Select((box, i) => box.Trigger($"OffRoad {i + 1}", TrackTags.FailZone, parent)));
        return built;
    }

    private static SceneObject Boxed(FailZone zone, int number, TrackMaterials materials, Transform parent)
    {
        var obj = new RoadBox(zone.Center, Quaternion.Identity, zone.Size).Trigger($"{zone.Kind} {number}", TrackTags.FailZone, parent);
        if (zone.Kind == FailZoneKind.Zone) return obj;
        // The surface lies on the ground over the box's foot, whatever the box's height.
        var look = new SceneObject(zone.Kind == FailZoneKind.Water ? "Water surface" : "Pit", obj.Transform);
        look.Transform.LocalPosition = new Vector3(0f, SurfaceLift - zone.Center.Y, 0f);
        var foot = new Vector2(zone.Size.X, zone.Size.Z);
        var builder = new MeshBuilder();
        builder.AddGrid(foot, Math.Max(1, (int)(foot.X / 20f)), Math.Max(1, (int)(foot.Y / 20f)));
        if (zone.Kind == FailZoneKind.Chasm) AddRim(builder, foot);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(look.Name);
        renderer.CastShadows = false;
        renderer.SharedMaterials = zone.Kind == FailZoneKind.Water
            ? [new Material(materials.Water) { MainTextureScale = foot / 10f }]
            : [materials.Chasm, materials.Concrete];
        if (zone.Kind == FailZoneKind.Water) Mirrors.Add(look, MirrorReach);
        return obj;
    }

    /// <summary>A low stone lip round a pit, in the second sub-mesh.</summary>
    private static void AddRim(MeshBuilder builder, Vector2 foot)
    {
        const float wide = 0.6f, high = 0.4f;
        builder.SubMesh = 1;
        var half = foot * 0.5f;
        builder.AddBox(new Vector3(0f, high * 0.5f, -half.Y), new Vector3(foot.X + wide, high, wide));
        builder.AddBox(new Vector3(0f, high * 0.5f, half.Y), new Vector3(foot.X + wide, high, wide));
        builder.AddBox(new Vector3(-half.X, high * 0.5f, 0f), new Vector3(wide, high, foot.Y));
        builder.AddBox(new Vector3(half.X, high * 0.5f, 0f), new Vector3(wide, high, foot.Y));
    }

    /// <summary>
    /// Boxes under each high stretch, in pieces so they follow its bends; a piece is left out where
    /// the road runs through it lower down elsewhere, so a car down there does not fail.
    /// </summary>
    private static IEnumerable<RoadBox> Edges(RoadLine line)
    {
        var samples = line.Samples;
        for (int i = 0; i < samples.Count;)
        {
            if (samples[i].Position.Y < HighRoad) { i++; continue; }
            int end = i;
            while (end + 1 < samples.Count && samples[end + 1].Position.Y >= HighRoad && samples[end + 1].Distance - samples[i].Distance < EdgePiece) end++;
            float from = samples[i].Distance, to = MathF.Max(samples[end].Distance, from + RoadLine.Spacing);
            var box = RoadBox.Beneath(line, from, to, EdgeReach, EdgeClearance);
            if (!samples.Any(s => Outside(line, s.Distance, from, to) && box.Contains(s.Position))) yield return box;
            i = end + 1;
        }
    }

    /// <summary>Whether a distance lies further from the stretch than its box reaches, going round a loop either way.</summary>
    private static bool Outside(RoadLine line, float distance, float from, float to)
    {
        float d = distance - from, span = to - from;
        if (line.Closed) d = (d % line.Length + line.Length) % line.Length;
        if (d >= 0f && d <= span) return false;
        float gap = line.Closed ? MathF.Min(d - span, line.Length - d) : d < 0f ? -d : d - span;
        return gap > 2f * EdgeReach;
    }
}
