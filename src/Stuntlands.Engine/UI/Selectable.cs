using System.Numerics;

namespace Stuntlands.Engine;

public enum SelectableState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A control the pointer can work: it tints the graphics on its own object by its state.
/// It takes the pointer through a graphic on its object or below it.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.55f);

    /// <summary>True when the pointer can work it now: switched on, shown and interactable.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable;

    public SelectableState State
    {
        get
        {
            if (!Interactable) return SelectableState.Disabled;
            var ui = Engine.Ui;
            if (ui.Pressed == this) return SelectableState.Pressed;
            return ui.Hovered == this && ui.Pressed == null ? SelectableState.Hover : SelectableState.Normal;
        }
    }

    public Color CurrentTint => State switch
    {
        SelectableState.Hover => HoverTint,
        SelectableState.Pressed => PressedTint,
        SelectableState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>The pointer went down on this control.</summary>
    internal virtual void PointerDown(Vector2 pointer) { }

    /// <summary>The pointer moved while held after going down on this control.</summary>
    internal virtual void PointerDrag(Vector2 pointer) { }

    /// <summary>The pointer came up; <paramref name="over"/> tells whether it was still on this control.</summary>
    internal virtual void PointerUp(bool over) { }
}
