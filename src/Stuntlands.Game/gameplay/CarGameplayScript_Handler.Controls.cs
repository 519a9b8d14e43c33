using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>The in-level buttons: the driving controls and their schemes, the camera, the reset, and the button groups.</summary>
public sealed partial class CarGameplayScript_Handler
{
    private DrivingControls? OnScreenControls => RccCanvas?.GetComponent<DrivingControls>();

    public void RccControlsActive() => rccControls?.SetActive(true);

    public void RccControlsDeActive() => rccControls?.SetActive(false);

    public void hide_all_game_play_buttons() => ShowButtonGroups(false);

    public void show_all_game_play_buttons() => ShowButtonGroups(true);

    public void disable_game_play_buttons_on_start(float disable_time) => StartSequence(HideButtonsFor(disable_time));

    public void ArrowsControlsActive()
    {
        UseScheme(ControlScheme.Buttons);
        tiltButton?.SetActive(true);
        arrowButton?.SetActive(false);
    }

    public void TiltControlsActive()
    {
        UseScheme(ControlScheme.Tilt);
        tiltButton?.SetActive(false);
        arrowButton?.SetActive(true);
    }

    public void SteeringControlsActive()
    {
        UseScheme(ControlScheme.Wheel);
        steeringButton?.SetActive(false);
        arrowButton?.SetActive(true);
        tiltButton?.SetActive(false);
    }

    public void ChangeCameraButton()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        OnScreenControls?.NextCameraView();
    }

    public void ResetCarButton()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        PlayerCar?.ResetOnWheels();
    }

    // The level builds its camera when it is switched on, so by now it has one. The player's car
    // waits for the start; until then the controls only know what they will drive.
    protected override void OnStart()
    {
        var car = PlayerCar;
        if (car != null) car.CanControl = false;
        var controls = OnScreenControls;
        if (controls == null) return;
        controls.Car = car;
        controls.Camera = returnCurrentLevelViewModel()?.rccCam?.GetComponent<ChaseCamera>();
    }

    private void UseScheme(ControlScheme scheme)
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        if (OnScreenControls is { } controls) controls.Scheme = scheme;
    }

    private void ShowButtonGroups(bool shown)
    {
        gp_1?.SetActive(shown);
        gp_2?.SetActive(shown);
        gp_3?.SetActive(shown);
    }

    private IEnumerator<Wait?> HideButtonsFor(float disable_time)
    {
        hide_all_game_play_buttons();
        yield return Wait.Seconds(disable_time);
        show_all_game_play_buttons();
    }
}
