/*
 * Checks the ground round the road: that reachable slopes are solid where they are drawn, that the
 * terrain extends beyond the fog, that a level relief stays flat, and that the drawn ground is
 * split into pieces. The first test compares physics rays with the height BuiltLevel reports.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

public class TerrainTests
{
    [Theory]
    [InlineData(1, WorldNames.Forest)]
    [InlineData(5, WorldNames.Desert)]
    [InlineData(9, WorldNames.Snow)]
    public void The_slopes_a_car_can_reach_are_solid_where_they_are_drawn_and_the_ground_reaches_past_the_fog(int number, string world)
    {
        using var built = new BuiltLevel(number, world);
        var terrain = built.Track.Terrain;
        int tried = 0;
        for (int i = 1; i + 1 < terrain.Rows && tried < 40; i += 3)
            for (int j = 1; j + 1 < terrain.Columns && tried < 40; j += 3)
            {
                float clearance = terrain.Clearance(j, i);
                // Skips low ground, ground near the road and ground beyond the solid part. One
                // cell is taken off the reach because the ray comes down beside the grid point,
                // not on it.
                if (terrain.Height(j, i) < 1f || clearance < 20f || clearance > GroundBuilder.SolidReach - Terrain.Cell) continue;
                // A little off the grid point, so the ray does not run down a triangle's edge.
                float x = terrain.Origin.X + j * Terrain.Cell + 2.3f, z = terrain.Origin.Y + i * Terrain.Cell + 1.7f;
                var hit = built.Below(new Vector3(x, 200f, z), 400f);
                Assert.Same(built.Track.Ground, hit?.Owner);
                Assert.True(built.Engine.Physics.Raycast(new Vector3(x, 200f, z), -WorldAxes.Up, 400f, out var at));
                Assert.Equal(built.GroundHeight(x, z), at.Point.Y, 0.05f);
                tried++;
            }
        // Both loops stop at 40, so this fails only when too few slopes qualified, which would
        // leave the checks above proving little.
        Assert.Equal(40, tried);

        var fog = WorldTheme.ForWorld(world).Fog.End;
        foreach (var s in built.Line.Samples)
        {
            // Every point of the road needs the fog's full depth of ground on each side. With fog
            // ending at 300 m and terrain from -500 to 500, the road must stay within -200 to 200.
            Assert.InRange(s.Position.X, terrain.Origin.X + fog, terrain.Origin.X + terrain.Size.X - fog);
            Assert.InRange(s.Position.Z, terrain.Origin.Y + fog, terrain.Origin.Y + terrain.Size.Y - fog);
        }
    }

    [Fact]
    public void A_world_without_relief_keeps_the_ground_level()
    {
        var level = LevelFile.Load(ContentPaths.Level(1));
        // The relief is passed in directly, so the level's own world has no say in the heights.
        var flat = Terrain.Build(level, Relief.Level);

        for (int i = 0; i < flat.Rows; i += 7)
            for (int j = 0; j < flat.Columns; j += 7)
                Assert.Equal(0f, flat.Height(j, i));
    }

    [Fact]
    public void The_ground_is_drawn_in_pieces_a_camera_can_leave_out()
    {
        using var built = new BuiltLevel(9);
        var pieces = built.Track.Ground.Transform.Children.Select(c => c.Owner.GetComponent<MeshRenderer>()!).ToArray();

        Assert.True(pieces.Length > 20, $"the ground is {pieces.Length} pieces");
        Assert.All(pieces, p => Assert.InRange(p.Mesh!.Bounds.Extents.X, 1f, 81f));
        Assert.All(pieces, p => Assert.False(p.CastShadows));
        // Whole pieces share one material; only the short ones at the far edges have their own.
        Assert.True(pieces.Count(p => ReferenceEquals(p.SharedMaterial, pieces[0].SharedMaterial)) > pieces.Length / 2);
    }
}
