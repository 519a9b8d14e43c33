using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Spins its object upright about the vertical, a fixed step each frame (so faster at higher frame
/// rates), as a turntable does with a car on show.
/// </summary>
public sealed class Rotation_On_Y_Axis : Behaviour
{
    public const float DegreesPerFrame = 0.1f;

    /// <summary>The current turn in degrees; it keeps growing past 360.</summary>
    public float x;

    protected override void OnUpdate()
    {
        Transform.EulerAngles = new Vector3(0f, x, 0f);
        x += DegreesPerFrame;
    }
}
