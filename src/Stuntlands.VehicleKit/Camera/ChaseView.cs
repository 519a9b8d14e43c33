namespace Stuntlands.VehicleKit;

/// <summary>The views <see cref="ChaseCamera.NextView"/> steps through, in order.</summary>
public enum ChaseView
{
    /// <summary>Behind and above at the follow distance and height.</summary>
    Chase,
    /// <summary>Further back and higher, to see what is coming.</summary>
    FarChase,
    /// <summary>From the front bumper, looking down the road.</summary>
    Bumper,
    /// <summary>High above, looking straight down with the car's nose up the screen.</summary>
    TopDown,
}
