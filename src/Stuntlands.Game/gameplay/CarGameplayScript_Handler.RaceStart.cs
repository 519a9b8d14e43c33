using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The race start: the countdown, then the opponent's release and the player's, straight away
/// in a race or through the engine start otherwise. Cut-scene levels start by the engine button.
/// </summary>
public sealed partial class CarGameplayScript_Handler
{
    public const float CountStepSeconds = 1f;
    public const float EngineStartDelaySeconds = 0.5f;

    private const int CountSteps = 3;

    private CarController? PlayerCar => Player?.GetComponent<CarController>();

    private CarController? OpponentCar => returnCurrentLevelViewModel()?.opponentPlayer?.GetComponent<CarController>();

    public void counting() => StartSequence(CountDown());

    public void delayForStart() => StartSequence(EngineStartDelay());

    // The engine button can be pressed in the half second before the engine starts by itself.
    private bool engineStarted;

    public void StartEngine()
    {
        if (engineStarted) return;
        engineStarted = true;
        ReleasePlayer();
        if (Player != null) Log.Error(Player.Name);
        Game_Sound_Manager._instance?.RaceStartSoundEffect();
        engineButton?.SetActive(false);
        RccControlsActive();
        Release(OpponentCar);
    }

    private IEnumerator<Wait?> CountDown()
    {
        Game_Sound_Manager._instance?.CountDownEffect();
        countDown?.SetActive(true);
        for (int step = 0; step < CountSteps; step++)
        {
            if (step > 0) CountStep(step - 1)?.SetActive(false);
            CountStep(step)?.SetActive(true);
            yield return Wait.Seconds(CountStepSeconds);
        }
        CountStep(CountSteps - 1)?.SetActive(false);
        countDown?.SetActive(false);
        Release(OpponentCar);

        // A race, or a second chance after an advert, needs no engine start.
        bool race = Engine.Preferences.GetInt(Car_Game_Constant.ModePref, 0) != 0;
        if (race || isRewardedVideo_hit || isRewardedVideo_timeover)
        {
            engineButton?.SetActive(false);
            ReleasePlayer();
            RccControlsActive();
        }
        else delayForStart();
    }

    private IEnumerator<Wait?> EngineStartDelay()
    {
        Release(OpponentCar);
        yield return Wait.Seconds(EngineStartDelaySeconds);
        StartEngine();
    }

    private SceneObject? CountStep(int step) => countDown?.Transform.GetChild(step).Owner;

    private void ReleasePlayer()
    {
        Release(PlayerCar);
        StartRunClock();
    }

    private static void Release(CarController? car)
    {
        if (car != null) car.CanControl = true;
    }
}
