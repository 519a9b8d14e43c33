using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

/// <summary>The gameplay scene loaded on a fresh game after the menus' choices were saved.</summary>
internal sealed class GameplayLevel : IDisposable
{
    private readonly FreshGame game;

    /// <param name="seed">The race draw: seed 1 draws race level 10, seed 2 race level 11.</param>
    /// <param name="save">The save to play on; a fresh one in memory when not given.</param>
    public GameplayLevel(int selectedLevel = 1, int mode = 0, int difficulty = 0, int season = 0,
        int memoryMegabytes = 2048, int seed = 1, PreferenceStore? save = null)
    {
        game = new FreshGame(save);
        Prefs.SetInt("Selected Level", selectedLevel);
        Prefs.SetInt("Mode", mode);
        Prefs.SetInt("Deficulti_Level", difficulty);
        Prefs.SetInt("Season_Level", season);
        ((HeadlessDevice)Engine.Device).SystemMemoryMegabytes = memoryMegabytes;
        Engine.Random.Reseed(seed);
    }

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public PreferenceStore Prefs => game.Prefs;

    public CarGameplayScript_Handler Controller => CarGameplayScript_Handler.gsh!;

    public Game_Level_View_Model_Handler Level => Controller.returnCurrentLevelViewModel()!;

    public CarController Opponent => Level.opponentPlayer!.GetComponent<CarController>()!;

    public CarController PlayerCar => Controller.Player!.GetComponent<CarController>()!;

    public RigidBody PlayerBody => Controller.Player!.GetComponent<RigidBody>()!;

    public GameTimeScript Timer => Controller.timeBar!.Transform.GetChild(0).Owner.GetComponent<GameTimeScript>()!;

    public Game_Finish_Line FinishLine => Level.Owner.GetComponentInChildren<Game_Finish_Line>()!;

    public void PlaceOnFinishLine(CarController car) => Place(car, FinishLine.Transform);

    /// <summary>Puts a car in the middle of a zone's box, standing still, as if it had just driven in.</summary>
    public void Place(CarController car, Transform zone)
    {
        car.Transform.Position = zone.Position;
        car.Transform.Rotation = zone.Rotation;
        car.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>The level's track objects with this name start, such as "Progress 3" or "StuntZone 1".</summary>
    public IEnumerable<SceneObject> TrackObjects(string nameStart) =>
        Descendants(Level.Transform).Where(t => t.Owner.Name.StartsWith(nameStart, StringComparison.Ordinal)).Select(t => t.Owner);

    private static IEnumerable<Transform> Descendants(Transform parent) =>
        parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>Loads the scene and runs its first frame, so every level has started.</summary>
    public GameplayLevel Load()
    {
        Engine.Scenes.LoadScene(GameScenes.GameplayName);
        Host.RunFrame();
        return this;
    }

    /// <summary>Runs the level past its start (the countdown, or the cut-scene's engine button), so the player drives.</summary>
    public GameplayLevel Started()
    {
        if (Level.containsCutScene) Controller.StartEngine();
        else Host.RunSeconds(4);
        return this;
    }

    /// <summary>A concrete block across the road a few metres ahead, and the player's car sent at it.</summary>
    public void DriveIntoWall(float speed)
    {
        var car = PlayerCar.Transform;
        Block(car.Position + car.Forward * 8f + WorldAxes.Up * 0.5f, car.Rotation, new Vector3(12f, 3f, 1f));
        PlayerBody.Velocity = car.Forward * speed;
    }

    public static void Block(Vector3 position, Quaternion rotation, Vector3 size)
    {
        var block = new SceneObject("Block").AddComponent<BoxCollider>();
        block.Size = size;
        block.Transform.Position = position;
        block.Transform.Rotation = rotation;
    }

    public void Dispose() => game.Dispose();
}
