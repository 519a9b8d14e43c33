using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The two keys and the pad control of one action; <see cref="Key.None"/> and <see cref="PadControl.None"/> leave a place empty.</summary>
public readonly record struct ActionBinding(Key FirstKey, Key SecondKey, PadControl Pad)
{
    public bool HasKey(Key key) => key != Key.None && (FirstKey == key || SecondKey == key);

    public ActionBinding WithKey(BindingSlot slot, Key key) =>
        slot == BindingSlot.SecondKey ? this with { SecondKey = key } : this with { FirstKey = key };
}
