namespace Stuntlands.VehicleKit;

/// <summary>The on-screen controls the player drives with; the keyboard and a gamepad work with all of them.</summary>
public enum ControlScheme
{
    /// <summary>Arrow buttons for gas, brake, left and right, and a handbrake button.</summary>
    Buttons = 0,
    /// <summary>Steering by where the pointer is across the window, gas and brake on buttons.</summary>
    Tilt = 1,
    /// <summary>A wheel dragged round by the pointer that springs back, gas and brake on buttons.</summary>
    Wheel = 2,
}
