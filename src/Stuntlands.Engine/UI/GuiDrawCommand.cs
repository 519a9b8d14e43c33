namespace Stuntlands.Engine;

public enum GuiControlState { Normal, Hover, Active }

/// <summary>One thing the immediate GUI drew: a background in the style's colour for its state, and text placed by the style.</summary>
public readonly record struct GuiDrawCommand(UiRect Rect, GuiStyle Style, string Text, GuiControlState State);
