using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>The finish: a chequered gantry over the road, a chequered strip across it, and the "FinishLine" trigger.</summary>
internal static class FinishBuilder
{
    private const float PostHeight = 6.5f, PostSize = 0.45f, BannerHeight = 1.4f, StripDepth = 2f, TriggerDepth = 3f;

    public static SceneObject Build(LevelFile level, TrackMaterials materials, Transform parent)
    {
        var line = level.Road.Line;
        var at = line.SampleAt(level.Finish);
        AddGantry(at, materials, parent);
        return ZoneBuilder.Gate(line, level.Finish, TriggerDepth).Trigger("FinishLine", TrackTags.Finish, parent);
    }

    private static void AddGantry(RoadSample at, TrackMaterials materials, Transform parent)
    {
        var gantry = new SceneObject("Finish Gantry", parent);
        gantry.Transform.LocalPosition = at.Position;
        // Upright posts, square to the road as seen from above.
        gantry.Transform.LocalRotation = Transform.LookRotation(at.Forward with { Y = 0f }, WorldAxes.Up);
        // Posts stand on the slab's bevelled edge and reach down through it, so they meet the ground on a raised road too.
        float postX = RoadBuilder.Reach(at.HalfWidth) + 0.3f, sink = 1f;
        var builder = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(side * postX, (PostHeight - sink) * 0.5f, 0f);
            var size = new Vector3(PostSize, PostHeight + sink, PostSize);
            builder.AddBox(centre, size);
            var post = gantry.AddComponent<BoxCollider>();
            post.Center = centre;
            post.Size = size;
        }
        builder.SubMesh = 1;
        builder.AddBox(new Vector3(0f, PostHeight - BannerHeight * 0.5f, 0f), new Vector3(2f * postX + PostSize, BannerHeight, 0.35f));
        var renderer = gantry.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("finish gantry");
        renderer.SharedMaterials = [materials.Metal, materials.Checks];

        var strip = new SceneObject("Finish Strip", parent);
        strip.Transform.LocalPosition = at.Position + at.Up * 0.02f;
        strip.Transform.LocalRotation = at.Rotation;
        var stripBuilder = new MeshBuilder();
        stripBuilder.AddGrid(new Vector2(2f * at.HalfWidth, StripDepth), 1, 1);
        var stripRenderer = strip.AddComponent<MeshRenderer>();
        stripRenderer.Mesh = stripBuilder.ToMesh("finish strip");
        stripRenderer.SharedMaterial = materials.Checks;
        stripRenderer.CastShadows = false;
    }
}
