using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Track;

/// <summary>
/// The opponent's health in single-player mode: each ram by the player shortens its health bar,
/// and an empty bar completes the level.
/// </summary>
public sealed class EnemyCollide : Behaviour
{
    public const float KnockOutDelaySeconds = 2f;

    /// <summary>How fast (m/s) the player must close in for a ram; cars rubbing side by side touch again and again.</summary>
    public const float RamSpeed = 2f;

    public float enemy_damageRate;
    public SceneObject? health;
    public float zScele;

    // The mode is chosen before the level loads; read once, as each read from the save allocates.
    private bool race;

    protected override void OnStart() => race = Engine.Preferences.GetInt(Car_Game_Constant.ModePref, 0) != 0;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other.Owner;
        Log.Info(other.Tag);
        Log.Info(other.Name);
        if (other.Tag != VehicleTags.Player) return;
        Log.Info("ABC is in player");
        if (race) return;
        Log.Info("ABC is in mode pref check");
        if (health == null || collision.ImpactSpeed < RamSpeed) return;
        var scale = health.Transform.LocalScale;
        zScele = scale.Z - enemy_damageRate;
        health.Transform.LocalScale = scale with { Z = zScele };
        if (zScele <= 0f) StartSequence(DelayLevelComplete());
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A sequence the component runs on itself")]
    public IEnumerator<Wait?> DelayLevelComplete()
    {
        yield return Wait.Seconds(KnockOutDelaySeconds);
        CarGameplayScript_Handler.gsh?.level_complete_dailoug();
    }
}
