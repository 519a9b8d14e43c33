using System.Globalization;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes;

namespace Stuntlands.RenderBench;

/// <summary>
/// The main menu's frame time with the top banner, both large banners and a promotion tile on
/// the home screen, beside the same menu with the game's ad network taken out (no overlay, no
/// inventory, so no banner and no tile: none of the advert code runs in it).
/// </summary>
internal static class MenuAdvertsBench
{
    /// <summary>Sixty frames a second.</summary>
    public const double FrameGoalMs = 1000.0 / 60.0;

    /// <summary>What the adverts may add to a menu frame.</summary>
    public const double OverheadGoalMs = 1.0;

    public const string WithAdverts = "menu_adverts";
    public const string WithoutNetwork = "menu_no_network";

    public static int Run(bool adverts)
    {
        using var engine = GameSession.Create(PreferenceStore.InMemory(), new HeadlessDevice(), adFill: AdFill.Instant);
        if (!adverts) engine.Overlay = null;
        engine.Scenes.LoadScene(GameScenes.MainMenuName);
        if (adverts)
        {
            var manager = AdmobAds.Instance ?? throw new InvalidOperationException("the menu has no advert manager");
            manager.ShowLargeBanner(300, 40);
            manager.ShowLargeBanner2(250, 150);
        }
        return SceneFrames.Measure(engine, adverts ? WithAdverts : WithoutNetwork, FrameGoalMs);
    }

    /// <summary>The adverts' cost per frame, from the two runs' medians.</summary>
    public static void ReportOverhead(IReadOnlyDictionary<string, double> figures)
    {
        if (!figures.TryGetValue($"{WithAdverts}_frame_median", out var with) || !figures.TryGetValue($"{WithoutNetwork}_frame_median", out var without)) return;
        FrameTimer.Report($"{WithAdverts}_overhead_median", with - without, "ms", OverheadGoalMs);
    }

    public static bool TryFigure(string line, out string name, out double value)
    {
        name = "";
        value = 0;
        int eq = line.IndexOf('=');
        if (eq <= 0) return false;
        name = line[..eq];
        var number = line[(eq + 1)..].Split(' ')[0];
        return double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
