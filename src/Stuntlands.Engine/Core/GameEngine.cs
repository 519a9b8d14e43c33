namespace Stuntlands.Engine;

/// <summary>Settings for a new engine.</summary>
public sealed record EngineOptions
{
    /// <summary>The save; in memory when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    public IDeviceServices? Device { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>Bit-identical single-threaded physics, for tests and replays.</summary>
    public bool DeterministicPhysics { get; init; }
}

/// <summary>Draws a frame; the desktop host provides one, headless runs have none.</summary>
public interface IFrameRenderer
{
    void Render(GameEngine engine);
}

/// <summary>
/// One running game: the clock, scenes, behaviours, sequences, physics, input, save and device.
/// The newest engine is <see cref="Current"/>, which new scene objects and lookups use.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? current;

    private readonly List<(SceneObject Target, double Due)> delayedDestroys = new();
    private readonly List<SceneObject> dueDestroys = new();
    private readonly ColliderPointerRouter colliderPointer = new();

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Clock = new GameClock();
        Behaviours = new BehaviourRegistry();
        Sequences = new SequenceRunner(Clock);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld(this, options.DeterministicPhysics);
        Input = new InputState();
        Audio = new AudioSystem();
        Ui = new UiSystem();
        Graphics = new GraphicsSettings();
        Screen = new Screen();
        Display = new DisplaySettings();
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        Device = options.Device ?? new HeadlessDevice();
        Random = new GameRandom(options.RandomSeed);
    }

    public static GameEngine Current =>
        current ?? throw new InvalidOperationException("no engine is running: create a GameEngine first");

    public static bool IsRunning => current != null;

    public GameClock Clock { get; }

    public SceneDirector Scenes { get; }

    public BehaviourRegistry Behaviours { get; }

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public GraphicsSettings Graphics { get; }

    /// <summary>The window the player chose and the UI scale.</summary>
    public DisplaySettings Display { get; }

    /// <summary>The enabled cameras, renderers and lights the renderer draws.</summary>
    public RenderRegistry Rendering { get; } = new();

    public Screen Screen { get; }

    public PreferenceStore Preferences { get; }

    public IDeviceServices Device { get; }

    public GameRandom Random { get; }

    public DeviceCalendar Calendar { get; } = new();

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>What is drawn above the game and may hold it still (full-screen adverts).</summary>
    public IScreenOverlay? Overlay { get; set; }

    /// <summary>True while a frame runs; scene loads asked for then wait for its end.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>
    /// One frame: pointer routing to the UI and then to colliders in the scene, fixed steps (from the scaled-time accumulator, capped),
    /// updates, sequences, late updates, sound, drawing, end-of-frame sequences, then scene loads.
    /// </summary>
    public void RunFrame(float unscaledSeconds)
    {
        current = this;
        if (Overlay is { } overlay)
        {
            // Decided before the overlay's turn, so the key that closes it is not also the game's.
            bool held = overlay.HoldsGame;
            overlay.BetweenFrames(unscaledSeconds);
            if (held)
            {
                RunHeldFrame();
                return;
            }
        }
        IsInFrame = true;
        try
        {
            Clock.BeginFrame(unscaledSeconds);
            Input.UpdateTouches(Clock.UnscaledDeltaTime);
            Input.InUse.Note(Input);
            Ui.RoutePointer(Input);
            Ui.Focus.Step(this);
            colliderPointer.Route(this);
            Behaviours.RunPendingStarts();
            RunFixedSteps();
            Behaviours.RunPendingStarts();
            Behaviours.RunUpdates();
            Sequences.ResumeAfterUpdates();
            RunDelayedDestroys();
            Behaviours.RunLateUpdates();
            Audio.Advance(Clock.UnscaledDeltaTime);
            Draw();
            Sequences.ResumeAtEndOfFrame();
        }
        finally
        {
            IsInFrame = false;
        }
        Scenes.ProcessLoads();
        Behaviours.Compact();
    }

    // The game stands still: only the overlay's controls get the pointer, and the picture is drawn.
    private void RunHeldFrame()
    {
        IsInFrame = true;
        try
        {
            Ui.RouteHeldPointer(Input);
            Draw();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    private void Draw()
    {
        if (Renderer is { } renderer) renderer.Render(this);
        else Rendering.NoteViewDrawn(Clock.FrameCount);
    }

    /// <summary>Lets behaviours that asked for it prepare before <paramref name="camera"/> draws.</summary>
    public void NotifyWillRender(Camera camera)
    {
        var listeners = Behaviours.RenderListeners;
        for (int i = 0; i < listeners.Count; i++)
        {
            var b = listeners[i];
            if (!b.IsActiveAndEnabled) continue;
            // Called straight, not through a closure: this runs for every camera every frame.
            try { b.OnWillRender(camera); }
            catch (Exception e) { BehaviourRegistry.ReportHookFailure(b, nameof(Behaviour.OnWillRender), e); }
        }
    }

    /// <summary>Lets behaviours prepare the surfaces of theirs that <paramref name="camera"/> is about to draw.</summary>
    public void NotifySurfacesWillDraw(Camera camera)
    {
        var listeners = Behaviours.SurfaceListeners;
        if (listeners.Count == 0) return;
        var view = new CameraView(camera);
        for (int i = 0; i < listeners.Count; i++)
        {
            var b = listeners[i];
            if (!b.IsActiveAndEnabled || b.GetComponent<MeshRenderer>() is not { } renderer || !view.Draws(renderer)) continue;
            try { b.OnWillDrawSurface(camera); }
            catch (Exception e) { BehaviourRegistry.ReportHookFailure(b, nameof(Behaviour.OnWillDrawSurface), e); }
        }
    }

    internal void ScheduleDestroy(SceneObject target, float delaySeconds) =>
        delayedDestroys.Add((target, Clock.Time + delaySeconds));

    private void RunFixedSteps()
    {
        int taken = 0;
        while (Clock.TryTakeFixedStep(taken))
        {
            taken++;
            Clock.InFixedStep = true;
            try
            {
                Behaviours.RunPendingStarts();
                Behaviours.RunFixedUpdates();
                Physics.Step(Clock.FixedStep);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Clock.Time;
        dueDestroys.Clear();
        // Objects already gone (with their scene, say) are dropped too, so the list never keeps one
        // alive. Compacted in place: this runs every frame while anything waits.
        int kept = 0;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var entry = delayedDestroys[i];
            if (entry.Target.IsDestroyed) continue;
            if (entry.Due <= now) dueDestroys.Add(entry.Target);
            else delayedDestroys[kept++] = entry;
        }
        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
        foreach (var target in dueDestroys) SceneObject.Destroy(target);
        dueDestroys.Clear();
    }

    public void Dispose()
    {
        Scenes.ActiveScene.DestroyAll();
        Scenes.SurvivorScene.DestroyAll();
        Physics.Dispose();
        Preferences.Dispose();
        if (current == this) current = null;
    }
}
