using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;

namespace Stuntlands.Game.Track;

/// <summary>A fail zone: water, a chasm, the drop off a high road. The player's car entering it fails the level.</summary>
public sealed class Trigger_On_Level_Fail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == VehicleTags.Player) CarGameplayScript_Handler.gsh?.level_fail_dailoug();
    }
}
