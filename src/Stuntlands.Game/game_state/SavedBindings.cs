using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.GameState;

/// <summary>
/// The player's key and pad choices, one string key per place ("Control Throttle Key 1" = "W",
/// "Control Pause Pad" = "Start"). A place never chosen, or holding a name the game does not
/// know, reads as its default.
/// </summary>
public sealed class SavedBindings(PreferenceStore store)
{
    private const string Prefix = "Control ";

    public static string KeyOf(DrivingAction action, BindingSlot slot) => slot switch
    {
        BindingSlot.FirstKey => $"{Prefix}{action} Key 1",
        BindingSlot.SecondKey => $"{Prefix}{action} Key 2",
        _ => $"{Prefix}{action} Pad",
    };

    public ControlBindings Load()
    {
        var bindings = ControlBindings.Defaults;
        foreach (var action in ControlBindings.Actions)
        {
            var fallback = bindings[action];
            bindings = bindings.With(action, new ActionBinding(
                Read(action, BindingSlot.FirstKey, fallback.FirstKey),
                Read(action, BindingSlot.SecondKey, fallback.SecondKey),
                Read(action, BindingSlot.Pad, fallback.Pad)));
        }
        return bindings;
    }

    public void Save(DrivingAction action, ActionBinding binding)
    {
        store.SetString(KeyOf(action, BindingSlot.FirstKey), binding.FirstKey.ToString());
        store.SetString(KeyOf(action, BindingSlot.SecondKey), binding.SecondKey.ToString());
        store.SetString(KeyOf(action, BindingSlot.Pad), binding.Pad.ToString());
    }

    /// <summary>Forgets every choice, so the defaults hold again.</summary>
    public void Reset()
    {
        foreach (var action in ControlBindings.Actions)
            foreach (var slot in Enum.GetValues<BindingSlot>())
                store.DeleteKey(KeyOf(action, slot));
    }

    private T Read<T>(DrivingAction action, BindingSlot slot, T fallback) where T : struct, Enum
    {
        var key = KeyOf(action, slot);
        if (!store.HasKey(key)) return fallback;
        var saved = store.GetString(key);
        // Names only: a number would parse too, and could name nothing.
        if (saved.Length > 0 && char.IsAsciiLetter(saved[0]) && Enum.TryParse<T>(saved, out var value) && Enum.IsDefined(value)) return value;
        Log.Info($"The saved control {key} = '{saved}' is not one the game knows; it keeps {fallback}");
        return fallback;
    }
}
