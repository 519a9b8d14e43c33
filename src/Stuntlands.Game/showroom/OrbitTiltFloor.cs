using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>
/// Keeps the showroom's camera above the floor: the tilt may look down on the vehicle as far as
/// the pivot allows, but dips below the level view only by <see cref="lowestTilt"/> degrees,
/// since under the floor the vehicle would be out of sight.
/// </summary>
public sealed class OrbitTiltFloor : Behaviour
{
    public VertPivot? tilt;

    /// <summary>The lowest tilt, in the pivot's degrees (negative looks up from below).</summary>
    public float lowestTilt = -10f;

    protected override void OnLateUpdate()
    {
        if (tilt == null || tilt.rotationY >= lowestTilt) return;
        tilt.rotationY = lowestTilt;
        tilt.Transform.LocalRotation = tilt.TiltedBy(lowestTilt);
    }
}
