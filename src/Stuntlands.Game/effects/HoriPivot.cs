using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Turns its object about the world's vertical while the pointer is dragged sideways, 5 degrees
/// per unit of "Mouse X". A two-finger gesture never turns it (it belongs to the zoom), nor does
/// the first frame after the second finger lifts.
/// </summary>
public sealed class HoriPivot : Behaviour
{
    public const float DegreesPerUnit = 5f;

    /// <summary>
    /// The yaw for a sideways drag. A positive turn is clockwise seen from above, as in a
    /// left-handed engine, so the model turns with the finger; our positive yaw is the other way.
    /// </summary>
    internal static float YawDegrees(float units) => -units * DegreesPerUnit;

    /// <summary>Yaw input of this frame.</summary>
    public float speed;

    /// <summary>Frames the primary button has been held.</summary>
    public float holdTimer;

    /// <summary>Last horizontal pointer movement read.</summary>
    public float xAxis;

    /// <summary>Touch count kept on each blocked frame; 0 once no touch is down.</summary>
    public int lastTouch;

    /// <summary>Orbiting allowed; switched off from outside while the pointer belongs to something else.</summary>
    public bool TrueOrbit = true;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        int count = input.TouchCount;
        if (count > 1 || lastTouch > 1)
        {
            lastTouch = count;
            speed = 0f;
            return;
        }
        if (count == 0) lastTouch = 0;
        if (OrbitHold.Step(ref holdTimer, TrueOrbit, input))
        {
            xAxis = input.GetAxis(InputState.MouseX);
            speed = xAxis;
        }
        else
        {
            speed = 0f;
        }
        Transform.Rotate(new Vector3(0f, YawDegrees(speed), 0f), inWorldSpace: true);
    }
}
