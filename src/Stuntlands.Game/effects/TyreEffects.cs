using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Effects;

/// <summary>
/// What a car's tyres leave behind: a skid mark and smoke where a tyre slides on asphalt; dust
/// on dirt and sand, or spray in the snow, where it slides or runs fast. It sits on the car's
/// root beside the <see cref="CarController"/>.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Sliding speed of the tyre over the ground (m/s) from which it marks the ground and smokes.</summary>
    public const float SlideSpeed = 2.5f;

    /// <summary>Speed (m/s) from which a tyre on a loose surface throws it up without sliding.</summary>
    public const float DustSpeed = 7f;

    private const float MarkWidth = 0.26f;
    private const float SmokePerSlide = 3.5f;
    private const float DustPerSpeed = 0.8f;

    public GroundMarks? Marks { get; set; }
    public ParticleEmitter? Puffs { get; set; }

    private CarController? car;
    private RigidBody? body;
    private readonly float[] owed = new float[4];
    private readonly Random random = new(3);

    protected override void OnCreate()
    {
        car = GetComponent<CarController>();
        body = GetComponent<RigidBody>();
    }

    protected override void OnUpdate()
    {
        if (car == null || body == null) return;
        float seconds = Engine.Clock.DeltaTime;
        var wheels = car.Wheels;
        // Effects go where the car is drawn, which trails the physics by under a step.
        var drawnShift = body.InterpolatedPosition(Engine.Clock.FixedStepFraction) - Transform.Position;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsGrounded || body.IsKinematic || seconds <= 0f)
            {
                Marks?.Raise(i);
                continue;
            }
            var kind = TyreSurface.Of(wheel.Surface, Car_Game_Constant.area);
            float slide = TyreSlip.Of(car, body, wheel, out var patch, out var side);
            var ground = patch - wheel.ContactNormal * Vector3.Dot(patch, wheel.ContactNormal);
            var contact = wheel.ContactPoint + drawnShift;
            if (slide >= SlideSpeed) Marks?.Draw(i, contact, wheel.ContactNormal, side, MarkWidth, TyreSurface.MarkColor(kind));
            else Marks?.Raise(i);
            Throw(i, kind, contact, ground, slide, seconds);
        }
    }

    /// <summary>Smoke from a slide; on loose ground also dust or spray by speed, even rolling straight.</summary>
    private void Throw(int i, SurfaceKind kind, Vector3 contact, Vector3 ground, float slide, float seconds)
    {
        if (Puffs == null) return;
        float sliding = slide >= SlideSpeed ? (slide - SlideSpeed + 1f) * SmokePerSlide : 0f;
        float speed = ground.Length();
        float rolling = TyreSurface.IsLoose(kind) && speed >= DustSpeed && !car!.Wheels[i].IsFront ? speed * DustPerSpeed : 0f;
        int due = Effects.Puffs.Due(ref owed[i], sliding + rolling, seconds);
        var color = TyreSurface.PuffColor(kind);
        bool snow = kind == SurfaceKind.Snow;
        // Dragged along a little in the car's wake; smoke lingers and swells, spray is flung up and gone sooner.
        var kick = ground * 0.3f + WorldAxes.Up * (snow ? 1.6f : 0.7f);
        float life = snow ? 0.9f : kind == SurfaceKind.Asphalt ? 1.6f : 1.4f;
        float size = snow ? 1.3f : kind == SurfaceKind.Asphalt ? 2.4f : 2.1f;
        for (int n = 0; n < due; n++)
            Effects.Puffs.Emit(Puffs, random, contact + WorldAxes.Up * 0.15f, kick, 0.6f, 0.6f, size, life, color);
    }
}
