using Stuntlands.Engine;
using Stuntlands.Game.DailyRewards;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.daily_rewards;

/// <summary>
/// The real main menu with its daily-reward panel, on a save that outlives the menu: each
/// <see cref="OpenOn"/> shows the menu afresh on the day given, as a new day's visit would.
/// </summary>
internal sealed class RewardMenu : IDisposable
{
    public static readonly DateOnly FirstDay = FreshGame.Today;

    private readonly MainMenu menu;

    public RewardMenu(PreferenceStore? save = null) => menu = new MainMenu(save, dailyRewardOffer: true);

    public MainMenu Menu => menu;

    public GameEngine Engine => menu.Engine;

    public HeadlessHost Host => menu.Host;

    public PreferenceStore Prefs => menu.Prefs;

    /// <summary>The panel of the menu last opened (kept, since a second copy of the game in the process takes over <c>msh</c>).</summary>
    public DailyRewardPanel Panel { get; private set; } = null!;

    public DailyRewardTable Table => DailyRewardTable.LoadDefault();

    public int Xp => Prefs.GetInt(SavedGame.XPKey);

    public bool PanelOpen => Panel.dailyRewardPanel!.ActiveInHierarchy;

    public bool MarkShown => Panel.rewardWaitingMark!.ActiveInHierarchy;

    public bool ClaimShown => Panel.claimButton!.ActiveInHierarchy;

    public string Status => Panel.statusText!.Value;

    public string HomeXpLabel => Panel.menu!.XPText!.Value;

    /// <summary>Shows the menu on <paramref name="day"/> and waits out its opening loading screen.</summary>
    public RewardMenu OpenOn(DateOnly day)
    {
        Engine.Calendar.Set(day);
        menu.OpenAndWait();
        Panel = menu.Menu.GetComponent<DailyRewardPanel>()!;
        return this;
    }

    /// <summary>
    /// What the row shows, day 1 first: "T" today's to claim, "V" today's claimed, "v" claimed
    /// before, "." still to come.
    /// </summary>
    public string Row => string.Concat(Panel.tiles.Select(t =>
        (t.todayMark!.ActiveSelf, t.tick!.ActiveSelf, t.shade!.ActiveSelf) switch
        {
            (true, true, _) => 'V',
            (true, false, _) => 'T',
            (false, true, _) => 'v',
            (false, false, true) => '.',
            _ => '?',
        }));

    public int CashSounds => Engine.Audio.Starts.Count(s => s.Clip == menu.Sounds.cashCollectSound);

    public void Tap(params string[] controls) => menu.Tap(controls);

    public void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        Host.RunFrame();
        Engine.Input.SetKey(key, false);
        Host.RunFrame();
    }

    public void Press(GamepadButton button)
    {
        Engine.Input.SetGamepadButton(button, true);
        Host.RunFrame();
        Engine.Input.SetGamepadButton(button, false);
        Host.RunFrame();
    }

    /// <summary>Claims with the panel's button and lets the XP count-up run out.</summary>
    public void Claim()
    {
        Tap(nameof(Panel.ClaimDailyReward));
        Host.RunFrames(DailyRewardPanel.CountUpFrames + 1);
    }

    public void Dispose() => menu.Dispose();
}
