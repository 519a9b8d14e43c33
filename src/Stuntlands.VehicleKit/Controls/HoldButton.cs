using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// An on-screen pedal or arrow: held for as long as the pointer is down over it. A finger may
/// slide from one to the next, unlike a tap button, which only counts a release over itself.
/// </summary>
public sealed class HoldButton : Selectable
{
    public bool IsHeld => IsUsable && Engine.Input.IsPointerHeld(0) && Engine.Ui.Hovered == this;
}
