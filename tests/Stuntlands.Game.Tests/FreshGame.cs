using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.DailyRewards;

namespace Stuntlands.Game.Tests;

/// <summary>
/// Every test's starting point: statics back at their initial values and a fresh engine with the
/// game's build list, on the given save (in memory unless a store is passed). Without a first
/// scene the engine stays in its empty one, for tests that lay out what they need themselves.
/// The calendar stands on <see cref="Today"/>; unless a test asks for it, the daily-reward panel
/// counts as already offered that day, so it does not open by itself over the menu. The house ad
/// network fills nothing unless the test asks for another fill.
/// </summary>
public sealed class FreshGame : IDisposable
{
    public static readonly DateOnly Today = new(2026, 3, 2);

    public FreshGame(PreferenceStore? save = null, string? firstScene = null, bool dailyRewardOffer = false, AdFill adFill = AdFill.None)
    {
        if (GameEngine.IsRunning) GameEngine.Current.Dispose();
        GameSession.ForgetEarlierGame();
        var store = save ?? PreferenceStore.InMemory();
        // No fill unless a test asks for adverts, so that none covers the game by surprise.
        Engine = firstScene is null
            ? GameSession.Create(store, new HeadlessDevice(), adFill: adFill)
            : GameSession.Start(store, new HeadlessDevice(), firstScene, adFill: adFill);
        Host = new HeadlessHost(Engine);
        Engine.Calendar.Set(Today);
        if (!dailyRewardOffer) new DailyRewardBook(store).MarkOffered(Today);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Engine.Preferences;

    public void Dispose() => Engine.Dispose();
}
