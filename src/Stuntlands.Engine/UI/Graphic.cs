namespace Stuntlands.Engine;

/// <summary>Something a UI object draws. Switched off, it is neither drawn nor hit by the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on it; a panel that takes the pointer blocks what is under it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
