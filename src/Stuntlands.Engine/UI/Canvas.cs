namespace Stuntlands.Engine;

/// <summary>
/// The root of a UI tree, laid out for a 1280×720 reference window. The window's pixels per
/// reference pixel are the smaller of width/1280 and height/720 times the player's UI scale
/// (at most 1), so the whole reference frame always fits and keeps its proportions; the spare
/// room goes to whatever is anchored to the edges. Canvases draw in increasing
/// <see cref="SortOrder"/>; ties in the order they were switched on.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    public float ScaleFactor =>
        MathF.Min((float)Engine.Screen.Width / Screen.ReferenceWidth, (float)Engine.Screen.Height / Screen.ReferenceHeight) * Engine.Display.UiScale;

    /// <summary>The whole window.</summary>
    public UiFrame Frame => new(new UiRect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height), ScaleFactor);

    /// <summary>Orders canvases of equal sort order: later switched on, drawn later.</summary>
    internal long EnableTicket { get; set; }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
