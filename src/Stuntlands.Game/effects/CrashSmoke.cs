using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The smoke and flames of a crashed car, over its bonnet: puffs that rise, swell and start again
/// from the engine. Built hidden; the crash shows it.
/// </summary>
public sealed class CrashSmoke : Behaviour
{
    private const int PuffCount = 6;
    private const float RiseSeconds = 1.6f, RiseHeight = 2.6f;

    private static readonly Material Smoke = new(ShaderKind.Lit, "smoke") { Color = Color.FromHex("#3C3C3C") };
    private static readonly Material Flame = new(ShaderKind.Unlit, "flame") { Color = Color.FromHex("#FF8A1F") };

    private Transform[] puffs = [];
    private float age;

    public static SceneObject Build(Transform car, Vector3 bonnet)
    {
        var effect = new SceneObject("Crash Effect", car);
        effect.Transform.LocalPosition = bonnet;
        Piece(effect.Transform, "Flames", Flame, b => b.AddCone(Vector3.Zero, 0.35f, 0.7f, 7));
        var smoke = effect.AddComponent<CrashSmoke>();
        smoke.puffs = Enumerable.Range(0, PuffCount)
            .Select(i => Piece(effect.Transform, $"Smoke {i + 1}", Smoke, b => b.AddSphere(Vector3.Zero, 0.4f, 8, 6)))
            .ToArray();
        effect.SetActive(false);
        return effect;
    }

    protected override void OnEnable() => age = 0f;

    protected override void OnUpdate()
    {
        age += Engine.Clock.DeltaTime;
        for (int i = 0; i < puffs.Length; i++)
        {
            // Staggered so that there is always a column of smoke, each puff drifting a little its own way.
            float t = (age / RiseSeconds + (float)i / puffs.Length) % 1f;
            float drift = (i % 3 - 1) * 0.35f * t;
            puffs[i].LocalPosition = new Vector3(drift, 0.3f + t * RiseHeight, drift * 0.5f);
            puffs[i].LocalScale = new Vector3(0.6f + 1.6f * t);
        }
    }

    private static Transform Piece(Transform parent, string name, Material material, Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder();
        shape(builder);
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer.Transform;
    }
}
