/*
 * Works wholly from the trigger callback: the entering collider's tag picks the player's or the
 * rival's side, the share is stored on that car's DistanceCovered, and Show then updates the HUD.
 * Nothing is interpolated between points, so bar and icon move in steps.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;

namespace Stuntlands.Game.Track;

/// <summary>
/// A progress point on the course: a car passing it moves its progress bar and icon to this
/// point's share of the course. The icons run along a track 290 units long.
/// </summary>
public sealed class CalculateDistance : Behaviour
{
    public const float IconTrackLength = 290f;
    private const string Rule = "-==========================";

    /// <summary>
    /// A fraction despite its name, with 1 as the whole course: it fills the bar directly and
    /// scales IconTrackLength.
    /// </summary>
    public float percentage_complete;
    public UiLayout? playericon;
    public UiLayout? enemyicon;
    public float Player_startingX = -138f;
    public float Player_startingY = 11f;
    public float Enemy_startingX = -138f;
    public float Enemy_startingY = -11f;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info(Rule);
        Log.Info($"{Rule}{other.Name}");
        var gsh = CarGameplayScript_Handler.gsh;
        // Climbs two levels from the collider to the object holding DistanceCovered; if either
        // level or the component is missing, only the HUD is updated.
        var covered = other.Transform.Parent?.Parent?.Owner.GetComponent<DistanceCovered>();
        string tag = other.Owner.Tag;
        if (tag == VehicleTags.Player)
        {
            Log.Info($"Player passed {Owner.Name}: {other.Owner.Name}");
            if (covered != null) covered.Player_distance = percentage_complete;
            Show(gsh?.player_DistanceFiller, playericon, Player_startingX, Player_startingY);
        }
        if (tag == VehicleTags.Enemy)
        {
            Log.Info($"Rival passed {Owner.Name}: {other.Owner.Name}");
            if (covered != null) covered.Enemy_distance = percentage_complete;
            Show(gsh?.enemy_DistanceFiller, enemyicon, Enemy_startingX, Enemy_startingY);
        }
    }

    private void Show(Image? bar, UiLayout? icon, float startX, float startY)
    {
        if (bar != null) bar.FillAmount = percentage_complete;
        // Measured from the start, not the icon's current place, so repeated contacts don't add
        // up: with the default start, 0.5 gives -138 + 145 = 7.
        if (icon != null) icon.AnchoredPosition = new Vector2(startX + percentage_complete * IconTrackLength, startY);
    }
}
