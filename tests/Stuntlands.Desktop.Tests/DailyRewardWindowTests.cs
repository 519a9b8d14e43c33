namespace Stuntlands.Desktop.Tests;

/// <summary>The daily rewards in the real window, on two days in a row set with --today on one save.</summary>
[Collection(ScreenCollection.Name)]
public class DailyRewardWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-daily-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void On_two_days_in_a_row_the_panel_opens_by_itself_and_each_claim_pays_that_days_reward()
    {
        // Day 1 pays 200 XP, day 2 another 300.
        foreach (var (today, day, balance) in new[] { ("2026-12-24", 1, 200), ("2026-12-25", 2, 500) })
        {
            var before = Path.Combine(data.FullName, $"day{day}-before.png");
            var after = Path.Combine(data.FullName, $"day{day}-after.png");
            var script = Path.Combine(data.FullName, $"day{day}.txt");
            File.WriteAllLines(script, [
                // A fresh save asks for consent first; the next start skips its title card's wait.
                .. (day == 1 ? new[] { "wait-active OnClickNo 5", "click OnClickNo" } : []),
                "key Space", "wait 0.2", "wait 0.2", "wait 2.5",
                "wait-active dailyRewardPanel 5",
                $"screenshot {before}",
                "click ClaimDailyReward", "wait 1",
                $"expect-text XPText \"{balance}\"",
                $"screenshot {after}",
                "quit",
            ]);

            using var game = GameProcess.Start(screen.Display, data.FullName, "--today", today, "--script", script);
            Assert.True(game.WaitForExit(Limit) == 0, $"day {day}:\n{game.Errors}");

            // The green claim button under the row of days, gone once the reward is claimed.
            Assert.True(IsGreen(Picture.Load(before).Mean(520, 570, 760, 620)), $"day {day}: no claim button before the claim");
            Assert.False(IsGreen(Picture.Load(after).Mean(520, 570, 760, 620)), $"day {day}: the claim button is still there");
        }
    }

    private static bool IsGreen((double R, double G, double B) colour) => colour.G > 150 && colour.G > colour.R + 60 && colour.G > colour.B + 40;
}

/// <summary>A script moves the game's day on while the menu is up, as midnight would.</summary>
public class DailyRewardScriptTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-daily-script-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void A_script_sets_the_next_day_and_the_open_menu_offers_its_reward()
    {
        var script = Path.Combine(data.FullName, "days.txt");
        File.WriteAllLines(script, [
            "set-today 2026-12-31",
            "wait-active OnClickNo 5", "click OnClickNo", "key Space",
            "wait-active dailyRewardPanel 5",
            "click ClaimDailyReward", "wait 1",
            "click CloseDailyRewards",
            "set-today 2027-01-01", "wait 0.2",
            "expect-active dailyRewardPanel",
            "click ClaimDailyReward", "wait 1",
            "expect-text XPText \"500\"",
            "quit",
        ]);

        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}
