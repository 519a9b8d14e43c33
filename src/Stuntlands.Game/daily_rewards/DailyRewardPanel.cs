using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.DailyRewards;

/// <summary>One day of the panel's row: its tick once claimed, its highlight for today and its shade for days to come.</summary>
public sealed class DailyRewardTile
{
    public SceneObject? tick;
    public SceneObject? todayMark;
    public SceneObject? shade;
}

/// <summary>
/// The daily-reward panel of the main menu. It opens by itself the first time the home screen
/// shows on a day with a reward to claim, and from the home screen's button, which carries a mark
/// while a reward waits. Enter, Space or the pad's A claim; Escape or the pad's B close; D or the
/// pad's Y open it from the home screen. A claimed "Cash" reward adds its amount to "XP" with the
/// cash sound, and the XP labels count up to the new balance.
/// </summary>
public sealed class DailyRewardPanel : Behaviour
{
    public const int CountUpFrames = 24;

    public Game_Menus_Script_Handler? menu;
    public DailyRewardTable? table;

    public SceneObject? dailyRewardPanel;
    public SceneObject? rewardWaitingMark;
    public SceneObject? claimButton;
    public Text? claimLabel;
    public Text? statusText;
    public DailyRewardTile[] tiles = [];

    /// <summary>Labels that show the XP balance, each with the text that comes before the number.</summary>
    public List<Text> xpLabels = new();

    private DailyRewardDay today;
    private DateOnly shownDay;
    private bool offered;
    private Sequence? countUp;

    private DailyRewardBook Book => new(Engine.Preferences);

    private DateOnly Date => Engine.Calendar.Today;

    public bool IsOpen => dailyRewardPanel is { ActiveSelf: true };

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        // The clock may pass midnight, or be set, while the menu is up.
        if (Date != shownDay) Refresh();
        var input = Engine.Input;
        if (IsOpen)
        {
            if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasGamepadPressed(GamepadButton.South)) ClaimDailyReward();
            else if (input.BackPressed || input.WasGamepadPressed(GamepadButton.East)) CloseDailyRewards();
            return;
        }
        if (!HomeIsInFront()) return;
        if (input.WasPressed(Key.D) || input.WasGamepadPressed(GamepadButton.North)) OpenDailyRewards();
        else if (today.IsDue && !offered)
        {
            Book.MarkOffered(shownDay);
            offered = true;
            Show();
        }
    }

    public void OpenDailyRewards()
    {
        Show();
        Game_Sound_Manager._instance?.buttonClickSound();
    }

    private void Show()
    {
        Refresh();
        dailyRewardPanel?.SetActive(true);
    }

    public void CloseDailyRewards()
    {
        dailyRewardPanel?.SetActive(false);
        Game_Sound_Manager._instance?.buttonClickSound();
    }

    /// <summary>Claims today's reward; a second press, or a claim another copy of the game made first, pays nothing.</summary>
    public void ClaimDailyReward()
    {
        if (table == null) return;
        var claim = Book.Claim(Date, table);
        Refresh();
        if (claim == null) return;
        Game_Sound_Manager._instance?.cashAddupSound();
        if (countUp != null) StopSequence(countUp);
        countUp = StartSequence(CountUp(claim.XpBefore, claim.XpAfter));
    }

    /// <summary>Reads the saved state again and shows it: the mark, the row of days, the claim button or what comes next.</summary>
    public void Refresh()
    {
        shownDay = Date;
        var book = Book;
        today = book.Today(shownDay);
        offered = book.WasOfferedOn(shownDay);
        rewardWaitingMark?.SetActive(today.IsDue);
        for (int i = 0; i < tiles.Length; i++)
        {
            int day = i + 1;
            tiles[i].tick?.SetActive(today.IsClaimed(day));
            tiles[i].todayMark?.SetActive(day == today.Day && today.Status != DailyRewardStatus.ClockBehind);
            tiles[i].shade?.SetActive(today.IsAhead(day));
        }
        claimButton?.SetActive(today.IsDue);
        if (claimLabel != null && table != null) claimLabel.Value = $"CLAIM +{XpText.Format(table[today.Day].Amount)} XP";
        if (statusText != null) statusText.Value = Status(book.LastClaim);
        if (countUp == null) ShowXp(Engine.Preferences.GetInt(SavedGame.XPKey));
    }

    private string Status(DateOnly? lastClaim) => today.Status switch
    {
        DailyRewardStatus.Due => "",
        DailyRewardStatus.ClaimedToday when today.Day == DailyRewardTable.DaysInWeek => "WEEK COMPLETE! A NEW WEEK STARTS TOMORROW",
        DailyRewardStatus.ClaimedToday => $"COLLECTED! COME BACK TOMORROW FOR DAY {today.Day + 1}",
        _ => $"THE CLOCK IS BEFORE YOUR LAST CLAIM: NEXT REWARD ON {DayName(lastClaim!.Value.AddDays(1))}",
    };

    private static string DayName(DateOnly day) =>
        day.ToString("d MMM yyyy", CultureInfo.CurrentCulture).ToUpper(CultureInfo.CurrentCulture);

    private bool HomeIsInFront() =>
        menu is { main_menu_screen.ActiveInHierarchy: true } m
        && !IsShown(m.modeScreen) && !IsShown(m.loadingScreenObject) && !IsShown(m.settings_Dialoug)
        && !IsShown(m.quit_Dailogue) && !IsShown(m.rateusdialogue);

    private static bool IsShown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    private IEnumerator<Wait?> CountUp(int from, int to)
    {
        for (int frame = 1; frame <= CountUpFrames; frame++)
        {
            ShowXp((int)(from + ((long)to - from) * frame / CountUpFrames));
            yield return Wait.NextFrame;
        }
        countUp = null;
    }

    private void ShowXp(int xp)
    {
        foreach (var label in xpLabels) label.Value = XpText.Format(xp);
    }
}
