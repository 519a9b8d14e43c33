using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>
/// A stunt zone over a big jump: inside it the car is lighter, the camera closer and time slower,
/// so the jump floats. Leaving it puts everything back.
/// </summary>
public sealed class StuntMassHandler : Behaviour
{
    public const float StuntMass = 800f;
    public const float NormalMass = 1500f;
    public const float StuntTimeScale = 0.4f;
    public const float StuntDistance = 1.6f, StuntHeight = 0.7f;

    public SceneObject? CarCamera;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info($"Other = {other}");
        if (other.Owner.Tag != VehicleTags.Player) return;
        SetMass(other, StuntMass);
        ChaseViews.Follow(CarCamera?.GetComponent<ChaseCamera>(), StuntDistance, StuntHeight);
        Engine.Clock.TimeScale = StuntTimeScale;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != VehicleTags.Player) return;
        SetMass(other, NormalMass);
        ChaseViews.Normal(CarCamera?.GetComponent<ChaseCamera>());
        Engine.Clock.TimeScale = 1f;
    }

    // The car's body sits two levels above its tagged collider.
    private static void SetMass(Collider collider, float mass)
    {
        var body = collider.Transform.Parent?.Parent?.Owner.GetComponent<RigidBody>();
        if (body != null) body.Mass = mass;
    }
}
