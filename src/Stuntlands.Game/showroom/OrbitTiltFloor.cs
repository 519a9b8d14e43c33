using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Showroom;

/// <summary>
/// Keeps the showroom's camera above the floor: the tilt may look down on the vehicle as far as
/// the pivot allows, but dips below the level view only by <see cref="highestTilt"/> degrees,
/// since under the floor the vehicle would be out of sight.
/// </summary>
public sealed class OrbitTiltFloor : Behaviour
{
    public VertPivot? tilt;

    /// <summary>The highest tilt, in the pivot's degrees (positive looks up from below).</summary>
    public float highestTilt = 10f;

    protected override void OnLateUpdate()
    {
        if (tilt == null || tilt.rotationY <= highestTilt) return;
        tilt.rotationY = highestTilt;
        tilt.Transform.LocalRotation = tilt.TiltedBy(highestTilt);
    }
}
