/*
 * Ends a level as a fail, a completion or a finish ranked first or second. The three entry methods
 * share level_complete_or_fail_event: the first call sets it and records the outcome, and later
 * calls return at the check. A completion then shows stars, awards XP and opens the completion
 * canvas, except where the rate prompt comes up first; that prompt's buttons lead on to the
 * canvas. A delayed sequence slows the clock almost to a stop and calls showAds.
 */
using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The end of a level: the fail and completion dialogs, stars, the unlock of the next level, the
/// XP count-up, the rate prompt, and the freeze behind the dialog. The first outcome wins.
/// </summary>
public sealed partial class CarGameplayScript_Handler
{
    /// <summary>
    /// Almost stopped rather than zero: at this scale one second of game time takes 100,000 real
    /// seconds, about 28 hours.
    /// </summary>
    public const float FrozenTimeScale = 0.00001f;
    public const float OutcomeFreezeDelaySeconds = 4f;
    public const int XpCountSteps = 11;
    public const int XpStepSinglePlayer = 200;
    public const int XpStepFirstPlace = 200;
    public const int XpStepSecondPlace = -100;
    public const int BannerWidth = 300;
    public const int BannerHeight = 40;

    private const int RatePromptEvery = 3;

    public StarRating? stars;

    private Sequence? xpCountUp;

    /// <summary>The store page the rate button opens.</summary>
    public string gameStorePage = "";

    /// <summary>What the first outcome of the level was.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>
    /// The timer sits on the first child of the time bar. Without a bar or a timer on it this is
    /// null, and StarCount then gives no star for time.
    /// </summary>
    private GameTimeScript? LevelTimer => timeBar?.Transform.GetChild(0).Owner.GetComponent<GameTimeScript>();

    internal static bool InRace => GameEngine.Current.Preferences.GetInt(Car_Game_Constant.ModePref, 0) != 0;

    public void level_fail_dailoug()
    {
        ShowOutcomeAdverts();
        FreezePlayer(true);
        // The adverts and the hold on the car come before this check, so a fail reported after the
        // level has ended still holds the car, while the outcome, sounds and dialogs stay as they
        // were.
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        Outcome = LevelOutcome.Fail;
        CloseOffers();

        var sounds = Game_Sound_Manager._instance;
        if (sounds != null)
        {
            sounds.gp_Sound_Stop();
            if (sounds.levelFail != null) sounds.levelFail_Or_CompleteSound(sounds.levelFail);
        }
        hide_all_game_play_buttons();
        Engine.Device.Vibrate();
        // One reason goes with the dialog: time over outranks second place, and the hit is what
        // remains when neither flag is set.
        level_fail?.SetActive(true);
        (timeoverToFail ? timeoverReason : secondposToFail ? secondReason : hitReason)?.SetActive(true);
        if (sounds != null) StartSequence(delayedTimeScaler_CompleteFail());
    }

    public void level_complete_dailoug()
    {
        ShowOutcomeAdverts();
        if (level_complete_or_fail_event) return;
        StarsCalculation();
        var prefs = Engine.Preferences;
        // The level played, which set-up may have put in place of a saved number that names no level.
        int level = selectedLevel_Prefs;
        Log.Info($"Level Complete: {level}");
        level_complete_or_fail_event = true;
        Outcome = LevelOutcome.Complete;
        KeepRecord();
        CloseOffers();
        PlayCompleteJingle();

        int unlocked = prefs.GetInt(Car_Game_Constant.unlockLevelsPref, 1);
        // Only finishing the newest unlocked level opens another: with 5 unlocked, completing
        // level 5 saves 6, while replaying level 2 leaves 5.
        if (level == unlocked) prefs.SetInt(Car_Game_Constant.unlockLevelsPref, unlocked + 1);

        Engine.Device.Vibrate();
        hide_all_game_play_buttons();

        // The prompt takes the dialog's place on levels 3, 6, 9 and so on while RatedByUser is 0.
        // Level 4 leaves a remainder of 1 and goes straight to the completion dialog.
        if (level % RatePromptEvery != 0 || prefs.GetInt(SavedGame.RatedByUserKey, 0) != 0)
        {
            StartSequence(delayedTimeScaler_CompleteFail());
            ShowCompletionDialog();
            watchVideo_reward_doublexp?.SetActive(true);
            XpCalculate();
        }
        else rate_us_dialoug?.SetActive(true);
    }

    public void level_complete_dailoug_Multiple()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        Outcome = LevelOutcome.Complete;
        KeepRecord();
        CloseOffers();
        PlayCompleteJingle();
        Engine.Device.Vibrate();
        hide_all_game_play_buttons();
        watchVideo_reward_doublexp?.SetActive(false);
        StartSequence(delayedTimeScaler_CompleteFail());
        (rank_first ? rank_first_image : rank_second_image)?.SetActive(true);
        ShowCompletionDialog();
        StarsCalculation();
        XpCalculate();
    }

    public void StarsCalculation() => stars?.Show(StarCount());

    /// <summary>
    /// In a race the place alone decides, 3 stars for first and 2 otherwise. Outside one, 1 star is
    /// certain, and a clean run past the hurdles and enough on the timer add one each.
    /// </summary>
    private int StarCount()
    {
        if (InRace) return rank_first ? 3 : 2;
        int count = 1;
        if (!hit_hurdle) count++;
        // Levels count from 1 and the array from 0, so level 1 reads entry 0.
        int allowance = timeAllow[selectedLevel_Prefs - 1];
        // Integer division drops the remainder: an allowance of 90 puts the mark at 22, and a
        // TimerVal of exactly 22 still earns the star.
        if (LevelTimer is { } timer && timer.TimerVal >= allowance / 4) count++;
        return count;
    }

    /// <summary>Saves the whole award at once; only the label counts up to it.</summary>
    public void XpCalculate()
    {
        // The whole award is the step times 11: 2200 outside a race or for first place, -1100 for
        // a race not won.
        int step = !InRace || rank_first ? XpStepSinglePlayer : XpStepSecondPlace;
        var (before, after) = SavedGame.Current.AddXP(step * XpCountSteps);
        xp = before;
        // A count-up still running is stopped first, or two sequences would write xp and the label
        // in the same frames.
        StopSequence(xpCountUp);
        xpCountUp = StartSequence(XpCalculateAnim(before, after));
    }

    // Counted in frames, so it runs to the end behind a frozen level.
    public IEnumerator<Wait?> XpCalculateAnim(int from, int to)
    {
        yield return Wait.NextFrame;
        for (int i = 1; i <= XpCountSteps; i++)
        {
            Game_Sound_Manager._instance?.cashAddupSound();
            // Each step is worked out from both ends, so rounding does not pile up and the last
            // one lands exactly on the saved total. From 500 to -600 the first step shows 400. The
            // long keeps the difference and its product from overflowing when the ends lie far
            // apart.
            xp = (int)(from + ((long)to - from) * i / XpCountSteps);
            if (Xptext != null) Xptext.Value = XpText.Format(xp);
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait?> delayedTimeScaler_CompleteFail()
    {
        yield return Wait.Seconds(OutcomeFreezeDelaySeconds);
        Engine.Clock.TimeScale = FrozenTimeScale;
        showAds();
    }

    public void showAds()
    {
        if (displayAdsOnce) return;
        displayAdsOnce = true;
        // next_button_pressed writes this back to 0; restart_game_play and home leave it as it is.
        Engine.Preferences.SetInt(SavedGame.ChartBoastPartKey, 1);
        Log.Info("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial");
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A dialog button's handler, called on the level's handler")]
    public void ads2() => AdmobAds.Instance?.showInterstitialAd2();

    public void rateUSButton()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        if (!Engine.Device.OpenAddress(gameStorePage)) Log.Error($"Could not open the store page {gameStorePage}");
        // Saved whether or not the page opened, and it is this flag that keeps the prompt away on
        // later levels.
        Engine.Preferences.SetInt(SavedGame.RatedByUserKey, 1);
        ShowCompletionDialog();
    }

    public void not_now_rate()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        ShowCompletionDialog();
    }

    public void dont_like_rate()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        rate_us_dialoug?.SetActive(false);
        ShowCompletionDialog();
    }

    private static void ShowOutcomeAdverts()
    {
        AdmobAds.Instance?.showInterstitialAd();
        AdmobAds.Instance?.ShowLargeBanner(BannerWidth, BannerHeight);
    }

    private static void PlayCompleteJingle()
    {
        var sounds = Game_Sound_Manager._instance;
        if (sounds == null) return;
        sounds.gp_Sound_Stop();
        if (sounds.levelComplete != null) sounds.levelFail_Or_CompleteSound(sounds.levelComplete);
    }

    private void ShowCompletionDialog()
    {
        level_complete_canvas?.SetActive(true);
        primary_Canvas?.SetActive(false);
    }

    /// <summary>Holds the player's car where it is, or lets it move again.</summary>
    internal void FreezePlayer(bool frozen)
    {
        var body = Player?.GetComponent<RigidBody>();
        // Forces and gravity do not move a kinematic body, so the car holds its place even while
        // the clock still runs at full speed before the freeze.
        if (body != null) body.IsKinematic = frozen;
    }
}
