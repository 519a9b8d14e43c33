using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// A UI object that is shown, with where it lies on the screen, how faded it is by the fade
/// groups it is in, and whether they let it take the pointer.
/// </summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The scene object the node stands for")]
public readonly record struct UiNode(SceneObject Object, UiFrame Frame, float Alpha = 1f, bool PointerAllowed = true);

/// <summary>
/// The engine's UI: the canvases switched on, the pointer's routing to their controls, and the
/// immediate GUI pass. Draw order: canvases by sort order, in each one parents before children
/// and earlier siblings before later ones, then the immediate GUI over everything. The pointer
/// goes to the top-most shown object under it that takes the pointer; if that object is a control
/// or inside one, the control gets it, otherwise the object blocks it.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiNode> nodes = new();
    private readonly PointerRouter router = new();
    private long tickets;
    // The pointer's routing walked the UI and reached no control since, so the walk still holds.
    private bool routedWalkHolds;

    public ImmediateGui Gui { get; } = new();

    /// <summary>The control the keyboard and the gamepad work, and the key hints on show.</summary>
    public KeyFocus Focus { get; } = new();

    /// <summary>The control under the pointer, for the painter's hover look.</summary>
    public Selectable? Hovered => router.Hovered;

    /// <summary>The control the pointer went down on and still holds.</summary>
    public Selectable? Pressed => router.Pressed;

    /// <summary>Canvases switched on, in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sort order then switch-on order is a total order, so an in-place sort is stable enough.
            canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder
                ? a.SortOrder.CompareTo(b.SortOrder)
                : a.EnableTicket.CompareTo(b.EnableTicket));
            return canvases;
        }
    }

    /// <summary>
    /// Every shown UI object in draw order. This runs at least twice a frame (routing, painting), so
    /// the list is reused: it holds until the next call.
    /// </summary>
    public IReadOnlyList<UiNode> VisibleNodes()
    {
        routedWalkHolds = false;
        nodes.Clear();
        // Index loops: enumerating through the read-only list interfaces would allocate every frame.
        var inOrder = Canvases;
        for (int i = 0; i < inOrder.Count; i++)
        {
            var owner = inOrder[i].Owner;
            FindParts(owner, out _, out _, out var fade);
            Collect(new UiNode(owner, inOrder[i].Frame), fade, nodes);
        }
        return nodes;
    }

    /// <summary>
    /// True when a shown picture hides the whole screen, so nothing of the 3D view behind the UI
    /// can be seen and it need not be drawn.
    /// </summary>
    public bool CoversScreen(Screen screen)
    {
        var nodes = VisibleNodes();
        for (int i = 0; i < nodes.Count; i++)
        {
            var rect = nodes[i].Frame.Rect;
            if (rect.X > 0f || rect.Y > 0f || rect.Right < screen.Width || rect.Bottom < screen.Height) continue;
            var components = nodes[i].Object.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Image { CoversItsRect: true }) return true;
        }
        return false;
    }

    /// <summary>The first shown UI object with this name, in draw order.</summary>
    public UiNode? Find(string objectName)
    {
        var nodes = VisibleNodes();
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Object.Name == objectName) return nodes[i];
        return null;
    }

    /// <summary>The centre, in window pixels, of the shown UI object with this name: where to tap it.</summary>
    public Vector2? LocateControl(string objectName) => Find(objectName)?.Frame.Rect.Center;

    /// <summary>The control a press at <paramref name="point"/> would reach, or null when nothing or a blocker is there.</summary>
    public Selectable? ControlAt(Vector2 point) => ControlAt(VisibleNodes(), point);

    /// <summary>
    /// Whether a press at <paramref name="point"/> lands on the UI (a control, a panel that blocks
    /// the pointer, the immediate GUI) rather than on the scene behind it. Valid after this frame's routing.
    /// </summary>
    public bool IsPointerOver(Vector2 point) => Gui.HasPointer || TopTakerAt(VisibleNodes(), point) != null;

    internal void Register(Canvas canvas)
    {
        canvas.EnableTicket = ++tickets;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Start of every frame: the immediate GUI's pass, then the canvases get what it left of the pointer.</summary>
    internal void RoutePointer(InputState input)
    {
        var engine = GameEngine.Current;
        RunGuiPass(engine, input);
        var shown = VisibleNodes();
        routedWalkHolds = !router.Route(input, Gui.HasPointer ? null : ControlAt(shown, input.PointerPosition));
    }

    /// <summary>
    /// <see cref="VisibleNodes"/> right after <see cref="RoutePointer"/>: the routing's own walk
    /// when no control was reached through it, as nothing can have changed the UI then.
    /// </summary>
    internal IReadOnlyList<UiNode> NodesAfterRouting()
    {
        bool holds = routedWalkHolds;
        routedWalkHolds = false;
        return holds ? nodes : VisibleNodes();
    }

    /// <summary>While the game is held: no immediate GUI pass, the canvases alone get the pointer.</summary>
    internal void RouteHeldPointer(InputState input) => router.Route(input, ControlAt(input.PointerPosition));

    private static void Collect(UiNode node, FadeGroup? fade, List<UiNode> into)
    {
        if (fade != null)
            node = node with { Alpha = node.Alpha * fade.Alpha, PointerAllowed = node.PointerAllowed && fade.TakesPointer };
        into.Add(node);
        var children = node.Object.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].Owner;
            if (!o.ActiveInHierarchy) continue;
            FindParts(o, out var canvas, out var layout, out var childFade);
            // A canvas inside another is drawn in its own turn.
            if (canvas != null) continue;
            var frame = layout != null ? layout.Resolve(node.Frame) : node.Frame;
            Collect(node with { Object = o, Frame = frame }, childFade, into);
        }
    }

    // One look through an object's components for all the walk needs (each the first of its kind),
    // rather than one look for each: the walk runs over the whole UI a few times every frame.
    private static void FindParts(SceneObject o, out Canvas? canvas, out UiLayout? layout, out FadeGroup? fade)
    {
        canvas = null;
        layout = null;
        fade = null;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas found:
                    canvas ??= found;
                    break;
                case UiLayout found:
                    layout ??= found;
                    break;
                case FadeGroup found:
                    fade ??= found;
                    break;
            }
        }
    }

    internal static Selectable? ControlAt(IReadOnlyList<UiNode> nodes, Vector2 point) =>
        TopTakerAt(nodes, point)?.GetComponentInParent<Selectable>() is { IsUsable: true } control ? control : null;

    /// <summary>The top-most shown object at <paramref name="point"/> that takes the pointer.</summary>
    internal static SceneObject? TopTakerAt(IReadOnlyList<UiNode> nodes, Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].PointerAllowed && nodes[i].Frame.Rect.Contains(point) && TakesPointer(nodes[i].Object)) return nodes[i].Object;
        return null;
    }

    internal static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } or Slider { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void RunGuiPass(GameEngine engine, InputState input)
    {
        Gui.BeginPass(input, new UiRect(0f, 0f, engine.Screen.Width, engine.Screen.Height));
        try
        {
            // Drawers added during the pass have not started yet, so they wait for the next one.
            var drawers = engine.Behaviours.GuiDrawers;
            int count = drawers.Count;
            for (int i = 0; i < count; i++)
            {
                var b = drawers[i];
                // Behaviours draw once started, so what their start hook sets up is there.
                if (!b.IsActiveAndEnabled || !b.HasStarted) continue;
                Gui.BeginComponent();
                try { ((IImmediateGui)b).DrawGui(Gui); }
                catch (Exception e) { BehaviourRegistry.ReportHookFailure(b, nameof(IImmediateGui.DrawGui), e); }
            }
        }
        finally
        {
            Gui.EndPass();
        }
    }
}
