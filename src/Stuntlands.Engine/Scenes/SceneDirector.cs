/*
 * Swaps whole scenes in and out and searches the live ones. A load resolves a definition from the
 * build list, builds its objects into a dormant scene, then carries survivors out of the old
 * scene, destroys the rest and activates the new one. LoadScene does this at once outside a frame,
 * while inside one it leaves a request for ProcessLoads, which also advances the background load
 * held in a SceneLoadOperation. New objects land in the scene under construction while a build
 * runs, otherwise in the active scene.
 */
namespace Stuntlands.Engine;

/// <summary>A scene in the build list: its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>
/// Knows the build list, the active scene and the scene that survives loads, and swaps scenes.
/// A load asked for during a frame happens at the end of that frame, so no hook sees half a scene.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Frames a background load takes to reach 0.9 (the scene is built on the last one).</summary>
    public const int BackgroundLoadFrames = 3;

    private readonly GameEngine engine;
    private readonly List<SceneDefinition> buildList = new();
    private SceneDefinition? pendingLoad;
    private SceneLoadOperation? backgroundLoad;
    private Scene? sceneUnderConstruction;

    internal SceneDirector(GameEngine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1, activated: true);
        SurvivorScene = new Scene("Survivors", -1, activated: true);
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that were flagged to survive scene loads.</summary>
    public Scene SurvivorScene { get; }

    public string ActiveSceneName => ActiveScene.Name;

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>The load in the background, if one is running.</summary>
    public SceneLoadOperation? BackgroundLoad => backgroundLoad;

    /// <summary>
    /// During a build this is the dormant scene, so objects the definition creates do not join the
    /// one still being played.
    /// </summary>
    internal Scene SceneForNewObjects => sceneUnderConstruction ?? ActiveScene;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
        // Names must be unique because lookups by name, including the build index given to a new
        // scene, take the first match.
        var duplicate = buildList.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new ArgumentException($"scene name '{duplicate.Key}' appears twice in the build list");
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    public void LoadScene(int buildIndex) => RequestLoad(Definition(buildIndex));

    public void LoadScene(string name) => RequestLoad(Definition(name));

    public SceneLoadOperation LoadSceneInBackground(int buildIndex) => StartBackground(Definition(buildIndex));

    public SceneLoadOperation LoadSceneInBackground(string name) => StartBackground(Definition(name));

    private SceneDefinition Definition(int index) =>
        index >= 0 && index < buildList.Count
            ? buildList[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index} (the build list has {buildList.Count})");

    private SceneDefinition Definition(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? buildList[index] : throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
    }

    private void RequestLoad(SceneDefinition definition)
    {
        // A later request in the same frame replaces an earlier one, so only the last scene asked
        // for is built. In the immediate case Build finishes before Swap starts, so a build that
        // throws leaves the current scene standing.
        if (engine.IsInFrame) pendingLoad = definition;
        else Swap(Build(definition));
    }

    private SceneLoadOperation StartBackground(SceneDefinition definition)
    {
        // Only one background load runs at a time; the replaced one is cancelled, which destroys
        // anything it had already built.
        backgroundLoad?.Cancel();
        backgroundLoad = new SceneLoadOperation(definition);
        return backgroundLoad;
    }

    /// <summary>End-of-frame step: finishes loads asked for in this frame and moves a background load on.</summary>
    internal void ProcessLoads()
    {
        // A direct load wins over a background one, which is cancelled along with its built scene.
        // The request is cleared before building, so a build that throws is not tried again every
        // frame.
        if (pendingLoad != null)
        {
            var definition = pendingLoad;
            pendingLoad = null;
            backgroundLoad?.Cancel();
            backgroundLoad = null;
            Swap(Build(definition));
            return;
        }

        var op = backgroundLoad;
        if (op == null) return;
        if (op.Built == null)
        {
            op.FramesSpent++;
            // With 3 frames, progress reads 0.3, then 0.6; the third call builds the whole scene
            // in one go and sets 0.9. If activation is allowed, that same call goes on to swap and
            // ends at 1.
            if (op.FramesSpent < BackgroundLoadFrames)
                op.Progress = 0.9f * op.FramesSpent / BackgroundLoadFrames;
            else
            {
                op.Built = Build(op.Definition);
                op.Progress = 0.9f;
            }
        }
        if (op.Built != null && op.AllowActivation)
        {
            // Cleared before the swap: should activation start another background load,
            // StartBackground would otherwise cancel this operation and destroy the scene just
            // going live.
            backgroundLoad = null;
            Swap(op.Built);
            op.Complete();
        }
    }

    private Scene Build(SceneDefinition definition)
    {
        // The index is looked up again by name, so it is -1 if the build list has since been
        // replaced by one without this scene.
        var scene = new Scene(definition.Name, IndexOf(definition.Name), activated: false);
        sceneUnderConstruction = scene;
        try
        {
            definition.Build(scene);
        }
        finally
        {
            // Reset even when the build throws, or later objects would go into the abandoned
            // scene.
            sceneUnderConstruction = null;
        }
        return scene;
    }

    /// <summary>
    /// The order matters: survivors leave before the old scene is destroyed, and the new scene
    /// becomes active before its objects wake, so their lookups and new objects go to it.
    /// </summary>
    private void Swap(Scene next)
    {
        var previous = ActiveScene;
        CarrySurvivors(previous);
        previous.DestroyAll();
        engine.Clock.RestoreNormalSpeed();
        engine.Ui.Focus.Forget();
        ActiveScene = next;
        next.Activate();
        Log.Info($"Scene loaded: {next.Name}");
    }

    private void CarrySurvivors(Scene from)
    {
        // Gathered first, because moving objects changes the root and child lists being walked.
        var flagged = new List<SceneObject>();
        foreach (var root in from.Roots) CollectFlagged(root, flagged);
        foreach (var obj in flagged)
        {
            // A flagged child leaves its parent rather than die with it.
            if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
            from.RemoveRoot(obj);
            SurvivorScene.AddRoot(obj);
        }
    }

    private static void CollectFlagged(SceneObject obj, List<SceneObject> into)
    {
        if (obj.SurvivesSceneLoads)
        {
            // The search stops here, since everything below a flagged object travels with it.
            into.Add(obj);
            return;
        }
        foreach (var child in obj.Transform.Children) CollectFlagged(child.Owner, into);
    }

    internal SceneObject? FindActive(Func<SceneObject, bool> match)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, match);
                if (found != null) return found;
            }
        return null;
    }

    internal List<SceneObject> FindAllActive(Func<SceneObject, bool> match)
    {
        var result = new List<SceneObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots) CollectIn(root, match, result);
        return result;
    }

    /// <summary>
    /// Active scene first, so FindActive prefers its objects to survivors. A background scene that
    /// is built but not yet swapped in is not searched.
    /// </summary>
    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return SurvivorScene;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive or hidden object rules out its whole
    /// branch.
    /// </summary>
    private static SceneObject? FindIn(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.Hidden) return null;
        if (match(obj)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.Owner, match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Hidden objects are collected here, whereas FindIn passes them by.
    /// </summary>
    private static void CollectIn(SceneObject obj, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (match(obj)) into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectIn(child.Owner, match, into);
    }
}

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and holds there until activation
/// is allowed; then the scenes swap and progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    public string SceneName => Definition.Name;

    public float Progress { get; internal set; }

    /// <summary>
    /// Set to false to hold a built scene at 0.9; ProcessLoads checks it on each call and swaps on
    /// the first one that finds it true.
    /// </summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>
    /// Set only by Complete, so code waiting on a load that may be replaced must check IsCancelled
    /// too.
    /// </summary>
    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    internal SceneDefinition Definition { get; }

    internal int FramesSpent { get; set; }

    internal Scene? Built { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    /// <summary>
    /// Destroys the scene if it was already built, as its dormant objects would otherwise never be
    /// activated or cleaned up. Progress stays where it was.
    /// </summary>
    internal void Cancel()
    {
        IsCancelled = true;
        Built?.DestroyAll();
        Built = null;
    }
}
