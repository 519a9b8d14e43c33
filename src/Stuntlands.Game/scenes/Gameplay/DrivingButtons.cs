using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.VehicleKit;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The driving controls and the buttons around them: the kit's on-screen controls (hidden until
/// the start), the control-scheme switches on the left and the pause, camera and reset buttons on the right.
/// </summary>
public static class DrivingButtons
{
    private static readonly Vector2 ButtonSize = new(136f, 56f);
    private static readonly Vector2 PauseSize = new(56f, 56f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    public static void Build(CarGameplayScript_Handler controller, Transform root)
    {
        controller.controlBindings = new SavedBindings(controller.Engine.Preferences).Load();
        var fade = OnScreenControls(controller);
        controller.gp_1 = SchemeSwitches(controller, root);
        // The switches are touch controls too, so they come and go with the driving controls.
        fade.Groups.Add(controller.gp_1.AddComponent<FadeGroup>());
        controller.gp_2 = CarButtons(controller, root);
    }

    // The controls start on the arrow buttons; the set-up hands them the player's car and camera.
    private static DrivingControlsFade OnScreenControls(CarGameplayScript_Handler controller)
    {
        var panel = new SceneObject("rccControls");
        var controls = DrivingControlsUi.Build(null, null, ControlScheme.Buttons, panel.Transform, controller.controlBindings);
        // The game's own camera and reset buttons, with their click, stand in for the kit's.
        SceneObject.Destroy(controls.Transform.Find("ResetCar")?.Owner);
        SceneObject.Destroy(controls.Transform.Find("NextCameraView")?.Owner);
        controller.RccCanvas = controls.Owner;
        controller.rccControls = Hidden(panel);
        var fade = controls.GetComponent<DrivingControlsFade>()!;
        fade.Show = SavedGame.Current.OnScreenControls;
        return fade;
    }

    // The arrow buttons are on already, so their switch starts hidden. The tilt and arrow switches
    // never show together and share a place. They are for touch, so the key focus passes them by.
    private static SceneObject SchemeSwitches(CarGameplayScript_Handler controller, Transform root)
    {
        var group = UiLayout.Create("gp_1", root).Stretch().Transform;
        group.Owner.AddComponent<PointerOnly>();
        controller.steeringButton = Button(group, nameof(controller.SteeringControlsActive), "WHEEL", MiddleLeft, new Vector2(20f, -90f), controller.SteeringControlsActive);
        controller.tiltButton = Button(group, nameof(controller.TiltControlsActive), "TILT", MiddleLeft, new Vector2(20f, -20f), controller.TiltControlsActive);
        controller.arrowButton = Hidden(Button(group, nameof(controller.ArrowsControlsActive), "ARROWS", MiddleLeft, new Vector2(20f, -20f), controller.ArrowsControlsActive));
        return group.Owner;
    }

    // The pause button in the corner; the camera and reset buttons below it, clear of the pedals.
    // Each has a key of its own, named on it, so the key focus passes them by.
    private static SceneObject CarButtons(CarGameplayScript_Handler controller, Transform root)
    {
        var group = UiLayout.Create("gp_2", root).Stretch().Transform;
        group.Owner.AddComponent<PointerOnly>();
        var pause = GlyphButton(At(group, nameof(controller.pause_game_play), TopRight, new Vector2(-20f, 20f), PauseSize), Panel, 12f, Icons.Pause, controller.pause_game_play);
        var keys = controller.controlBindings;
        Hint(pause.Owner, keys, DrivingAction.Pause);
        Hint(Button(group, nameof(controller.ChangeCameraButton), "CAMERA", TopRight, new Vector2(-20f, 92f), controller.ChangeCameraButton), keys, DrivingAction.Camera);
        Hint(Button(group, nameof(controller.ResetCarButton), "RESET", TopRight, new Vector2(-168f, 92f), controller.ResetCarButton), keys, DrivingAction.Reset);
        return group.Owner;
    }

    private static void Hint(SceneObject button, ControlBindings keys, DrivingAction action)
    {
        var hint = button.AddComponent<KeyHint>();
        hint.Keyboard = keys.KeyHint(action);
        hint.Gamepad = keys.PadHint(action);
    }

    private static SceneObject Button(Transform group, string name, string label, Vector2 anchor, Vector2 position, Action onClick) =>
        TapButton(At(group, name, anchor, position, ButtonSize), Panel, label, 22f, onClick).Owner;
}
