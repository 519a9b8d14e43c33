/*
 * Plays level 1 twice inside the test process, once through GameRun as the game does and once by
 * driving HeadlessHost directly, and requires the same end state. Both runs share one HostOptions
 * with a fixed seed, and FreshEngine gives each a new engine. StateOf turns the active scene into
 * lines of text, so a mismatch shows which body or text differs.
 */
using System.Globalization;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Desktop.Tests;

/// <summary>The game's --headless run against a test's headless host: the same start, the same frames.</summary>
public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second this is 15 seconds of play.
    /// </summary>
    private const int Frames = 900;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-run-");

    public void Dispose()
    {
        // The engine is reached through a static Current, so one left running by a failed test
        // would still be there for the next.
        if (GameEngine.IsRunning) GameEngine.Current.Dispose();
        data.Delete(recursive: true);
    }

    [Fact]
    public void A_headless_run_of_level_1_with_the_autopilot_makes_the_same_frames_as_the_engines_headless_host()
    {
        var options = new HostOptions
        {
            Folders = DataFolders.Resolve(data.FullName, out _)!,
            Headless = true,
            Frames = Frames,
            Scene = GameScenes.GameplayName,
            Play = new LevelChoice(1),
            Autopilot = true,
            Seed = 7,
            AdFill = AdFill.None,
        };

        var engine = FreshEngine(options);
        int exitCode = new GameRun(new HeadlessFrames(new HeadlessHost(engine)), options).Run();
        // Must be read before the next FreshEngine call, which disposes the running engine.
        var byTheGame = StateOf(engine);

        engine = FreshEngine(options);
        new HeadlessHost(engine).RunFrames(Frames);
        var byTheHost = StateOf(engine);

        Assert.Equal(0, exitCode);
        // Rules out two runs that agree only because both stopped early. The space after the
        // number keeps 900 from matching 9000.
        Assert.StartsWith($"frame {Frames} ", byTheGame[0]);
        // Cars and the rival moved by physics, and the timers and texts the player reads.
        Assert.Contains(byTheGame, line => line.StartsWith("body ", StringComparison.Ordinal));
        // Compares line by line in order, so the scene hierarchy must match as well as the values.
        Assert.Equal(byTheHost, byTheGame);
    }

    private static GameEngine FreshEngine(HostOptions options)
    {
        if (GameEngine.IsRunning) GameEngine.Current.Dispose();
        GameSession.ForgetEarlierGame();
        // An in-memory store starts empty, so nothing the first run saved can alter the second.
        return Program.StartEngine(options, PreferenceStore.InMemory(), new HeadlessDevice());
    }

    // Every body's pose and every shown text, after the frames.
    private static List<string> StateOf(GameEngine engine)
    {
        // The R format writes the time with enough digits to read back exactly, so even tiny drift
        // shows.
        var state = new List<string> { string.Create(CultureInfo.InvariantCulture, $"frame {engine.Clock.FrameCount} time {engine.Clock.Time:R}") };
        foreach (var root in engine.Scenes.ActiveScene.Roots)
        {
            foreach (var body in root.GetComponentsInChildren<RigidBody>())
                state.Add(string.Create(CultureInfo.InvariantCulture, $"body {body.Owner.Name} {body.Transform.Position} {body.Transform.Rotation} {body.Velocity}"));
            foreach (var text in root.GetComponentsInChildren<Text>())
                state.Add($"text {text.Owner.Name} {text.Value}");
        }
        return state;
    }
}
