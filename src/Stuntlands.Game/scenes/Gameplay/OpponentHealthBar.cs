using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The opponent's health: a bar floating over its roof that rams shorten, and the knock-out
/// rule on the opponent. The bar's local Z scale is the health left, so it is turned to lie across the car.
/// </summary>
internal static class OpponentHealthBar
{
    // Ten rams: the cars touch now and then in a close race without that knocking the rival out.
    public const float DamagePerRam = 0.1f;

    private const float Length = 1.4f, Height = 0.16f, Thickness = 0.08f, AboveRoof = 2.4f;

    private static readonly Material Groove = new(ShaderKind.Unlit, "health groove") { Color = Color.FromHex("#1B1F27") };
    private static readonly Material Fill = new(ShaderKind.Unlit, "health") { Color = Color.FromHex("#FF4D4D") };

    /// <summary>The bar's holder, shown in single-player mode only.</summary>
    public static SceneObject Build(SceneObject opponent)
    {
        var holder = new SceneObject("Opponent Health", opponent.Transform);
        // Turned a quarter so the bar's length runs across the car, from its pivot at the left end.
        holder.Transform.LocalPosition = new Vector3(-Length * 0.5f, AboveRoof, 0f);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, -MathF.PI / 2f);
        holder.AddComponent<HideNearCamera>();
        Bar(holder, "Health Groove", Groove, Thickness);
        var health = Bar(holder, "health", Fill, Thickness * 1.5f);

        var knockOut = opponent.AddComponent<EnemyCollide>();
        knockOut.health = health;
        knockOut.enemy_damageRate = DamagePerRam;
        return holder;
    }

    private static SceneObject Bar(SceneObject holder, string name, Material material, float thickness)
    {
        var bar = new SceneObject(name, holder.Transform);
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0f, -Length * 0.5f), new Vector3(thickness, Height, Length));
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return bar;
    }
}
