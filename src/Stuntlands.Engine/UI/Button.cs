namespace Stuntlands.Engine;

/// <summary>A control that runs its listeners when tapped: pressed, then released over it.</summary>
public sealed class Button : Selectable
{
    public List<Action> OnClick { get; } = new();

    /// <summary>What a tap does; nothing when the button is hidden, switched off or not interactable.</summary>
    public void Click()
    {
        if (IsUsable) Listeners.Invoke(OnClick, this, nameof(OnClick));
    }

    internal override void PointerUp(bool over)
    {
        if (over) Click();
    }
}
