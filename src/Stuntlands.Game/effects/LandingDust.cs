using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Effects;

/// <summary>
/// A cloud of dust (or snow, or tyre smoke on asphalt) round the wheels when a car comes down
/// from a jump: the harder it lands, the more and the bigger the puffs. It sits on the car's root.
/// </summary>
public sealed class LandingDust : Behaviour
{
    /// <summary>Seconds in the air, and the speed (m/s) coming down, below which touching down is no landing.</summary>
    public const float AirSeconds = 0.3f;
    public const float LandingSpeed = 2.5f;

    private const float PuffsPerSpeed = 2.5f;
    private const int MostPuffs = 36;

    public ParticleEmitter? Puffs { get; set; }

    private CarController? car;
    private RigidBody? body;
    private readonly LandingWatch landing = new(AirSeconds);
    private readonly Random random = new(5);

    /// <summary>How hard the last landing was (m/s coming down); 0 until the first one.</summary>
    public float LastLanding { get; private set; }

    protected override void OnCreate()
    {
        car = GetComponent<CarController>();
        body = GetComponent<RigidBody>();
    }

    protected override void OnUpdate()
    {
        if (car == null || body == null || Engine.Clock.DeltaTime <= 0f) return;
        float falling = landing.Update(car, Engine.Clock.DeltaTime);
        if (falling >= LandingSpeed) Land(falling);
    }

    private void Land(float speed)
    {
        LastLanding = speed;
        if (Puffs == null) return;
        int count = Math.Min(MostPuffs, (int)(speed * PuffsPerSpeed));
        float size = 1.5f + speed * 0.25f;
        var wheels = car!.Wheels;
        var v = body!.Velocity;
        var drift = new Vector3(v.X, 0f, v.Z) * 0.25f;
        var centre = Transform.Position;
        for (int n = 0; n < count; n++)
        {
            // From under the tyres that came down; the others still hang over whatever they are over.
            var wheel = wheels[n % wheels.Count];
            if (!wheel.IsGrounded) continue;
            var at = wheel.ContactPoint;
            var kind = TyreSurface.Of(wheel.Surface, Car_Game_Constant.area);
            // Thrown out sideways from under the tyre, low along the ground.
            var away = new Vector3(at.X - centre.X, 0f, at.Z - centre.Z) + Effects.Puffs.Scatter(random, 0.3f);
            away.Y = 0f;
            var outward = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
            var velocity = drift + outward * (1.5f + speed * 0.3f) + WorldAxes.Up * 0.6f;
            Effects.Puffs.Emit(Puffs, random, at + WorldAxes.Up * 0.2f, velocity, 0.8f, 0.6f, size, 1.6f, TyreSurface.PuffColor(kind));
        }
    }
}
