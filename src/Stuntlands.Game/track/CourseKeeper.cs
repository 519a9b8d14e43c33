using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>
/// Keeps the player on the course. A car that lies on its roof or its side, or stays far off the
/// road, for a few seconds is put back on the road where it left it, at rest and facing along it.
/// While the player is lost (heading the wrong way, or off the road) the HUD's arrow turns to
/// point at the road ahead and says which.
/// </summary>
public sealed class CourseKeeper : Behaviour
{
    /// <summary>Metres beyond the road's edge where the player counts as lost and the arrow shows.</summary>
    public const float LostReach = 6f;
    /// <summary>Metres beyond the road's edge that are too far: the car is put back after <see cref="FarFor"/> seconds there.</summary>
    public const float FarReach = 30f;
    public const float FarFor = 4f;
    public const float OverturnedFor = 3f;
    public const float WrongWayFor = 1.5f;
    public const string WrongWay = "WRONG WAY";
    public const string BackToRoad = "BACK TO THE ROAD";
    /// <summary>How far along the road ahead the arrow points, in metres.</summary>
    private const float AimAhead = 20f;
    /// <summary>A car tilted so its roof's up is below this is on its side or its roof.</summary>
    private const float UprightLimit = 0.3f;
    /// <summary>Slower than this (m/s) a car heading backwards is turning round, not going the wrong way.</summary>
    private const float MovingSpeed = 2f;
    private const int ArrowTurns = 16;

    private static readonly Sprite[] Arrows = Enumerable.Range(0, ArrowTurns).Select(k => Sprite.Arrow(k * 360f / ArrowTurns)).ToArray();

    public RoadLine? Line;
    /// <summary>The arrow's panel, shown while the player is lost; <see cref="Needle"/> turns, <see cref="Words"/> says why.</summary>
    public SceneObject? Panel;
    public Image? Needle;
    public Text? Words;

    private float farFor, overturnedFor, wrongFor;
    // The road's segment nearest the car last frame, which bounds the next search.
    private int nearSegment = -1;

    /// <summary>Times the car has been put back on the road.</summary>
    public int PutBack { get; private set; }

    protected override void OnUpdate()
    {
        var car = CarGameplayScript_Handler.gsh?.Player?.GetComponent<CarController>();
        if (Line == null || car == null || !car.CanControl)
        {
            farFor = overturnedFor = wrongFor = 0f;
            Show(false);
            return;
        }
        float seconds = Engine.Clock.DeltaTime;
        var position = car.Transform.Position;
        var place = Line.Nearest(position, ref nearSegment);
        var at = Line.SampleAt(place.Distance);
        float beyond = MathF.Abs(place.Offset) - at.HalfWidth;
        var heading = Flat(car.Transform.Forward);
        bool backwards = Vector3.Dot(heading, Flat(at.Forward)) < -0.3f && car.Velocity.Length() > MovingSpeed;

        farFor = beyond > FarReach ? farFor + seconds : 0f;
        overturnedFor = car.Transform.Up.Y < UprightLimit ? overturnedFor + seconds : 0f;
        wrongFor = backwards ? wrongFor + seconds : 0f;
        if (farFor >= FarFor || overturnedFor >= OverturnedFor)
        {
            farFor = overturnedFor = wrongFor = 0f;
            PutBack++;
            car.PlaceAtRest(at.Position + at.Up * (car.Tuning.CentreOfMassHeight + 0.1f), at.Rotation);
            Show(false);
            return;
        }

        bool off = beyond > LostReach;
        Show(off || wrongFor >= WrongWayFor);
        if (Panel is not { ActiveSelf: true }) return;
        if (Words != null) Words.Value = off ? BackToRoad : WrongWay;
        var toRoad = Flat(Line.SampleAt(place.Distance + AimAhead).Position - position);
        var right = Vector3.Cross(heading, WorldAxes.Up);
        float degrees = MathF.Atan2(Vector3.Dot(toRoad, right), Vector3.Dot(toRoad, heading)) * 180f / MathF.PI;
        if (Needle != null) Needle.Sprite = Arrows[((int)MathF.Round(degrees / (360f / ArrowTurns)) % ArrowTurns + ArrowTurns) % ArrowTurns];
    }

    private void Show(bool shown)
    {
        if (Panel != null && Panel.ActiveSelf != shown) Panel.SetActive(shown);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }
}
