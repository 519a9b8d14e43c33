using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Lets the player turn a model on show by dragging: while the primary button is held, every
/// pixel the pointer moves, right or up, turns the model 0.2 degree about its own vertical.
/// A press anywhere on the screen starts the drag, on the model or off it.
/// </summary>
public sealed class GameObject_Rotator : Behaviour
{
    public const float Sensitivity = 0.2f;

    private float _sensitivity;
    private Vector3 _mouseReference;
    private Vector3 _mouseOffset;
    private Vector3 _rotation;
    private bool _isRotating;

    protected override void OnStart()
    {
        _sensitivity = Sensitivity;
        _rotation = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.WasPointerPressed(0)) BeginDrag();
        if (input.WasPointerReleased(0))
        {
            _isRotating = false;
        }
        else if (_isRotating)
        {
            var pointer = Pointer();
            _mouseOffset = pointer - _mouseReference;
            // Up and right count alike, so a drag either way turns the model.
            _rotation.Y = -(_mouseOffset.X + _mouseOffset.Y) * _sensitivity;
            Transform.Rotate(_rotation);
            _mouseReference = pointer;
        }
    }

    protected override void OnPointerDown() => BeginDrag();

    protected override void OnPointerUp() => _isRotating = false;

    private void BeginDrag()
    {
        _isRotating = true;
        _mouseReference = Pointer();
    }

    /// <summary>The pointer in screen pixels from the bottom-left corner, so moving up counts positive.</summary>
    private Vector3 Pointer()
    {
        var p = Engine.Input.PointerPosition;
        return new Vector3(p.X, Engine.Screen.Height - p.Y, 0f);
    }
}
