/*
 * Tests the material inspection window by driving it as a player would. An IceDemo opens the
 * scene, and drags, clicks and hovers go through its headless host at screen positions. The
 * results are read from the Gui's fields, from the ice and freeze stone materials and from the
 * list of drawn commands. Fields and materials are often compared together, because the window
 * holds the values and copies them to the materials as frames run. Many positions are fixed pixel
 * numbers, so moving a control in the window means changing them here too.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Inspection;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.effects;

public class GuiTests
{
    // Each slider's rectangle on screen, range and the ice property it writes.
    public static TheoryData<float, float, float, string> Sliders => new()
    {
        { 85f, 0f, 20f, ShaderProperties.RefStrength },
        { 115f, 0f, 20f, ShaderProperties.LightStrength },
        { 145f, 0.1f, 5f, ShaderProperties.FrenelPower },
        { 175f, -1f, 1f, ShaderProperties.TexAlphaAdd },
        { 205f, -10f, 10f, ShaderProperties.RefractionStrength },
        { 235f, -1f, 1f, ShaderProperties.Cutoff },
    };

    /// <summary>
    /// Pairs a shader property with the window field behind it. The last arm answers for Cutoff and
    /// for any name not listed, so a new slider needs an arm of its own or the tests would compare
    /// it with Cutoff.
    /// </summary>
    private static float Field(Gui gui, string property) => property switch
    {
        ShaderProperties.RefStrength => gui.RefStrength,
        ShaderProperties.LightStrength => gui.LightStrength,
        ShaderProperties.FrenelPower => gui.FrenelPower,
        ShaderProperties.TexAlphaAdd => gui.TexAlphaAdd,
        ShaderProperties.RefractionStrength => gui.RefractionStrength,
        _ => gui.Cutoff,
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void Each_slider_drags_from_its_minimum_to_its_maximum_and_writes_the_ice_property(float y, float min, float max, string property)
    {
        using var demo = new IceDemo();
        // The row's y is the slider's top edge and the next slider starts 30 lower, so 15 down is
        // halfway between them.
        var middle = new Vector2(225f, y + 15f);

        // Both drags start on the slider and end far outside it, at x 0 and x 1000, so the value
        // has to be held at the end of its range. Exact equality shows that it lands on the limit
        // itself.
        demo.Host.Drag(middle, new Vector2(0f, y + 15f));
        Assert.Equal((min, min), (Field(demo.Gui, property), demo.Ice.GetFloat(property)));

        demo.Host.Drag(middle, new Vector2(1000f, y + 15f));
        Assert.Equal((max, max), (Field(demo.Gui, property), demo.Ice.GetFloat(property)));
        // The freeze stone's own material is never touched by the sliders.
        Assert.Equal(-1f, demo.Frost.GetFloat(ShaderProperties.Cutoff));
    }

    [Theory]
    [MemberData(nameof(Sliders))]
    public void A_slider_takes_a_press_on_its_rectangles_top_edge_and_not_one_pixel_above(float y, float min, float max, string property)
    {
        using var demo = new IceDemo();
        // Taken before the missed drag, since the starting value differs from slider to slider.
        float before = Field(demo.Gui, property);

        demo.Host.Drag(new Vector2(175f, y - 0.5f), new Vector2(0f, y - 0.5f));
        Assert.Equal(before, Field(demo.Gui, property));

        demo.Host.Drag(new Vector2(175f, y), new Vector2(0f, y));
        Assert.Equal(min, Field(demo.Gui, property));
        // The rows are shared with the full-range test, so max arrives here as well; this makes
        // sure the range is not empty, as a slider stuck at one value would prove nothing.
        Assert.NotEqual(min, max);
    }

    [Fact]
    public void The_ice_starts_at_the_windows_values_and_every_pass_writes_them_back()
    {
        using var demo = new IceDemo();
        var ice = demo.Ice;
        // The expected numbers follow the order of the Sliders rows, from RefStrength to Cutoff,
        // and column 3 of a row is the property name. Reordering the rows breaks this list.
        Assert.Equal([3.5f, 1f, 5f, 0.1f, 1f, 1f],
            Sliders.Select(row => ice.GetFloat((string)row[3])));

        // Writes to the material behind the window's back. The next frame puts the window's 5 over
        // the 0.3, so a lasting change has to be made in the Gui's field and not in the material.
        ice.SetFloat(ShaderProperties.FrenelPower, 0.3f);
        demo.Host.RunFrame();

        Assert.Equal(5f, ice.GetFloat(ShaderProperties.FrenelPower));
    }

    [Theory]
    // Window-relative rectangles moved by the window's corner at (16, 16).
    [InlineData("Reflection Strength", 36f, 81f, 120f, 30f)]
    [InlineData("Light Strength", 36f, 111f, 100f, 30f)]
    [InlineData("Frenel Power", 36f, 141f, 100f, 30f)]
    [InlineData("TexAlphaAdd", 36f, 169f, 100f, 30f)]
    [InlineData("Refraction Strength", 36f, 198f, 120f, 30f)]
    [InlineData("Cutoff", 36f, 228f, 100f, 30f)]
    [InlineData("Reset scene", 169f, 296f, 110f, 25f)]
    [InlineData("Change Texture", 34f, 256f, 110f, 25f)]
    [InlineData("Change Normal", 169f, 256f, 110f, 25f)]
    [InlineData("Freeze/Defrost", 34f, 296f, 110f, 25f)]
    [InlineData(Gui.Title, 16f, 16f, 280f, 315f)]
    public void The_window_and_its_labels_and_buttons_sit_at_their_rectangles(string text, float x, float y, float width, float height)
    {
        using var demo = new IceDemo();
        // Drawn takes the single command with this text, so a caption that is missing or drawn
        // twice fails here before any rectangle is compared.
        Assert.Equal(new UiRect(x, y, width, height), demo.Drawn(text).Rect);
    }

    [Fact]
    public void The_notes_sit_in_a_box_with_the_shared_label_style_turned_to_the_upper_left()
    {
        using var demo = new IceDemo();
        var notes = demo.Drawn(Gui.Notes);
        var list = demo.Engine.Ui.Gui.DrawList.ToList();
        // The draw list keeps drawing order, so the box must come directly before the notes to lie
        // behind them. Anything drawn between the two makes this pick the wrong command.
        var box = list[list.IndexOf(notes) - 1];

        Assert.Equal("Box", box.Style.Name);
        Assert.True(box.Rect.Y <= notes.Rect.Y && notes.Rect.Bottom <= box.Rect.Bottom);
        // The very same style object is expected, not an equal copy, so the upper-left alignment
        // checked next is that of the skin's shared label style.
        Assert.Same(demo.Engine.Ui.Gui.Skin.Label, notes.Style);
        Assert.Equal(TextAlign.TopLeft, notes.Style.Alignment);
    }

    [Theory]
    // The pointer from the top-left; the window spans 16..296 across and 16..331 down, edges included.
    [InlineData(16f, 16f, true)]
    [InlineData(296f, 331f, true)]
    [InlineData(296f, 16f, true)]
    [InlineData(150f, 200f, true)]
    [InlineData(15.9f, 100f, false)]
    [InlineData(296.1f, 100f, false)]
    [InlineData(100f, 331.1f, false)]
    [InlineData(640f, 400f, false)]
    public void The_pivots_stop_while_the_pointer_is_over_the_window_edges_included(float x, float y, bool over)
    {
        using var demo = new IceDemo();
        var (yaw, tilt) = (demo.Gui.HCamera!, demo.Gui.VCamera!);
        tilt.TrueOrbit = !over;

        // Hover runs a frame with no button pressed, so position alone decides whether the pivots
        // may orbit.
        demo.Host.Hover(new Vector2(x, y));

        Assert.Equal((!over, !over), (yaw.TrueOrbit, tilt.TrueOrbit));
    }

    [Fact]
    public void The_window_test_reads_the_point_from_the_bottom_and_the_rectangle_from_the_top()
    {
        using var demo = new IceDemo();
        // Covers 10 to 40 across and 20 to 60 down, measured from the top.
        var rect = new UiRect(10f, 20f, 30f, 40f);
        // 720 high: a point 700 up from the bottom is 20 down from the top, on the top edge.
        Assert.True(demo.Gui.MouseIsInRect(new Vector2(10f, 700f), rect));
        // 720 - 660 = 60, the bottom edge, and x 40 is the right edge; both still count as inside.
        // At 659 the point is 61 down and falls outside.
        Assert.True(demo.Gui.MouseIsInRect(new Vector2(40f, 660f), rect));
        Assert.False(demo.Gui.MouseIsInRect(new Vector2(40f, 659f), rect));
        // Would be the rectangle's top-left corner if the point were not flipped; flipped, it lies
        // 700 down.
        Assert.False(demo.Gui.MouseIsInRect(new Vector2(10f, 20f), rect));
        // PointInRect compares without flipping, so here the point is measured from the top like
        // the rectangle.
        Assert.True(Gui.PointInRect(new Vector2(40f, 60f), rect));
        Assert.False(Gui.PointInRect(new Vector2(40.1f, 60f), rect));
    }

    [Theory]
    [InlineData("Change Texture", ShaderProperties.MainTexture)]
    [InlineData("Change Normal", ShaderProperties.Refraction)]
    public void Changing_a_texture_alternates_the_second_and_the_first(string caption, string property)
    {
        using var demo = new IceDemo();
        var textures = caption == "Change Texture" ? demo.Gui.Textures : demo.Gui.NRMTextures;
        Assert.Equal(2, textures.Length);
        // The first texture is already showing, which is why the first click has to bring the
        // second.
        Assert.Same(textures[0], demo.Ice.GetTexture(property));

        var shown = new List<Texture?>();
        // Three clicks cover the step to the second texture, the wrap back to the first and the
        // start of another round.
        for (int k = 0; k < 3; k++)
        {
            demo.Click(caption);
            shown.Add(demo.Ice.GetTexture(property));
        }

        Assert.Equal([textures[1], textures[0], textures[1]], shown);
    }

    [Fact]
    public void With_no_textures_to_cycle_the_buttons_leave_the_ice_as_it_is()
    {
        using var demo = new IceDemo();
        var main = demo.Ice.MainTexture;
        var normal = demo.Ice.GetTexture(ShaderProperties.Refraction);
        // The arrays are emptied after the scene has put its textures on the ice, so the clicks
        // have nothing to choose from and the old textures must stay.
        demo.Gui.Textures = [];
        demo.Gui.NRMTextures = [];

        demo.Click("Change Texture");
        demo.Click("Change Normal");

        Assert.Same(main, demo.Ice.MainTexture);
        Assert.Same(normal, demo.Ice.GetTexture(ShaderProperties.Refraction));
        // The two cycle positions also stay at their starting value of 1 when there is nothing to
        // step through.
        Assert.Equal((1, 1), (demo.Gui.i, demo.Gui.j));
    }

    [Fact]
    public void Freezing_raises_the_stones_own_cut_off_half_a_unit_a_second_and_leaves_the_ice_cubes_alone()
    {
        using var demo = new IceDemo();
        demo.Click("Freeze/Defrost");
        // Read after the click and not assumed to be -1, because frames run during the click may
        // already have moved it.
        float start = demo.Gui.cutoff;

        demo.Host.RunSeconds(1);

        // One second at half a unit a second. The tolerance takes up the rounding of many small
        // frame steps.
        Assert.Equal(start + 0.5f, demo.Gui.cutoff, 1e-3f);
        Assert.Equal(demo.Gui.cutoff, demo.Frost.GetFloat(ShaderProperties.Cutoff));
        // The window has two separate values: Cutoff from the slider goes to the ice, and the
        // lower-case cutoff of the freeze goes to the stone. The ice staying at 1 shows they do
        // not mix.
        Assert.Equal(1f, demo.Ice.GetFloat(ShaderProperties.Cutoff));
        Assert.NotSame(demo.Ice, demo.Frost);
    }

    [Fact]
    public void Pressing_freeze_again_reverses_from_where_the_freeze_had_got_to_and_stops_at_minus_one()
    {
        using var demo = new IceDemo();
        demo.Click("Freeze/Defrost");
        demo.Host.RunSeconds(1);
        demo.Click("Freeze/Defrost");
        float turned = demo.Gui.cutoff;
        // One second from -1 reaches about -0.5, and the frames of the two clicks add a little
        // more, so a range is checked and the exact value is kept for the next step.
        Assert.InRange(turned, -0.5f, 0f);

        demo.Host.RunSeconds(0.5);
        // Half a second at half a unit a second takes off 0.25, counted from the turning point and
        // not from either end.
        Assert.Equal(turned - 0.25f, demo.Gui.cutoff, 1e-3f);

        // At most 0.75 is left to go down to -1, and three seconds would cover 1.5, so the stop is
        // certain to be reached.
        demo.Host.RunSeconds(3);
        Assert.Equal(0, demo.Gui.frozen);
        // The last step that would pass -1 is not taken, so the value may rest above it by up to
        // one step, which is half the frame time.
        Assert.InRange(demo.Gui.cutoff, -1f, -1f + HeadlessHost.DefaultFrameTime / 2f);
        Assert.Equal(demo.Gui.cutoff, demo.Frost.GetFloat(ShaderProperties.Cutoff));
    }

    [Theory]
    // Frame times that do not divide the way up evenly stop short of 1 by less than one step.
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void Freezing_stops_at_the_last_step_not_above_one(float frameTime)
    {
        using var demo = new IceDemo();
        // A second host on the same engine lets the scene run on with the frame time under test.
        var host = new HeadlessHost(demo.Engine, frameTime);
        // Set directly and not by a click, which would run frames of the demo's own host and mix
        // in steps of another size.
        demo.Gui.frozen = 1;

        // The way from -1 to 1 takes 4 seconds at half a unit a second, so 6 leave time to see it
        // stay there.
        host.RunSeconds(6);

        // With a frame time of 0.3 and half a unit a second the step is 0.15: 13 steps reach 0.95,
        // and a 14th would pass 1.
        float step = frameTime / demo.Gui.FreezeTime;
        Assert.InRange(demo.Gui.cutoff, 1f - step, 1f);
        Assert.Equal(demo.Gui.cutoff, demo.Frost.GetFloat(ShaderProperties.Cutoff));
        Assert.Equal(1, demo.Gui.frozen);
    }

    [Fact]
    public void Reset_scene_puts_the_first_textures_back_and_reloads_a_fresh_window()
    {
        using var demo = new IceDemo();
        // IceDemo looks the Gui and its material up anew on each use, so the old ones must be held
        // here to be checked after the reload.
        var oldGui = demo.Gui;
        var oldIce = demo.Ice;
        demo.Click("Change Texture");
        demo.Click("Change Normal");
        // Pulls the reflection strength slider, whose top is at 85, to its minimum, so that 3.5
        // after the reset can only be a fresh value.
        demo.Host.Drag(new Vector2(225f, 100f), new Vector2(0f, 100f));
        demo.Click("Freeze/Defrost");
        demo.Host.RunSeconds(0.5);

        demo.Click("Reset scene");
        // Looked at before the extra frames: the button itself puts the first textures back on the
        // old material, apart from what the new scene sets up.
        Assert.Same(oldGui.Textures[0], oldIce.MainTexture);
        Assert.Same(oldGui.NRMTextures[0], oldIce.GetTexture(ShaderProperties.Refraction));
        // Gives the scene change frames to finish; the lookups after it then find the new scene's
        // objects.
        demo.Host.RunFrames(2);

        var gui = demo.Gui;
        Assert.Equal(MaterialInspectionScene.Name, demo.Engine.Scenes.ActiveSceneName);
        Assert.NotSame(oldGui, gui);
        // Strength, freeze value, freeze direction and both texture positions are back at their
        // starting values, although each had been changed or used before the reset.
        Assert.Equal((3.5f, -1f, 0, 1, 1), (gui.RefStrength, gui.cutoff, gui.frozen, gui.i, gui.j));
        Assert.Equal(3.5f, gui.iceCube!.GetFloat(ShaderProperties.RefStrength));
        Assert.Same(gui.Textures[0], gui.iceCube.MainTexture);
        Assert.Equal(-1f, demo.Frost.GetFloat(ShaderProperties.Cutoff));
    }

    [Fact]
    public void The_scene_comes_after_the_tool_scenes_and_the_showroom_opens_it()
    {
        using var menu = new MainMenu();
        // Must be stored before the menu is opened and the buttons are tapped.
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");

        menu.Tap($"LoadScene({MaterialInspectionScene.Name})");
        menu.Host.RunFrames(2);

        Assert.Equal(MaterialInspectionScene.Name, menu.Engine.Scenes.ActiveSceneName);
        // Requires the scene to be last in the build list, so a scene added after it fails this
        // test.
        Assert.Equal(menu.Engine.Scenes.BuildList.Count - 1, menu.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.NotNull(SceneObject.Find("Gui")?.GetComponent<Gui>());
    }

    [Fact]
    public void The_back_key_leaves_for_the_main_menu()
    {
        using var demo = new IceDemo();
        // The key is down for one frame and then let go, and the frames after it let the menu
        // scene load.
        demo.Engine.Input.SetKey(Key.Escape, true);
        demo.Host.RunFrame();
        demo.Engine.Input.SetKey(Key.Escape, false);
        demo.Host.RunFrames(2);

        Assert.Equal(GameScenes.MainMenuName, demo.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_rig_is_a_yaw_pivot_holding_a_tilt_pivot_holding_the_camera_round_the_ice_cube()
    {
        using var demo = new IceDemo();
        var yaw = demo.Object(MaterialInspectionScene.HorizontalPivotName).Transform;
        var tilt = demo.Object(MaterialInspectionScene.VerticalPivotName).Transform;
        var camera = demo.Object(MaterialInspectionScene.CameraName);

        // The order of the chain matters: the yaw carries the tilt round with it, and both carry
        // the camera, so the tilt axis turns with the view.
        Assert.Same(yaw, tilt.Parent);
        Assert.Same(tilt, camera.Transform.Parent);
        Assert.NotNull(camera.GetComponent<Camera>());
        var model = demo.Object(MaterialInspectionScene.ModelName);
        // The pivot stands exactly on the model, so turning it swings the camera round the ice
        // cube.
        Assert.Equal(yaw.Position, model.Transform.Position);
        // The same material instance is required, because the sliders write to it and a copy on
        // the renderer would not show the changes.
        Assert.Same(demo.Ice, model.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(ShaderKind.Ice, demo.Ice.Kind);
        Assert.True(demo.Ice.HasProperty(ShaderProperties.Refraction));
    }
}
