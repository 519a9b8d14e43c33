using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The player's driver: the on-screen controls of the chosen <see cref="Scheme"/>, the keyboard
/// and a gamepad all drive at once, the keys and pad controls as <see cref="Bindings"/> says
/// (by default arrows or WASD, Space for the handbrake, R to reset the car, C for the next
/// camera view; the left stick, triggers, south for the handbrake, north to reset, east for the
/// camera). <see cref="DrivingControlsUi.Build"/> makes one with its panels.
/// </summary>
public sealed class DrivingControls : Behaviour, ICarDriver
{
    private CarController? car;
    private ControlScheme scheme;
    private IReadOnlyList<TouchPanel> panels = [];
    private ControlBindings bindings = ControlBindings.Defaults;
    [NotCopied] private KeyboardDriving keyboard = new();

    /// <summary>The car driven; setting it makes these controls its driver.</summary>
    public CarController? Car
    {
        get => car;
        set
        {
            if (car != null && car.Driver == this) car.Driver = null;
            car = value;
            if (car != null) car.Driver = this;
        }
    }

    public ChaseCamera? Camera { get; set; }

    public ControlBindings Bindings
    {
        get => bindings;
        set
        {
            bindings = value;
            keyboard.Bindings = value;
        }
    }

    /// <summary>Which on-screen controls are shown and read (0 buttons, 1 tilt, 2 wheel, as saved).</summary>
    public ControlScheme Scheme
    {
        get => scheme;
        set
        {
            scheme = value;
            ShowScheme();
        }
    }

    /// <summary>One panel per scheme, in the order of <see cref="ControlScheme"/>.</summary>
    public IReadOnlyList<TouchPanel> Panels
    {
        get => panels;
        set
        {
            panels = value;
            ShowScheme();
        }
    }

    public void ResetCar() => car?.ResetOnWheels();

    public void NextCameraView() => Camera?.NextView();

    protected override void OnCreate() => keyboard = new KeyboardDriving { Bindings = bindings };

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // While a dialog or a start button takes the keys, they are its.
        if (Engine.Ui.Focus.Targets.Count > 0) return;
        if (Bindings.WasPressed(input, DrivingAction.Reset)) ResetCar();
        if (Bindings.WasPressed(input, DrivingAction.Camera)) NextCameraView();
    }

    public DriveInput Drive(CarController driven)
    {
        if (!IsActiveAndEnabled) return DriveInput.None;
        var input = Engine.Input;
        var mixed = DriveInputMix.Combine(keyboard.Read(input, Engine.Clock.DeltaTime), GamepadDriving.Read(input, Bindings));
        return (int)scheme < panels.Count ? DriveInputMix.Combine(mixed, panels[(int)scheme].Read(input, Engine.Screen)) : mixed;
    }

    private void ShowScheme()
    {
        for (int i = 0; i < panels.Count; i++) panels[i].Group.SetActive(i == (int)scheme);
    }
}
