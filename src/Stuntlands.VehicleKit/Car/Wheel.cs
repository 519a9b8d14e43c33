using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// One raycast wheel: where it hangs on the body, the ground found below it and how far its
/// spring is pressed in. The ground is probed once per physics step and treated as a plane for
/// that step's substeps.
/// </summary>
public sealed class Wheel
{
    // Looks a little past full droop, so ground the body reaches during the step is not missed.
    private const float ProbeMargin = 0.5f;

    private Vector3 surfacePoint;
    private Vector3 surfaceNormal;

    internal Wheel(Vector3 mount, bool isFront, bool isLeft)
    {
        Mount = mount;
        IsFront = isFront;
        IsLeft = isLeft;
    }

    /// <summary>Top of the suspension travel in the car's local space.</summary>
    public Vector3 Mount { get; }

    public bool IsFront { get; }

    public bool IsLeft { get; }

    public bool IsGrounded { get; private set; }

    /// <summary>Metres the spring is pressed in from full droop.</summary>
    public float Compression { get; private set; }

    /// <summary>Where the tyre touches the ground, in world space (valid while grounded).</summary>
    public Vector3 ContactPoint { get; private set; }

    public Vector3 ContactNormal => surfaceNormal;

    /// <summary>Friction of the collider under the tyre.</summary>
    public float SurfaceFriction { get; private set; }

    /// <summary>The collider under the tyre at the last probe (what it runs on: road, sand, a ramp).</summary>
    public Collider? Surface { get; private set; }

    /// <summary>Whether the last probe found ground below the wheel.</summary>
    internal bool HasSurface { get; private set; }

    /// <summary>The body under the tyre, if it is not static ground.</summary>
    internal RigidBody? SurfaceBody { get; private set; }

    /// <summary>Rolling speed in radians per second.</summary>
    public float SpinRate { get; internal set; }

    /// <summary>The wheel's probe: from its mount down the strut, as far as <see cref="ProbeLength"/>.</summary>
    internal Ray ProbeRay(in BodyMotion body) => new(body.ToWorld(Mount), Vector3.Normalize(-body.Up));

    internal static float ProbeLength(float reach) => reach + ProbeMargin;

    /// <summary>Takes what the wheel's probe found below it.</summary>
    internal void TakeProbe(bool found, in RaycastHit hit)
    {
        HasSurface = found;
        Surface = found ? hit.Collider : null;
        if (!found) return;
        surfacePoint = hit.Point;
        surfaceNormal = hit.Normal;
        SurfaceFriction = hit.Collider.Friction;
        SurfaceBody = hit.Body is { IsKinematic: false } ground ? ground : null;
    }

    /// <summary>Finds the probed ground plane from the body's current pose; false when out of reach.</summary>
    internal bool Touch(in BodyMotion body, float reach)
    {
        IsGrounded = false;
        if (!HasSurface) return Droop();
        var origin = body.ToWorld(Mount);
        float facing = -Vector3.Dot(body.Up, surfaceNormal);
        // Ground steeper than this against the strut is a wall: the chassis meets it instead.
        if (facing > -0.35f) return Droop();
        float distance = Vector3.Dot(surfacePoint - origin, surfaceNormal) / facing;
        if (distance > reach) return Droop();
        // Pressed past the mount the wheel stays on the bump stop.
        distance = MathF.Max(distance, 0f);
        IsGrounded = true;
        Compression = reach - distance;
        ContactPoint = origin - body.Up * distance;
        return true;
    }

    internal void Forget()
    {
        HasSurface = false;
        Surface = null;
        Droop();
    }

    private bool Droop()
    {
        IsGrounded = false;
        Compression = 0f;
        return false;
    }
}
