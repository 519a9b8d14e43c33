namespace Stuntlands.VehicleKit;

/// <summary>What a bound key or pad button does in a level, in the order the controls screen lists them.</summary>
public enum DrivingAction { Throttle, Brake, Left, Right, Handbrake, Reset, Camera, Pause }

/// <summary>
/// A gamepad input that can be bound to an action: any of its buttons, or one of its triggers,
/// which count as pressed past half-way and give their travel to the pedals.
/// </summary>
public enum PadControl
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
}

/// <summary>The places of an action's row: two keys and one pad control.</summary>
public enum BindingSlot { FirstKey, SecondKey, Pad }
