using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>What the proving ground is made of that game code and tests drive or watch.</summary>
public sealed record ProvingGroundSite(
    CarController Player,
    DrivingControls Controls,
    ChaseCamera Camera,
    CarController Opponent,
    AiDriver Ai,
    WaypointRoute Circuit,
    IReadOnlyList<TrafficCar> Traffic);

/// <summary>
/// A test track for the vehicle kit: a grass field with a closed circuit of asphalt (fast
/// sweepers, square corners and a tight dip), a stunt ramp in the infield, a town loop with
/// two-way traffic, a computer-driven car on the circuit, and the player's car on the on-screen
/// controls behind it, followed by the chase camera.
/// </summary>
public static class ProvingGround
{
    public const string SceneName = "proving-ground";
    public const string PlayerTag = "Player";
    public const string OpponentTag = "Opponent";
    public const float CircuitHalfWidth = 6f;
    public const float TownHalfWidth = 4.5f;

    /// <summary>The circuit's corners in driving order; its line starts on the straight before the first, at the start line.</summary>
    public static IReadOnlyList<RoadCorner> CircuitCorners { get; } =
    [
        new(150f, -110f, 40f), new(280f, -20f, 40f), new(280f, 110f, 30f), new(60f, 110f, 18f),
        new(0f, 50f, 14f), new(-60f, 110f, 18f), new(-280f, 110f, 30f), new(-280f, -110f, 30f),
    ];

    /// <summary>The town loop north of the circuit; traffic drives it both ways.</summary>
    public static IReadOnlyList<RoadCorner> TownCorners { get; } =
    [
        new(240f, 160f, 14f), new(240f, 190f, 14f), new(-240f, 190f, 14f), new(-240f, 160f, 14f),
    ];

    public static SceneDefinition Definition { get; } = new(SceneName, scene => Build(scene));

    /// <summary>Fills the scene being built (new objects go there by themselves).</summary>
    public static ProvingGroundSite Build(Scene scene)
    {
        _ = scene;
        var engine = GameEngine.Current;
        Scenery.Look.Apply(engine.Graphics, "proving ground");
        Scenery.AddGround(1300f);
        Scenery.AddTrees(110, keepClear: new Vector2(310f, 210f), spread: 600f, seed: 7);

        var circuitLine = RoundedPath.Build(CircuitCorners);
        RoadStrip.Build("Circuit", circuitLine, CircuitHalfWidth);
        var circuit = WaypointRoute.Create("Circuit Route", circuitLine, loop: true);
        var start = circuit.Path;
        Scenery.AddStartLine(start.PointAt(0f), start.DirectionAt(0f), CircuitHalfWidth * 2f);
        Scenery.AddRamp(new Vector3(-20f, 0f, -80f), Vector3.UnitX, new Vector3(7f, 1.8f, 11f));

        var townLine = RoundedPath.Build(TownCorners);
        RoadStrip.Build("Town Road", townLine, TownHalfWidth);
        var traffic = AddTraffic(townLine);

        var opponent = CarBuilder.Build("Opponent", new CarLook(Color.FromHex("#2F6FD6"), CarStyle.RallyHatchback, Color.FromHex("#F2C230")),
            new CarTuning { TopSpeed = 170f, EngineTorque = 3500f }, OpponentTag);
        RoadPlacement.Stand(opponent, start, -12f, sideways: 2.5f);
        var ai = opponent.Owner.AddComponent<AiDriver>();
        ai.Route = circuit;

        var player = CarBuilder.Build("Player", new CarLook(Color.FromHex("#D23A2A"), CarStyle.SportsCar, Color.FromHex("#F4F1EA")),
            new CarTuning(), PlayerTag);
        RoadPlacement.Stand(player, start, -22f, sideways: -2.5f);
        var camera = ChaseCameraRig.Build(player.Transform);
        var controls = DrivingControlsUi.Build(player, camera);
        return new ProvingGroundSite(player, controls, camera, opponent, ai, circuit, traffic);
    }

    /// <summary>Two cars each way round the town loop, spread out along it.</summary>
    private static List<TrafficCar> AddTraffic(Vector3[] townLine)
    {
        var routes = new[]
        {
            WaypointRoute.Create("Town Route", townLine, loop: true),
            WaypointRoute.Create("Town Route Back", townLine.Reverse().ToArray(), loop: true),
        };
        var looks = new[]
        {
            new CarLook(Color.FromHex("#E8E4DA"), CarStyle.Pickup, Color.FromHex("#3A3D42")),
            new CarLook(Color.FromHex("#3E8E5A"), CarStyle.MuscleCar, Color.FromHex("#E8E4DA")),
            new CarLook(Color.FromHex("#E3A33A"), CarStyle.RallyHatchback, Color.FromHex("#2B2E33")),
            new CarLook(Color.FromHex("#6A4FA3"), CarStyle.SportsCar, Color.FromHex("#E8E4DA")),
        };
        var cars = new List<TrafficCar>();
        for (int i = 0; i < looks.Length; i++)
        {
            var route = routes[i % 2];
            var car = CarBuilder.Build($"Traffic {i}", looks[i], new CarTuning { TopSpeed = 60f, EngineTorque = 2600f }, TrafficCar.CarTag);
            var trafficCar = car.Owner.AddComponent<TrafficCar>();
            trafficCar.Route = route;
            var lane = route.Path.Offset(trafficCar.LaneOffset);
            // Cars going the same way start half a lap apart; the other way's are 40 m on from them.
            RoadPlacement.Stand(car, lane, lane.Length * 0.5f * (i / 2) + 40f * (i % 2), sideways: 0f);
            cars.Add(trafficCar);
        }
        return cars;
    }
}
