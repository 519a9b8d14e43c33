using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// An on-screen wheel the pointer turns: pressed on the wheel, the pointer's angle round its
/// centre turns it (even when the pointer wanders off it), and let go it springs back to straight.
/// A knob on the rim and a needle in the middle show how far it is turned.
/// </summary>
public sealed class SteeringWheel : Selectable
{
    [NotCopied] private float? grabAngle;

    /// <summary>Degrees either way that give full lock.</summary>
    public float MaxAngle { get; set; } = 120f;

    /// <summary>Degrees per second the wheel springs back at.</summary>
    public float ReturnSpeed { get; set; } = 360f;

    /// <summary>Degrees clockwise from straight.</summary>
    public float Angle { get; private set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer => Angle / MaxAngle;

    /// <summary>Rides round the rim; its position is set from the angle.</summary>
    public UiLayout? Knob { get; set; }

    /// <summary>From the wheel's centre to the knob's, in reference pixels.</summary>
    public float KnobRadius { get; set; }

    /// <summary>An arrow in the middle pointing at the knob.</summary>
    public Image? Needle { get; set; }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (Engine.Ui.Pressed == this && input.IsPointerHeld(0))
        {
            float now = PointerAngle(input.PointerPosition);
            if (grabAngle is float before)
                Angle = Math.Clamp(Angle + MathF.IEEERemainder(now - before, 360f), -MaxAngle, MaxAngle);
            grabAngle = now;
        }
        else
        {
            grabAngle = null;
            Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * Engine.Clock.UnscaledDeltaTime);
        }
        ShowAngle();
    }

    /// <summary>Degrees clockwise from straight up, as seen on the screen (y runs down).</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var centre = GetComponent<UiLayout>()?.ScreenRect.Center ?? pointer;
        var offset = pointer - centre;
        return MathF.Atan2(offset.X, -offset.Y) * MathUtil.Rad2Deg;
    }

    private void ShowAngle()
    {
        float radians = Angle * MathUtil.Deg2Rad;
        if (Knob != null) Knob.AnchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * KnobRadius;
        if (Needle != null) Needle.Sprite = Sprite.Arrow(Angle);
    }
}
