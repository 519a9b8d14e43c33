using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Tilts its object up and down while the pointer is dragged vertically, 4 degrees per unit of
/// "Mouse Y", never past 90 degrees either way, and keeps the tilt between drags. It also yaws with
/// "Mouse X", but only for the frame: the tilt is rebuilt from the starting rotation every frame,
/// so a lasting yaw wants a <see cref="HoriPivot"/> on a parent.
/// </summary>
public sealed class VertPivot : Behaviour
{
    public const float MaxTilt = 90f;
    public const float DegreesPerUnit = 5f;
    public const float TiltShare = 0.8f;

    // The tilt keeps the feel of a left-handed engine, where a positive turn about the left axis
    // lifts the view's front: grabbing the model and pulling up shows it from below. In our
    // right-handed axes that same turn is about +X.
    private static readonly Vector3 TiltAxis = new(1f, 0f, 0f);

    /// <summary>Frames the primary button has been held.</summary>
    public float holdTimer;

    /// <summary>Last vertical pointer movement read, negated.</summary>
    public float yaxis;

    /// <summary>Last horizontal pointer movement read.</summary>
    public float xAxis;

    /// <summary>Pitch input of this frame.</summary>
    public float vertSpeed;

    /// <summary>Yaw input of this frame.</summary>
    public float horiSpeed;

    /// <summary>The tilt so far in degrees, within -90 to 90.</summary>
    public float rotationY;

    /// <summary>The object's local rotation when it started.</summary>
    public Quaternion originalRotation;

    /// <summary>Orbiting allowed; switched off from outside while the pointer belongs to something else.</summary>
    public bool TrueOrbit = true;

    /// <summary>The starting rotation tilted by <paramref name="degrees"/>.</summary>
    internal Quaternion TiltedBy(float degrees) => originalRotation * Quaternion.CreateFromAxisAngle(TiltAxis, degrees * MathUtil.Deg2Rad);

    protected override void OnStart() => originalRotation = Transform.LocalRotation;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (OrbitHold.Step(ref holdTimer, TrueOrbit, input))
        {
            yaxis = -input.GetAxis(InputState.MouseY);
            vertSpeed = yaxis;
            xAxis = input.GetAxis(InputState.MouseX);
            horiSpeed = xAxis;
        }
        else
        {
            vertSpeed = 0f;
            horiSpeed = 0f;
        }
        rotationY = Math.Clamp(rotationY + vertSpeed * -DegreesPerUnit * TiltShare, -MaxTilt, MaxTilt);
        Transform.LocalRotation = TiltedBy(rotationY);
        Transform.Rotate(new Vector3(0f, HoriPivot.YawDegrees(horiSpeed), 0f), inWorldSpace: true);
    }
}
