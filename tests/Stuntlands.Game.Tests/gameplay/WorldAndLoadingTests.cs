/*
 * Checks what a level looks and sounds like as it loads: the sky, sun, fog and ambient light of
 * its season, the loading screen, the opening cut scene with its objectives, and the music.
 * Constructing a GameplayLevel does not load it, so tests that depend on earlier state change
 * graphics, saved settings or the renderer first and call Load afterwards. SlowStartRenderer, at
 * the end, delays the first drawn view so that the loading screen's two conditions can be told
 * apart.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class WorldAndLoadingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Each_season_dresses_its_world(int season, int area)
    {
        using var level = new GameplayLevel(season: season).Load();
        var c = level.Controller;
        // The rows stand in season order and are indexed by season, so a case outside 0 to 2 would
        // throw here.
        var (sky, sun, fog) = new[]
        {
            (c.forestSkybox, c.forestlight, c.fogcolor_forest),
            (c.desertSkybox, c.desertlight, c.fogcolor_desert),
            (c.snowSkybox, c.snowlight, c.fogcolor_snow),
        }[season];
        var graphics = level.Engine.Graphics;

        Assert.Equal(area, Car_Game_Constant.area);
        Assert.Same(sky, graphics.SkyMaterial);
        Assert.Same(sun, graphics.ActiveSun(level.Engine.Rendering));
        Assert.Equal(fog, graphics.FogColor);
        // The storm object blows in the desert, season 1, and in neither of the other worlds,
        // whatever its name suggests.
        Assert.Equal(season == 1, c.snowStorm!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_world_brings_its_own_fog_distances_whatever_the_scene_before_left(int season)
    {
        // Left unloaded so that another scene's fog can be put in place first. A world that failed
        // to set its own distances would then keep 12 and 38.
        using var level = new GameplayLevel(season: season);
        // The showroom's studio leaves a short fog behind in the menu.
        (level.Engine.Graphics.FogStart, level.Engine.Graphics.FogEnd) = (12f, 38f);
        level.Load();
        // The desert's storm draws the fog in while it blows and gives the world's back after.
        level.Controller.snowStorm!.SetActive(false);
        var fog = WorldTheme.ForWorld(WorldNames.All[season]).Fog;

        Assert.Equal((fog.Start, fog.End), (level.Engine.Graphics.FogStart, level.Engine.Graphics.FogEnd));
    }

    [Fact]
    public void The_three_worlds_look_different()
    {
        using var level = new GameplayLevel().Load();
        var c = level.Controller;

        // Distinct drops equal entries, so a count of 3 requires all three to differ from one
        // another.
        Assert.Equal(3, new[] { c.fogcolor_forest, c.fogcolor_desert, c.fogcolor_snow }.Distinct().Count());
        Assert.Equal(3, new[] { c.forestSkybox, c.desertSkybox, c.snowSkybox }.Distinct().Count());
    }

    // The fog's reach is the test above's; the ambient light goes with it.
    [Theory]
    [InlineData(0, "forest")]
    [InlineData(1, "desert")]
    [InlineData(2, "snow")]
    [InlineData(3, null)]
    public void A_level_after_the_showroom_has_its_worlds_ambient_light_or_else_the_plain_air(int season, string? world)
    {
        // Season 3 has no world, which is why its row passes null: the dark values set below must
        // then give way to the plain defaults, not stay behind.
        using var level = new GameplayLevel(season: season);
        // The showroom's studio is dark, and its fog closes in a few metres away.
        var graphics = level.Engine.Graphics;
        (graphics.FogStart, graphics.FogEnd, graphics.AmbientColor) = (12f, 38f, Color.FromHex("#101010"));
        level.Load();
        // A fresh settings object supplies the defaults, so the test holds no copies of their
        // numbers.
        var plain = new GraphicsSettings();

        if (world != null) Assert.Equal(WorldTheme.ForWorld(world).Ambient, graphics.AmbientColor);
        else Assert.Equal((plain.FogStart, plain.FogEnd, plain.AmbientColor), (graphics.FogStart, graphics.FogEnd, graphics.AmbientColor));
    }

    [Fact]
    public void Switching_worlds_takes_the_new_worlds_fog_reach()
    {
        // Starts in the snow and switches by a direct call, so the fog and ambient light compared
        // below must have been replaced after loading.
        using var level = new GameplayLevel(season: 2).Load();
        level.Controller.ForestScene();
        var forest = WorldTheme.ForWorld("forest");

        Assert.Equal((forest.Fog.Start, forest.Fog.End, forest.Ambient),
            (level.Engine.Graphics.FogStart, level.Engine.Graphics.FogEnd, level.Engine.Graphics.AmbientColor));
    }

    [Fact]
    public void A_season_outside_the_three_worlds_keeps_the_scene_look_and_area()
    {
        using var level = new GameplayLevel(season: 3);
        // The area is static and outlasts a level. A value other than zero is set first, so a fall
        // back to the first world would be noticed.
        Car_Game_Constant.area = 2;
        var sceneSky = level.Engine.Graphics.SkyMaterial;
        level.Load();
        var c = level.Controller;

        Assert.Equal(2, Car_Game_Constant.area);
        Assert.Same(sceneSky, level.Engine.Graphics.SkyMaterial);
        Assert.DoesNotContain(level.Engine.Graphics.Sun, new[] { c.forestlight, c.desertlight, c.snowlight });
        Assert.False(c.snowStorm!.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_shows_for_a_tenth_of_a_second()
    {
        using var level = new GameplayLevel().Load();
        var screen = level.Controller.loadingScreenObject!;

        Assert.True(screen.ActiveSelf);
        Assert.True(level.Host.RunUntil(() => !screen.ActiveSelf, 1.0));
        // The upper bound leaves two frames, since the screen can go only on a frame boundary
        // after its tenth of a second.
        Assert.InRange(level.Engine.Clock.Time, 0.1, 0.1 + 2 * level.Host.FrameTime);
    }

    /// <summary>
    /// With 1 the view is ready on the first frame and the minimum time decides. With 40 the view
    /// comes late and decides instead: at 60 frames a second that would be about 0.67 s, inside the
    /// 2 s limit.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void The_loading_screen_stays_up_until_the_level_has_been_drawn_behind_it_with_its_camera_in_place(int framesBeforeTheView)
    {
        using var level = new GameplayLevel(selectedLevel: 1);
        var renderer = new SlowStartRenderer(framesBeforeTheView);
        // Set before loading, so the first frames of the level already go through this renderer.
        level.Engine.Renderer = renderer;
        level.Load();
        var screen = level.Controller.loadingScreenObject!;
        var flight = level.Level.Owner.GetComponentInChildren<CutSceneFlight>()!;
        // The screen and the camera exist only once the level is loaded, so they are handed over
        // here, before any frame is run.
        renderer.Watch(screen, flight.Camera!);

        Assert.True(level.Host.RunUntil(() => !screen.ActiveSelf, 2.0));

        // The first frame that reached the screen was drawn under the loading screen, from high
        // over the course where the opening flight begins (90 m up), not from the camera's default spot.
        Assert.True(renderer.LoadingShownAtFirstView);
        Assert.InRange(renderer.CameraAtFirstView.Y, 60f, flight.Positions[0].Y);
        // It went as soon as both its tenth of a second and that frame were over.
        Assert.True(level.Engine.Clock.Time >= CarGameplayScript_Handler.LoadingScreenSeconds);
        // The screen waits for the later of its two conditions, so its going must follow closely
        // on at least one of them. Which one depends on the case, hence the "or" in the assertion.
        bool wentAfterTheView = level.Engine.Clock.FrameCount - renderer.FirstViewFrame <= 1;
        bool wentAfterItsTime = level.Engine.Clock.Time <= CarGameplayScript_Handler.LoadingScreenSeconds + 2 * level.Host.FrameTime;
        Assert.True(wentAfterTheView || wentAfterItsTime, $"gone at frame {level.Engine.Clock.FrameCount}, {level.Engine.Clock.Time:0.###} s; first view at frame {renderer.FirstViewFrame}");
    }

    [Fact]
    public void The_loading_screen_lets_the_level_be_drawn_behind_it()
    {
        using var level = new GameplayLevel().Load();
        var screen = level.Controller.loadingScreenObject!;

        Assert.True(screen.ActiveInHierarchy);
        // The screen is active and yet must not count as covering everything, since the level has
        // to be drawn behind it before it may go.
        Assert.False(level.Engine.Ui.CoversScreen(level.Engine.Screen));
    }

    [Fact]
    public void A_cut_scene_level_shows_its_objectives_four_seconds_after_loading()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var dialog = level.Controller.objective_dailoug!;
        // The tenth of a second for the loading screen plus 3.9 s stops just short of the dialog,
        // and the next 0.1 s must bring it up.
        level.Host.RunSeconds(0.1 + 3.9);
        Assert.False(dialog.ActiveSelf);

        level.Host.RunSeconds(0.1);

        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal("Reach the finish before the timer runs out", level.Controller.objectives!.Value);
        Assert.True(level.Controller.showingPrimaryObjectives);
    }

    [Fact]
    public void The_cut_scene_flies_its_own_camera_down_to_the_start_and_hands_over_to_the_chase_camera()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var flight = level.Level.Owner.GetComponentInChildren<CutSceneFlight>()!;
        var chase = level.Level.rccCam!.GetComponent<ChaseCamera>()!.Camera!;
        // Remembered before any time passes, as the top of the range the camera must have left
        // after two seconds.
        float startHeight = flight.Camera!.Transform.Position.Y;

        level.Host.RunSeconds(2);
        Assert.False(chase.Enabled);
        Assert.True(flight.Camera.IsActiveAndEnabled);
        Assert.InRange(flight.Camera.Transform.Position.Y, 5f, startHeight - 5f);

        // At 4.3 s in total the flight is over. The two cameras must have changed places, with
        // exactly one of them active.
        level.Host.RunSeconds(2.3);
        Assert.True(chase.IsActiveAndEnabled);
        Assert.False(flight.Camera.IsActiveAndEnabled);
    }

    [Fact]
    public void A_level_without_a_cut_scene_never_shows_the_objectives_by_itself()
    {
        using var level = new GameplayLevel(selectedLevel: 10).Load();

        // A cut-scene level shows its objectives by about 4.1 s, so five seconds without the
        // dialog is long enough to tell.
        level.Host.RunSeconds(5);

        Assert.False(level.Controller.objective_dailoug!.ActiveSelf);
    }

    [Fact]
    public void Ok_closes_the_objectives_dialog()
    {
        using var level = new GameplayLevel().Load();
        level.Controller.initializeObjective_Text(1);
        Assert.Equal("Weave through the cones without touching one", level.Controller.objectives!.Value);
        // The button object bears the name of its handler. Single throws unless exactly one direct
        // child has that name, so moving or doubling the button breaks the test here.
        var ok = level.Controller.objective_dailoug!.Transform.Children
            .Single(t => t.Owner.Name == "Ok_dailoug_pressed").Owner.GetComponent<Button>()!;

        ok.Click();

        Assert.False(level.Controller.objective_dailoug.ActiveSelf);
        Assert.False(level.Controller.showingPrimaryObjectives);
    }

    [Fact]
    public void Gameplay_music_plays_when_the_scene_starts_on_its_own()
    {
        using var level = new GameplayLevel().Load();

        var sounds = Game_Sound_Manager._instance!;
        // A channel's audio source is the manager's child at the index given by the enum value, so
        // the order of SoundChannel and of the children must agree.
        var music = sounds.Transform.GetChild((int)SoundChannel.Music).Owner.GetComponent<AudioSource>()!;
        Assert.Same(sounds.gpSound_2, music.Clip);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// The volume is the saved value times 0.08, with the saved value capped at 1: 0.5 gives 0.04,
    /// and 3 gives 0.08 just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.04f)]
    [InlineData(1f, 0.08f)]
    [InlineData(3f, 0.08f)]
    public void Gameplay_music_follows_the_saved_music_volume(float saved, float expected)
    {
        using var level = new GameplayLevel();
        // Saved before loading, because the test expects the music to start at this volume without
        // any later change of the setting.
        level.Prefs.SetFloat("savedMusicVolume", saved);
        level.Load();

        var music = Game_Sound_Manager._instance!.Transform.GetChild((int)SoundChannel.Music).Owner.GetComponent<AudioSource>()!;
        Assert.Equal(expected, music.Volume, 1e-6f);
    }

    /// <summary>A slow start: the level's view reaches the screen only from the renderer's Nth frame on.</summary>
    private sealed class SlowStartRenderer(int framesBeforeTheView) : IFrameRenderer
    {
        private int frames;
        private SceneObject? loadingScreen;
        private Camera? camera;

        /// <summary>
        /// Minus one means that no view has been drawn yet. Zero would not do, as it could be a
        /// real frame number.
        /// </summary>
        public long FirstViewFrame { get; private set; } = -1;

        public bool LoadingShownAtFirstView { get; private set; }

        public System.Numerics.Vector3 CameraAtFirstView { get; private set; }

        /// <summary>
        /// Both are set together, so the check for a null camera in Render also covers
        /// loadingScreen.
        /// </summary>
        public void Watch(SceneObject screen, Camera watched) => (loadingScreen, camera) = (screen, watched);

        public void Render(GameEngine engine)
        {
            // The count goes up before it is compared, so 1 lets the first call through and 40 the
            // fortieth. It also rises while no camera is set, since the left side is evaluated
            // first.
            if (++frames < framesBeforeTheView || camera == null) return;
            // Taken once, at the first view, so later frames cannot overwrite what the test
            // compares.
            if (FirstViewFrame < 0)
            {
                FirstViewFrame = engine.Clock.FrameCount;
                LoadingShownAtFirstView = loadingScreen!.ActiveSelf;
                CameraAtFirstView = camera.Transform.Position;
            }
            // Tells the engine that the level's view has reached the screen. Returning early above
            // withholds this note, which is what keeps the loading screen up during the slow
            // start.
            engine.Rendering.NoteViewDrawn(engine.Clock.FrameCount);
        }
    }
}
