using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>
/// Fits a car with the effects of its drive: tyre marks, the puffs its wheels throw up (smoke,
/// dust, spray, landings) and the sparks of its scrapes, under a child "Effects" after the car's
/// own parts; and builds a player car's crash effect.
/// </summary>
public static class CarEffects
{
    public const string EffectsName = "Effects";
    public const string CrashEffectName = "Crash Effect";

    public static void Build(CarController car)
    {
        var holder = new SceneObject(EffectsName, car.Transform).Transform;
        var marks = new SceneObject("Tyre Marks", holder).AddComponent<GroundMarks>();
        marks.Sprite = EffectSprites.Mark;
        marks.Capacity = 480;
        marks.PenCount = car.Wheels.Count;

        var puffs = Emitter(holder, "Wheel Puffs", EffectSprites.Puff, QuadBlend.Alpha, lit: true, capacity: 160);
        puffs.Acceleration = WorldAxes.Up * 0.3f;
        puffs.Drag = 1.5f;
        puffs.FadeInSeconds = 0.12f;

        var sparks = Emitter(holder, "Sparks", EffectSprites.Spark, QuadBlend.Additive, lit: false, capacity: 120);
        sparks.Facing = ParticleFacing.AlongVelocity;
        sparks.Acceleration = WorldAxes.Up * -9.81f;
        sparks.Drag = 0.6f;
        sparks.StretchSeconds = 0.045f;

        var tyres = car.Owner.AddComponent<TyreEffects>();
        tyres.Marks = marks;
        tyres.Puffs = puffs;
        car.Owner.AddComponent<LandingDust>().Puffs = puffs;
        car.Owner.AddComponent<ScrapeSparks>().Sparks = sparks;
    }

    /// <summary>Smoke, flames and debris from the bonnet (in the car's space); built hidden, the crash shows it.</summary>
    public static SceneObject BuildCrash(Transform car, Vector3 bonnet)
    {
        var effect = new SceneObject(CrashEffectName, car);
        effect.Transform.LocalPosition = bonnet;
        var crash = effect.AddComponent<CrashEffect>();

        crash.Smoke = Emitter(effect.Transform, "Smoke", EffectSprites.Puff, QuadBlend.Alpha, lit: true, capacity: 100);
        crash.Smoke.Acceleration = WorldAxes.Up * 0.5f;
        crash.Smoke.Drag = 0.6f;
        crash.Smoke.FadeInSeconds = 0.2f;

        crash.Flames = Emitter(effect.Transform, "Flames", EffectSprites.Puff, QuadBlend.Additive, lit: false, capacity: 50);
        crash.Flames.Acceleration = WorldAxes.Up * 2f;
        crash.Flames.Drag = 1f;
        crash.Flames.FadeInSeconds = 0.05f;

        crash.Debris = Emitter(effect.Transform, "Debris", EffectSprites.Chip, QuadBlend.Alpha, lit: true, capacity: 40);
        crash.Debris.Acceleration = WorldAxes.Up * -9.81f;
        crash.Debris.Drag = 0.3f;

        effect.SetActive(false);
        return effect;
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Texture2D sprite, QuadBlend blend, bool lit, int capacity)
    {
        var emitter = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        emitter.Sprite = sprite;
        emitter.Blend = blend;
        emitter.Lit = lit;
        emitter.Capacity = capacity;
        return emitter;
    }
}
