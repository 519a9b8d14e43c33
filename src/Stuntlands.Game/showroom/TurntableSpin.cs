using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>Turns the showroom's turntable slowly round, so the vehicle on it shows every side.</summary>
public sealed class TurntableSpin : Behaviour
{
    public float DegreesPerSecond = 18f;

    protected override void OnUpdate() =>
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Engine.Clock.DeltaTime, 0f));
}
