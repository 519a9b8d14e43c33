using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Showroom;

/// <summary>
/// Keeps a press on the showroom's buttons from orbiting the view: from a press that lands on the
/// UI until it is let go, both pivots stay switched off.
/// </summary>
public sealed class OrbitUiGuard : Behaviour
{
    public HoriPivot? horizontal;
    public VertPivot? vertical;

    private bool pressTakenByUi;

    protected override void OnUpdate()
    {
        var touches = Engine.Input.Touches;
        if (touches.Count > 0 && touches[0].Phase == TouchPhase.Began) pressTakenByUi = Engine.Ui.IsPointerOver(touches[0].Position);
        else if (!Engine.Input.IsPrimaryHeld) pressTakenByUi = false;
        if (horizontal != null) horizontal.TrueOrbit = !pressTakenByUi;
        if (vertical != null) vertical.TrueOrbit = !pressTakenByUi;
    }
}
