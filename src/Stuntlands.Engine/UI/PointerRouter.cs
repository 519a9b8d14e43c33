using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Turns the primary pointer button into control events: a press goes to the control under the
/// pointer, a drag follows the held pointer, and a release tells the pressed control whether the
/// pointer is still over it (a button clicks only then, as a finger tap would).
/// </summary>
internal sealed class PointerRouter
{
    public Selectable? Hovered { get; private set; }

    public Selectable? Pressed { get; private set; }

    /// <param name="under">The control the pointer is over now, if it can take the pointer.</param>
    /// <returns>Whether a control was told of the pointer (and so may have changed the UI).</returns>
    public bool Route(InputState input, Selectable? under)
    {
        // A control hidden or disabled mid-press lets go without a click.
        if (Pressed is { IsUsable: false }) Pressed = null;
        Hovered = under;
        Vector2 at = input.PointerPosition;
        if (input.WasPointerPressed(0))
        {
            Pressed = under;
            under?.PointerDown(at);
            return under != null;
        }
        if (input.IsPointerHeld(0))
        {
            Pressed?.PointerDrag(at);
            return Pressed != null;
        }
        if (Pressed is not { } released) return false;
        Pressed = null;
        released.PointerUp(over: under == released);
        return true;
    }
}
