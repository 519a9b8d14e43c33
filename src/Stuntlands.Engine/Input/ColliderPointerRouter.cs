namespace Stuntlands.Engine;

/// <summary>
/// Presses of the primary pointer button on things in the scene. A press the UI does not take is
/// cast from the screen camera through the pointer; the behaviours on the object of the collider it
/// meets first (triggers let it through) hear <see cref="Behaviour.OnPointerDown"/>, and when the
/// button comes up they hear <see cref="Behaviour.OnPointerUp"/>, wherever the pointer is by then.
/// </summary>
internal sealed class ColliderPointerRouter
{
    private readonly HookReceivers receivers = new();
    private SceneObject? pressed;

    public void Route(GameEngine engine)
    {
        var input = engine.Input;
        if (input.WasPointerPressed(0))
        {
            pressed = engine.Ui.IsPointerOver(input.PointerPosition) ? null : ObjectUnder(engine, input);
            if (pressed != null) Notify(pressed, nameof(Behaviour.OnPointerDown), static b => b.OnPointerDown());
        }
        else if (input.WasPointerReleased(0) && pressed is { } released)
        {
            pressed = null;
            if (!released.IsDestroyed) Notify(released, nameof(Behaviour.OnPointerUp), static b => b.OnPointerUp());
        }
    }

    private static SceneObject? ObjectUnder(GameEngine engine, InputState input)
    {
        if (engine.Rendering.ScreenCamera() is not { } camera) return null;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        return engine.Physics.Raycast(ray.Origin, ray.Direction, camera.EffectiveFarClip, out var hit) ? hit.Collider.Owner : null;
    }

    private void Notify(SceneObject target, string hook, Action<Behaviour> call)
    {
        receivers.Add(target);
        receivers.Call(hook, call);
    }
}
