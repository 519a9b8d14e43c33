/*
 * Checks which renderers the engine lists for drawing, where objects carried by a rigid body are
 * drawn between physics steps, and what view culling keeps or swaps for a plainer mesh. The
 * listing and physics tests build scene objects against a running TestGame and read the results
 * from the engine or from DrawPose. The culling tests need no frames: they hand a frustum, with
 * the eye at the origin looking down negative Z, straight to the code under test.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

/// <summary>What the renderer is handed to draw, and where.</summary>
public class DrawListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each one gets its own game
    /// and Dispose ends it afterwards. Scene objects are created without naming the game, yet they
    /// show up in its renderer list.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform).AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        // Fetched once and compared again after each change below, so the property must hand out a
        // live view and not a snapshot.
        var listed = game.Engine.Rendering.Renderers;
        Assert.Equal(3, listed.Count);

        // Renderer a leaves the list through its parent alone; its own object and Enabled flag
        // stay untouched, which is why it returns when the parent is active again.
        parent.SetActive(false);
        b.Enabled = false;
        Assert.Equal([c], listed);

        parent.SetActive(true);
        // No frame runs between Destroy and the next check, so the renderer has to leave the list
        // at once.
        SceneObject.Destroy(c.Owner);
        Assert.Equal([a], listed);
    }

    [Fact]
    public void Objects_on_a_rigid_body_are_drawn_between_its_last_two_steps()
    {
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0, 10, 0);
        car.AddComponent<BoxCollider>();
        car.AddComponent<RigidBody>();
        var wheel = new SceneObject("wheel", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        game.Host.RunFrames(30); // falling under gravity

        // The wheel has no body of its own, so its blended height must come from the car above it.
        // A blend of 0 gives the older step, and 1 gives the pose the transform holds now.
        float before = DrawPose.WorldMatrix(wheel.Transform, 0f).Translation.Y;
        float after = DrawPose.WorldMatrix(wheel.Transform, 1f).Translation.Y;
        float halfway = DrawPose.WorldMatrix(wheel.Transform, 0.5f).Translation.Y;

        Assert.True(before > after, $"falling: drawn at {before} then {after}");
        Assert.Equal(wheel.Transform.Position.Y, after, 3);
        Assert.Equal((before + after) / 2f, halfway, 3);
        Assert.Equal(1f, DrawPose.WorldMatrix(wheel.Transform, 0.5f).Translation.X, 3);
    }

    [Theory]
    [InlineData(0, 0, -50, 1, true)]
    [InlineData(0, 0, 10, 1, false)]
    [InlineData(0, 0, 10, 10.5f, true)]  // behind, but large enough to reach into the view
    [InlineData(100, 0, -50, 1, false)]
    [InlineData(0, 0, -600, 1, false)]   // beyond the far clip
    public void The_frustum_keeps_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool kept)
    {
        // The near plane lies at z = -0.3, so a sphere centred at z = 10 is 10.3 behind it: radius
        // 1 falls short and 10.5 reaches through. At 50 m the view is about 51 m wide to each
        // side, which leaves x = 100 outside.
        var frustum = new Frustum(ColumnMatrix.Perspective(60, 16f / 9f, 0.3f, 500f));
        Assert.Equal(kept, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-30f, null, "full")]        // its bounds reach to within 29 m of the eye
    [InlineData(-90f, null, "distant")]     // 89 m from its bounds
    [InlineData(-90f, 100f, "full")]        // not yet far enough for this renderer
    [InlineData(-2000f, null, "none")]      // beyond the far clip whichever mesh it has
    public void A_renderer_far_from_the_eye_draws_its_plainer_mesh(float z, float? distantFrom, string drawn)
    {
        var full = Cube("full");
        var distant = Cube("distant");
        var renderer = new SceneObject("trees").AddComponent<MeshRenderer>();
        renderer.Mesh = full;
        renderer.DistantMesh = distant;
        // Rows without a distance use 60 m, so 89 m picks the distant mesh, while a limit of 100 m
        // keeps the full one at the same place.
        renderer.DistantFrom = distantFrom ?? 60f;
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        var frustum = new Frustum(ColumnMatrix.Perspective(60, 16f / 9f, 0.3f, 500f));

        bool kept = SurfaceCulling.Keeps(renderer, -1, true, frustum, Vector3.Zero, 1f, out _, out _, out var mesh);

        Assert.Equal(drawn, kept ? mesh.Name : "none");
        // Without a distant mesh the renderer falls back to its full one at any distance, and
        // whether it is kept must not change.
        renderer.DistantMesh = null;
        Assert.Equal(kept ? "full" : "none", SurfaceCulling.Keeps(renderer, -1, true, frustum, Vector3.Zero, 1f, out _, out _, out mesh) ? mesh.Name : "none");
    }

    private static Mesh Cube(string name)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One);
        return builder.ToMesh(name);
    }
}
