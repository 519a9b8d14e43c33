/*
 * Checks the stones beside the road on every numbered level. Each stretch is one mesh holding
 * several stones, with a box collider for each, so the test first shares out the vertices among
 * the colliders and then checks every stone's footing and its distance from the road.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

public class StoneTests
{
    [Theory]
    [MemberData(nameof(BuiltLevel.Numbers), MemberType = typeof(BuiltLevel))]
    public void Stones_sit_on_the_ground_beside_the_road_clear_of_its_slab_and_the_water(int number)
    {
        using var built = new BuiltLevel(number);
        Assert.InRange(built.Track.Stones.Count, 2, 12);

        foreach (var stretch in built.Track.Stones)
        {
            var vertices = stretch.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(stretch.Transform.TransformPoint).ToArray();
            var stones = stretch.GetComponents<BoxCollider>();
            foreach (var stone in stones)
            {
                var foot = stretch.Transform.TransformPoint(stone.Center - WorldAxes.Up * (stone.Size.Y * 0.5f));
                // A vertex belongs to the stone whose centre is nearest seen from above. Collider
                // centres are in the stretch's space and vertices in the world's, so this needs
                // the two to coincide.
                var own = vertices.Where(v => stones.MinBy(s => Flat(s.Center - v).Length()) == stone).ToArray();
                Assert.Equal(0f, foot.Y, 1e-4f);
                Assert.Equal(0f, own.Min(v => v.Y), 1e-4f);
                // No part of the stone stands in the water or over a pit.
                Assert.DoesNotContain(built.Level.FailZones, z => own.Any(v => z.Covers(v, 0f)));
            }
            foreach (var vertex in vertices)
            {
                // The slab's bevelled edge reaches half a metre past the kerb.
                float pastSlab = built.Line.Gap(vertex, 1f) - RoadBuilder.KerbWidth - 0.5f;
                Assert.True(pastSlab > 0.3f, $"a stone reaches {vertex}, {pastSlab:0.00} m from the road's slab");
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
