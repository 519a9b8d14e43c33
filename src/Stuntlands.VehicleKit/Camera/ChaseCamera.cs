using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Follows a vehicle from behind. It sits on a rig whose first child is a pivot and whose
/// pivot's first child carries the <see cref="Engine.Camera"/>: the rig stands at the point looked
/// at, turned to the view's heading, the pivot tilts, and the camera backs off along the tilt.
/// <see cref="FollowDistance"/> and <see cref="FollowHeight"/> are metres behind the vehicle's tail
/// and above its roof for a car <see cref="ReferenceLength"/> long, and grow with longer vehicles.
/// It moves after everything else in the frame, from the vehicle's drawn (interpolated) pose.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public const float ReferenceLength = 4.2f;

    // At this speed (m/s) the camera has backed off and widened its view as far as it goes.
    private const float FastSpeed = 40f;
    private const float SpeedStretch = 0.15f;
    private const float SpeedWidening = 8f;
    // The point looked at leads the car by its velocity over this time, up to a limit.
    private const float LeadTime = 0.12f;
    private const float MaxLead = 2f;
    private const float FarDistanceFactor = 2f;
    private const float FarHeightFactor = 1.6f;
    private const float TopDownHeight = 14f;
    private const float OrbitDegreesPerSecond = 14f;
    private const float OrbitDistance = 6.5f;
    private const float OrbitHeight = 1.2f;
    // Over a jump the eye's height lags the car's, but stays within this share of its height
    // above the car: it neither sinks under the ramp behind on take-off nor looks straight down after landing.
    private const float HeightBand = 0.4f;
    // A vehicle that jumps this far in one frame was reset or teleported: cut, don't chase it.
    private const float CutDistance = 20f;

    private Transform? target;
    private ChaseView view;
    private bool cinematic;
    [NotCopied] private Transform? measured;
    [NotCopied] private Bounds bounds;
    [NotCopied] private bool snap = true;
    [NotCopied] private float yaw;
    [NotCopied] private float eyeHeight;
    [NotCopied] private Vector3 lead;
    [NotCopied] private float fieldOfView;
    [NotCopied] private float orbit;
    [NotCopied] private Vector3 lastTargetPosition;
    [NotCopied] private SightLine sight = new();

    /// <summary>The vehicle's root (the object with its rigid body); a new one is cut to at once.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            snap = true;
        }
    }

    public float FollowDistance { get; set; } = 3.2f;

    public float FollowHeight { get; set; } = 1.4f;

    /// <summary>How quickly the camera swings round behind a turning car (per second).</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How quickly the camera's height follows bumps and jumps (per second).</summary>
    public float HeightDamping { get; set; } = 2.5f;

    /// <summary>How quickly the look-ahead follows changes of velocity (per second).</summary>
    public float LookDamping { get; set; } = 4f;

    /// <summary>Vertical field of view in degrees with the car at rest; speed widens it a little.</summary>
    public float FieldOfView { get; set; } = 60f;

    public ChaseView View
    {
        get => view;
        set
        {
            view = value;
            snap = true;
        }
    }

    /// <summary>A slow orbit round the car instead of the chosen view, for finishes and replays.</summary>
    public bool CinematicView
    {
        get => cinematic;
        set
        {
            if (value && !cinematic) orbit = yaw;
            cinematic = value;
            snap = true;
        }
    }

    /// <summary>The camera proper: the first child of the rig's first child.</summary>
    public Camera? Camera =>
        Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0
            ? Transform.GetChild(0).GetChild(0).Owner.GetComponent<Camera>()
            : null;

    /// <summary>Chase, far chase, bumper, top-down, and round to chase again.</summary>
    public void NextView() => View = (ChaseView)(((int)view + 1) % Enum.GetValues<ChaseView>().Length);

    protected override void OnCreate() => sight = new SightLine();

    protected override void OnLateUpdate()
    {
        if (target == null || Camera is not { } camera) return;
        if (measured != target)
        {
            bounds = VehicleBounds.Measure(target);
            measured = target;
        }
        var body = target.Owner.GetComponent<RigidBody>();
        float fraction = Engine.Clock.FixedStepFraction;
        var position = body?.InterpolatedPosition(fraction) ?? target.Position;
        var rotation = body?.InterpolatedRotation(fraction) ?? target.Rotation;
        var velocity = body?.Velocity ?? Vector3.Zero;
        if (Vector3.Distance(position, lastTargetPosition) > CutDistance) snap = true;
        lastTargetPosition = position;

        float seconds = Engine.Clock.DeltaTime;
        float speedShare = MathUtil.Clamp01(velocity.Length() / FastSpeed);
        yaw = LerpAngle(yaw, HeadingOf(rotation, yaw), Blend(RotationDamping, seconds));
        var shot = cinematic ? Orbit(position, seconds)
            : view switch
            {
                ChaseView.Chase => Behind(position, velocity, speedShare, 1f, 1f, seconds),
                ChaseView.FarChase => Behind(position, velocity, speedShare, FarDistanceFactor, FarHeightFactor, seconds),
                ChaseView.Bumper => Bumper(position, rotation),
                _ => TopDown(position),
            };

        var eye = shot.KeepClear
            ? sight.Clear(Engine.Physics, position + WorldAxes.Up * bounds.Center.Y, shot.Eye, body, seconds, snap)
            : shot.Eye;
        fieldOfView = MathUtil.Lerp(fieldOfView, FieldOfView + SpeedWidening * speedShare, Blend(2f, seconds));
        camera.FieldOfView = fieldOfView;
        Place(camera.Transform, eye, shot.Focus);
        snap = false;
    }

    /// <summary>Vehicles longer than the reference push the camera out in proportion.</summary>
    private float Scale => Math.Clamp(2f * bounds.Extents.Z / ReferenceLength, 0.5f, 3f);

    private CameraShot Behind(Vector3 position, Vector3 velocity, float speedShare, float distanceFactor, float heightFactor, float seconds)
    {
        float distance = (bounds.Max.Z + FollowDistance * Scale * distanceFactor) * (1f + SpeedStretch * speedShare);
        float height = bounds.Max.Y + FollowHeight * Scale * heightFactor;
        float wanted = position.Y + height;
        eyeHeight = Math.Clamp(MathUtil.Lerp(eyeHeight, wanted, Blend(HeightDamping, seconds)), wanted - height * HeightBand, wanted + height * HeightBand);
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z) * LeadTime;
        if (flatVelocity.Length() > MaxLead) flatVelocity = Vector3.Normalize(flatVelocity) * MaxLead;
        lead = Vector3.Lerp(lead, flatVelocity, Blend(LookDamping, seconds));
        var back = Vector3.Transform(Vector3.UnitZ, Yaw(yaw)) * distance;
        var eye = new Vector3(position.X + back.X, eyeHeight, position.Z + back.Z);
        return new CameraShot(eye, position + WorldAxes.Up * (bounds.Max.Y * 0.8f) + lead, KeepClear: true);
    }

    private CameraShot Bumper(Vector3 position, Quaternion rotation)
    {
        var eye = position + Vector3.Transform(new Vector3(0f, MathUtil.Lerp(bounds.Min.Y, bounds.Max.Y, 0.45f), bounds.Min.Z - 0.05f), rotation);
        var ahead = Vector3.Transform(-Vector3.UnitZ, rotation);
        return new CameraShot(eye, eye + ahead * 20f, KeepClear: false);
    }

    private CameraShot TopDown(Vector3 position)
    {
        // Straight down from a hair behind, so the nose points up the screen.
        var behind = Vector3.Transform(Vector3.UnitZ, Yaw(yaw)) * 0.01f;
        return new CameraShot(position + WorldAxes.Up * (TopDownHeight * Scale) + behind, position, KeepClear: true);
    }

    private CameraShot Orbit(Vector3 position, float seconds)
    {
        orbit += OrbitDegreesPerSecond * MathUtil.Deg2Rad * seconds;
        var away = Vector3.Transform(Vector3.UnitZ, Yaw(orbit)) * (bounds.Max.Z + OrbitDistance * Scale);
        var eye = position + away + WorldAxes.Up * (bounds.Max.Y + OrbitHeight * Scale);
        return new CameraShot(eye, position + WorldAxes.Up * (bounds.Max.Y * 0.5f), KeepClear: true);
    }

    /// <summary>Stands the rig at the focus facing along the view and backs the camera off to the eye.</summary>
    private void Place(Transform camera, Vector3 eye, Vector3 focus)
    {
        var look = focus - eye;
        float distance = look.Length();
        var dir = distance > 1e-5f ? look / distance : -WorldAxes.Up;
        float heading = MathF.Abs(dir.Y) < 0.9999f ? MathF.Atan2(-dir.X, -dir.Z) : yaw;
        Transform.Position = focus;
        Transform.Rotation = Yaw(heading);
        Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)));
        camera.LocalPosition = new Vector3(0f, 0f, distance);
        camera.LocalRotation = Quaternion.Identity;
    }

    private float Blend(float rate, float seconds) => snap ? 1f : 1f - MathF.Exp(-rate * seconds);

    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(WorldAxes.Up, radians);

    /// <summary>The compass heading of the car's nose, or <paramref name="fallback"/> when it points straight up or down.</summary>
    private static float HeadingOf(Quaternion rotation, float fallback)
    {
        var nose = Vector3.Transform(-Vector3.UnitZ, rotation);
        return nose.X * nose.X + nose.Z * nose.Z > 0.01f ? MathF.Atan2(-nose.X, -nose.Z) : fallback;
    }

    private static float LerpAngle(float from, float to, float t)
    {
        float delta = MathF.IEEERemainder(to - from, MathF.Tau);
        return from + delta * t;
    }

    private readonly record struct CameraShot(Vector3 Eye, Vector3 Focus, bool KeepClear);
}
