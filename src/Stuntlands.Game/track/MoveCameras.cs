using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>A camera zone on a tight section: the chase camera rides higher while the player is inside.</summary>
public sealed class MoveCameras : Behaviour
{
    public const float ZoneDistance = 3f, ZoneHeight = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == VehicleTags.Player) ChaseViews.Follow(Chase, ZoneDistance, ZoneHeight);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == VehicleTags.Player) ChaseViews.Normal(Chase);
    }

    private static ChaseCamera? Chase => CarGameplayScript_Handler.gsh?.rccCamera?.Transform.Root.Owner.GetComponent<ChaseCamera>();
}
