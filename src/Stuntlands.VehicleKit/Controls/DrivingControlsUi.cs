/*
 * Builds the whole tree of on-screen controls once, under a single root object that also carries
 * the driving and fading behaviours. `Build` makes the root, then three panels, then two tap
 * buttons that stay outside the panels and so show with every scheme. The small helpers each
 * create one laid-out object with its images and hand back the component that is read later. After
 * that the panels are polled: `DrivingControls.Drive` reads the panel of the chosen scheme, while
 * taps call straight into `DrivingControls`.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Makes the player's on-screen driving controls: a canvas carrying the <see cref="DrivingControls"/>,
/// one panel per control scheme (only the chosen one shows), and the reset and camera buttons.
/// Every control is named after what it does ("Gas", "Brake", "SteerLeft", "SteerRight",
/// "Handbrake", "SteeringWheel", "ResetCar", "NextCameraView").
/// </summary>
public static class DrivingControlsUi
{
    public const int CanvasSortOrder = 10;

    /// <summary>
    /// Anchors are fractions of the parent with Y running down, so 1 is the bottom edge; offsets
    /// from the bottom are therefore negative to move up, and those from the right negative to move
    /// left.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 BottomMiddle = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.45f);
    private static readonly Color GasShade = new(0.12f, 0.45f, 0.2f, 0.6f);
    private static readonly Color BrakeShade = new(0.55f, 0.13f, 0.12f, 0.6f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.92f);

    /// <param name="bindings">The keys and pad controls that drive; the defaults when not given.</param>
    public static DrivingControls Build(CarController? car, ChaseCamera? camera, ControlScheme scheme = ControlScheme.Buttons, Transform? parent = null,
        ControlBindings? bindings = null)
    {
        // The fade, the controls and the two key hints each take the bindings separately, so
        // bindings chosen later have to be given to each of them.
        bindings ??= ControlBindings.Defaults;
        var root = new SceneObject("Driving Controls", parent);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var fade = root.AddComponent<DrivingControlsFade>();
        // The group sits on the root because a press counts for the fade only if the nearest
        // `FadeGroup` above the pressed control is in `Groups`.
        fade.Groups.Add(root.AddComponent<FadeGroup>());
        fade.Bindings = bindings;
        // Touch controls, and buttons with keys of their own: the key focus passes them by.
        root.AddComponent<PointerOnly>();
        var controls = root.AddComponent<DrivingControls>();
        controls.Bindings = bindings;
        // With no panels yet this only stores the scheme; setting `Panels` next switches on the
        // matching one and switches off the others.
        controls.Scheme = scheme;
        // The order must follow the numbers of `ControlScheme`, since the scheme is used as the
        // index: `Wheel` is 2, the third panel.
        controls.Panels = [ArrowPanel(root.Transform), TiltPanel(root.Transform), WheelPanel(root.Transform)];
        // Setting the car also makes these controls its driver; null leaves them driving nothing.
        controls.Car = car;
        controls.Camera = camera;
        // Both buttons are 120 wide and their offsets differ by 136, which leaves a gap of 16.
        TapButton(root.Transform, "ResetCar", "RESET", new Vector2(-160f, 24f), controls.ResetCar, bindings, DrivingAction.Reset);
        TapButton(root.Transform, "NextCameraView", "VIEW", new Vector2(-24f, 24f), controls.NextCameraView, bindings, DrivingAction.Camera);
        return controls;
    }

    private static TouchPanel ArrowPanel(Transform root)
    {
        var group = Group(root, "Arrow Controls");
        var (gas, brake, handbrake) = Pedals(group);
        return new TouchPanel(group.Owner)
        {
            Left = Round(group, "SteerLeft", BottomLeft, new Vector2(36f, -36f), 136f, Shade, arrow: 270f),
            Right = Round(group, "SteerRight", BottomLeft, new Vector2(196f, -36f), 136f, Shade, arrow: 90f),
            Gas = gas,
            Brake = brake,
            Handbrake = handbrake,
        };
    }

    /// <summary>
    /// Has no left or right button: `TiltSteering` makes the held pointer's place across the window
    /// steer, whichever control it is over.
    /// </summary>
    private static TouchPanel TiltPanel(Transform root)
    {
        var group = Group(root, "Tilt Controls");
        // Long thin strips along the bottom edge, below the car, so the pointer can slide across them to steer while it holds a pedal.
        var gas = Strip(group, "Gas", BottomMiddle, new Vector2(0f, -14f), new Vector2(1000f, 60f), GasShade, "GAS  -  slide to steer");
        var brake = Strip(group, "Brake", BottomMiddle, new Vector2(0f, -82f), new Vector2(760f, 40f), BrakeShade, "BRAKE");
        var handbrake = Strip(group, "Handbrake", BottomRight, new Vector2(-24f, -82f), new Vector2(150f, 40f), Shade, "HANDBRAKE");
        return new TouchPanel(group.Owner) { Gas = gas, Brake = brake, Handbrake = handbrake, TiltSteering = true };
    }

    private static TouchPanel WheelPanel(Transform root)
    {
        var group = Group(root, "Wheel Controls");
        // Pedal offsets build on each other: gas at 36 plus its size of 150 plus 20 gives the 206
        // used by the brake and handbrake, so resizing gas means moving both.
        var (gas, brake, handbrake) = Pedals(group);
        return new TouchPanel(group.Owner) { Wheel = Wheel(group), Gas = gas, Brake = brake, Handbrake = handbrake };
    }

    /// <summary>Gas and brake at the bottom right, with the handbrake above them.</summary>
    private static (HoldButton Gas, HoldButton Brake, HoldButton Handbrake) Pedals(Transform group) => (
        Round(group, "Gas", BottomRight, new Vector2(-36f, -36f), 150f, GasShade, arrow: 0f),
        Round(group, "Brake", BottomRight, new Vector2(-206f, -36f), 124f, BrakeShade, arrow: 180f),
        Strip(group, "Handbrake", BottomRight, new Vector2(-36f, -206f), new Vector2(150f, 56f), Shade, "HANDBRAKE"));

    /// <summary>
    /// Stretched over the root, so that the corner anchors inside a panel refer to the whole
    /// canvas.
    /// </summary>
    private static Transform Group(Transform root, string name) => UiLayout.Create(name, root).Stretch().Transform;

    /// <summary>
    /// `arrow` is in degrees clockwise from up, so 270 points left and 180 down. The `HoldButton`
    /// goes on the disc's object, not the glyph's.
    /// </summary>
    private static HoldButton Round(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color shade, float arrow)
    {
        var layout = UiLayout.Create(name, parent).Place(anchor, position, new Vector2(size));
        var disc = layout.Owner.AddComponent<Image>();
        disc.Sprite = Sprite.Circle;
        disc.Color = shade;
        var glyph = UiLayout.Create("Arrow", layout.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.42f));
        var image = glyph.Owner.AddComponent<Image>();
        image.Sprite = Sprite.Arrow(arrow);
        image.Color = Ink;
        return layout.Owner.AddComponent<HoldButton>();
    }

    private static HoldButton Strip(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color shade, string label)
    {
        var layout = UiLayout.Create(name, parent).Place(anchor, position, size);
        var image = layout.Owner.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(size.Y * 0.3f);
        image.Color = shade;
        // Text is 0.4 of the strip's height, capped at 26: a height of 60 gives 24, and the cap
        // starts to matter above 65.
        Label(layout.Transform, label, MathF.Min(size.Y * 0.4f, 26f));
        return layout.Owner.AddComponent<HoldButton>();
    }

    private static SteeringWheel Wheel(Transform group)
    {
        const float size = 230f, rim = 26f;
        var layout = UiLayout.Create("SteeringWheel", group).Place(BottomLeft, new Vector2(36f, -36f), new Vector2(size));
        var ring = layout.Owner.AddComponent<Image>();
        ring.Sprite = Sprite.Circle;
        ring.Color = Shade;
        // Taking the rim off both sides leaves a hub 178 across, inside the 230 ring.
        var hub = UiLayout.Create("Hub", layout.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size - 2f * rim));
        var hubImage = hub.Owner.AddComponent<Image>();
        hubImage.Sprite = Sprite.Circle;
        hubImage.Color = new Color(0.05f, 0.07f, 0.1f, 0.3f);
        var needle = UiLayout.Create("Needle", layout.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.3f));
        var needleImage = needle.Owner.AddComponent<Image>();
        // No sprite is set here because `SteeringWheel` assigns an arrow turned to its angle on
        // each update.
        needleImage.Color = Ink;
        var knob = UiLayout.Create("Knob", layout.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(rim * 1.5f));
        // The wheel moves the knob by its anchored position, so a centred pivot keeps the knob's
        // middle on the circle.
        knob.Pivot = new Vector2(0.5f);
        var knobImage = knob.Owner.AddComponent<Image>();
        knobImage.Sprite = Sprite.Circle;
        knobImage.Color = Ink;
        var wheel = layout.Owner.AddComponent<SteeringWheel>();
        wheel.Knob = knob;
        // Halfway across the rim: (230 - 26) / 2 = 102, between the hub's radius of 89 and the
        // outer 115.
        wheel.KnobRadius = (size - rim) * 0.5f;
        wheel.Needle = needleImage;
        return wheel;
    }

    private static void TapButton(Transform root, string name, string label, Vector2 position, Action onClick, ControlBindings bindings, DrivingAction action)
    {
        var layout = UiLayout.Create(name, root).Place(TopRight, position, new Vector2(120f, 54f));
        var image = layout.Owner.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(14f);
        image.Color = Shade;
        Label(layout.Transform, label, 24f);
        layout.Owner.AddComponent<Button>().OnClick.Add(onClick);
        var hint = layout.Owner.AddComponent<KeyHint>();
        // The hints are plain strings taken now; by default the reset button gets "R" and "Y", and
        // an unbound action gets "".
        hint.Keyboard = bindings.KeyHint(action);
        hint.Gamepad = bindings.PadHint(action);
    }

    private static void Label(Transform parent, string value, float fontSize)
    {
        var text = UiLayout.Create("Label", parent).Stretch().Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Ink;
        text.Effect = TextEffect.Shadow;
    }
}
