using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// The controls screen of the settings: each action's two keys and pad control, rebound by
/// pressing a place and then the key or pad button wanted. A key goes into the key place
/// pressed (the first for the pad place), a pad button or trigger into the pad place. Escape,
/// the pad's Back or a click on the question cancels. The question stays up until everything is
/// let go, so the key just bound does not also press a button of the screen. Places bound to two
/// actions are shown in red, with the first clash spelt out below.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    public static readonly Color PlainFace = Color.FromHex("#2C3444");
    public static readonly Color ClashFace = Color.FromHex("#B83232");

    /// <summary>One label and one face per place, action by action, in the order of <see cref="BindingSlot"/>.</summary>
    public IReadOnlyList<Text> PlaceLabels { get; set; } = [];

    public IReadOnlyList<Image> PlaceFaces { get; set; } = [];

    public Text? ClashText { get; set; }

    /// <summary>The question shown while the screen waits for a key.</summary>
    public SceneObject? Listening { get; set; }

    public Text? ListeningText { get; set; }

    private (DrivingAction Action, BindingSlot Slot)? waitingFor;
    private bool waitingForRelease;
    private long askedOnFrame = -1;

    /// <summary>The bindings as saved, which the screen shows.</summary>
    public ControlBindings Bindings { get; private set; } = ControlBindings.Defaults;

    public bool IsListening => Listening is { ActiveSelf: true };

    private SavedBindings Saved => new(Engine.Preferences);

    protected override void OnEnable() => Refresh();

    /// <summary>Waits for the key or pad button to bind to this place.</summary>
    public void RebindControl(DrivingAction action, BindingSlot slot)
    {
        Click();
        waitingFor = (action, slot);
        waitingForRelease = false;
        // The press that chose the place is not the answer, whichever runs first in the frame.
        askedOnFrame = Engine.Clock.FrameCount;
        if (ListeningText != null) ListeningText.Value = $"PRESS A KEY OR PAD BUTTON FOR {ActionTitle(action)}";
        Listening?.SetActive(true);
    }

    /// <summary>Leaves the places as they were.</summary>
    public void CancelRebinding() => Finish();

    public void ResetControls()
    {
        Click();
        Saved.Reset();
        Refresh();
    }

    public static string ActionTitle(DrivingAction action) => action.ToString().ToUpperInvariant();

    public static int PlaceIndex(DrivingAction action, BindingSlot slot) => (int)action * 3 + (int)slot;

    protected override void OnUpdate()
    {
        if (!IsListening) return;
        var input = Engine.Input;
        if (waitingForRelease)
        {
            if (!AnythingHeld(input)) Listening!.SetActive(false);
            return;
        }
        if (waitingFor is not { } place || Engine.Clock.FrameCount == askedOnFrame) return;
        if (input.WasPressed(Key.Escape) || PadControls.WasPressed(input, PadControl.Select)) Finish();
        else if (PressedKey(input) is var key and not Key.None) Bind(place.Action, Bindings[place.Action].WithKey(place.Slot, key));
        else if (PadControls.PressedNow(input) is var pad and not PadControl.None) Bind(place.Action, Bindings[place.Action] with { Pad = pad });
    }

    private void Bind(DrivingAction action, ActionBinding binding)
    {
        Saved.Save(action, binding);
        Refresh();
        Finish();
    }

    private void Finish()
    {
        waitingFor = null;
        waitingForRelease = true;
        if (!AnythingHeld(Engine.Input)) Listening?.SetActive(false);
    }

    private void Refresh()
    {
        Bindings = Saved.Load();
        string clash = "";
        foreach (var action in ControlBindings.Actions)
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                int at = PlaceIndex(action, slot);
                var b = Bindings[action];
                string name = slot switch
                {
                    BindingSlot.FirstKey => BindingNames.Of(b.FirstKey),
                    BindingSlot.SecondKey => BindingNames.Of(b.SecondKey),
                    _ => BindingNames.Of(b.Pad),
                };
                var other = Bindings.ClashOf(action, slot);
                if (at < PlaceLabels.Count) PlaceLabels[at].Value = name.Length > 0 ? name.ToUpperInvariant() : "-";
                if (at < PlaceFaces.Count) PlaceFaces[at].Color = other != null ? ClashFace : PlainFace;
                if (other is { } o && clash.Length == 0)
                    clash = $"{name.ToUpperInvariant()} IS BOUND TO {ActionTitle(action)} AND {ActionTitle(o)}";
            }
        if (ClashText != null) ClashText.Value = clash;
    }

    // F11 belongs to the window (fullscreen), Escape cancels.
    private static Key PressedKey(InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key is not (Key.None or Key.Escape or Key.F11) && input.WasPressed(key)) return key;
        return Key.None;
    }

    private static bool AnythingHeld(InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (input.IsHeld(key)) return true;
        return input.IsPointerHeld(0) || PadControls.AnyHeld(input);
    }

    private static void Click() => Game_Sound_Manager._instance?.buttonClickSound();
}
