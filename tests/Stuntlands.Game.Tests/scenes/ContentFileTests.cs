/*
 * Checks the content the game ships with and the errors its readers give for broken content. The
 * first tests load the real levels and worlds and hold them to rules such as their numbering and
 * where a race starts. The rest take the text of a real file, spoil it in memory and expect a
 * ContentException whose message starts with the file, the field's path and the problem. JsonEdit
 * makes most of those edits, and the Parse helper at the end hands the text to the reader for that
 * kind of file. Nothing is written to disk, so the tests need no order.
 */
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.DailyRewards;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Tests.scenes;

public class ContentFileTests
{
    [Fact]
    public void Every_level_and_world_in_the_game_loads()
    {
        // LoadDefault gathers what went wrong in Problems instead of the test seeing an exception,
        // so the empty list below is what shows that the levels read cleanly. The worlds are
        // loaded one by one by name.
        var library = LevelLibrary.LoadDefault();
        var levels = library.Levels;
        var worlds = WorldNames.All.Select(WorldTheme.ForWorld).ToArray();

        Assert.Empty(library.Problems);
        // Levels must be numbered from 1 without a gap or a repeat, and in that order: with a
        // SlotCount of 12 this expects 1 to 11. Slot 0 has no level.
        Assert.Equal(Enumerable.Range(1, GameplayLevels.SlotCount - 1), levels.Select(l => l.Number));
        // Only the two race levels run on a closed road. Making another road a loop means changing
        // this list, and the race start test below should then cover it too.
        Assert.Equal([10, 11], levels.Where(l => l.Road.Closed).Select(l => l.Number));
        Assert.All(levels, l => Assert.InRange(l.Finish, 0f, l.Road.Line.Length));
        Assert.Equal(WorldNames.All, worlds.Select(w => w.Name));
        Assert.Contains(worlds, w => w.Storm);
    }

    [Fact]
    public void A_world_sky_without_clouds_or_sun_size_takes_the_plain_ones_and_its_sky_carries_them()
    {
        var path = Path.Combine(ContentPaths.Root, "worlds/snow.json");
        var json = File.ReadAllText(path);
        // Passing null removes the field, and each pass edits the result of the one before, so the
        // text ends up without all four. The fields must be in snow.json's objects, not array
        // items, as only a named field can be removed.
        foreach (var field in new[] { "sky.clouds", "sky.cloudColor", "sky.sunSize", "road.glossiness" }) json = JsonEdit.Set(json, field, null);
        var plain = WorldTheme.Parse(json, "snow.json");
        var snow = WorldTheme.ForWorld("snow");
        var graphics = new GraphicsSettings();
        using var game = new FreshGame();
        WorldThemeApplier.Apply(snow, graphics, new SceneObject("worlds").Transform);
        var sky = graphics.SkyMaterial!;

        // These are the values Parse falls back on when the fields are absent. Changing a default
        // in the reader means changing it here.
        Assert.Equal((0.35f, Color.White, 2f, 0.12f), (plain.Sky.Clouds, plain.Sky.CloudColor, plain.Sky.SunSize, plain.RoadGlossiness));
        // The sky material must carry the snow world's own values, not the defaults, so this
        // compares it with the theme that was applied and not with the stripped one.
        Assert.Equal((snow.Sky.Clouds, snow.Sky.CloudColor, snow.Sky.SunSize),
            (sky.GetFloat(ShaderProperties.CloudCover), sky.GetColor(ShaderProperties.CloudColor), sky.GetFloat(ShaderProperties.SunSize)));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void A_race_starts_just_past_the_finish_so_the_first_crossing_ends_a_full_lap(int number)
    {
        var level = LevelFile.Load(ContentPaths.Level(number));

        // With the finish at 100 m, both cars must start between 105 m and 130 m. A start short of
        // the line would cross it within moments and end the race at once; starting past it leaves
        // nearly the whole loop to drive first.
        foreach (var start in new[] { level.PlayerStart, level.OpponentStart })
            Assert.InRange(start.At - level.Finish, 5f, 30f);
    }

    /// <summary>
    /// Each row gives a file, the field to spoil, the JSON text to put there and how the problem
    /// must begin. The text goes in raw, so a string needs its own escaped quotes, and null removes
    /// the field. Many rows lean on values in the shipped files, such as level 1's road end at 1194
    /// m or its player start at 15 m, so retuning those levels means updating the rows.
    /// </summary>
    [Theory]
    [InlineData("levels/level01.json", "road.points[4].y", "\"high\"", "expected a number")]
    [InlineData("levels/level01.json", "timeAllowance", "-5", "must be between 10 and 900, got -5")]
    [InlineData("levels/level01.json", "objective", null, "missing; this field is required")]
    [InlineData("levels/level01.json", "world", "\"jungle\"", "must be one of forest, desert, snow, got 'jungle'")]
    [InlineData("levels/level01.json", "finish", "5000", "5000 m is beyond the road's end at 1194.")]
    [InlineData("levels/level01.json", "road.points", "[{ \"x\": 0, \"y\": 0, \"z\": 0 }]", "needs at least 2 points, got 1")]
    [InlineData("levels/level01.json", "road.points[2]", "{ \"x\": 0.5, \"y\": 0, \"z\": -120 }", "lies within 1 m of the point before it")]
    [InlineData("levels/level01.json", "road.widht", "12", "unknown field; the fields here are width, closed, points")]
    [InlineData("levels/level01.json", "obstacles[0].kind", "\"tree\"", "must be one of cone, barrel, barrier, got 'tree'")]
    [InlineData("levels/level01.json", "obstacles[0].count", "20", "the last of 20 would stand 1302 m along, beyond the road's end")]
    [InlineData("levels/level01.json", "playerStart.offset", "5.5", "puts its edge 6.5 m from the centre, off the road, which reaches 6 m each side there")]
    [InlineData("levels/level01.json", "stuntZones[0].to", "300", "must be past from (320 m), got 300 m")]
    [InlineData("levels/level01.json", "ramps[0].at", null, "missing; give the distance along the road, or a point near it")]
    [InlineData("levels/level01.json", "ramps[0].landing.gap", "-3", "must be between 0 and 80, got -3")]
    [InlineData("levels/level01.json", "ramps[0].landing.size", "3", "unknown field; the fields here are gap, length")]
    [InlineData("levels/level08.json", "halfPipes[0].side", "\"up\"", "must be one of left, right, got 'up'")]
    [InlineData("levels/level08.json", "halfPipes[0].height", "20", "must be between 1 and 8, got 20")]
    [InlineData("levels/level08.json", "halfPipes[0].to", "1400", "must be past from (1430 m), got 1400 m")]
    [InlineData("levels/level01.json", "ramps[0].point", "{ \"x\": 0, \"y\": 0, \"z\": -50 }", "give either at or point, not both")]
    [InlineData("levels/level01.json", "finish", "10", "must lie ahead of playerStart (15 m), got 10 m")]
    [InlineData("levels/level10.json", "opponentRoute.points", "[{ \"x\": 0, \"y\": 0, \"z\": -50 }, { \"x\": 0, \"y\": 0, \"z\": -60 }]", "give either points or spacing and offset, not both")]
    [InlineData("worlds/forest.json", "sky.top", "\"blue\"", "expected a colour such as \"#4F7A35\", got 'blue'")]
    [InlineData("worlds/desert.json", "sun.direction.y", "0.5", "must be between -10000 and -0.05, got 0.5")]
    [InlineData("worlds/snow.json", "props[0].kind", "\"palm\"", "must be one of tree, pine, snowPine, cactus, rock, waterfall, bush, fence, sign, got 'palm'")]
    [InlineData("worlds/forest.json", "relief.shape", "\"mountains\"", "must be one of hills, dunes, banks, got 'mountains'")]
    [InlineData("worlds/desert.json", "relief.height", "120", "must be between 0 and 80, got 120")]
    [InlineData("worlds/snow.json", "relief.spread", "5", "must be between 40 and 600, got 5")]
    [InlineData("worlds/forest.json", "relief.flat", "1", "must be between 4 and 100, got 1")]
    [InlineData("worlds/desert.json", "relief.hieght", "10", "unknown field; the fields here are shape, height, spread, flat")]
    [InlineData("worlds/snow.json", "sky.clouds", "1.5", "must be between 0 and 1, got 1.5")]
    [InlineData("worlds/forest.json", "sky.cloudColor", "\"white\"", "expected a colour such as \"#4F7A35\", got 'white'")]
    [InlineData("worlds/desert.json", "sky.sunSize", "0", "must be between 0.2 and 10, got 0")]
    [InlineData("worlds/snow.json", "road.glossiness", "-0.1", "must be between 0 and 1, got -0.1")]
    [InlineData("daily_rewards.json", "days[2].amount", "0", "must be between 1 and 1000000, got 0")]
    [InlineData("daily_rewards.json", "days[0].amount", "12.5", "expected a whole number")]
    [InlineData("daily_rewards.json", "days[6].kind", "\"Gems\"", "must be one of Cash, got 'Gems'")]
    [InlineData("daily_rewards.json", "days[1].ammount", "5", "unknown field; the fields here are kind, amount")]
    [InlineData("daily_rewards.json", "days", "[{ \"kind\": \"Cash\", \"amount\": 100 }]", "needs exactly 7 days, one for each day of the week, got 1")]
    [InlineData("daily_rewards.json", "days", null, "missing; this field is required")]
    public void A_broken_field_is_named_with_its_file_and_path(string file, string field, string? json, string problem)
    {
        var path = Path.Combine(ContentPaths.Root, file);
        var source = ContentPaths.Display(path);
        // Only the string is changed. The edit starts from a file that loads, so the spoilt field
        // is the one thing the reader has to complain about.
        var broken = JsonEdit.Set(File.ReadAllText(path), field, json);

        var error = Assert.Throws<ContentException>(() => Parse(file, broken, source));

        Assert.Equal($"content/{file}", source);
        // Only the start is compared, so a message may go on after the problem. The second row
        // expects "content/levels/level01.json: timeAllowance: must be between 10 and 900, got
        // -5".
        Assert.StartsWith($"{source}: {field}: {problem}", error.Message);
    }

    [Fact]
    public void A_landing_that_runs_past_the_roads_end_is_refused_on_the_landing()
    {
        var path = ContentPaths.Level(1);
        // The kicker starts 44 m before the road's end at 1194 m, and the 20 m gap leaves 24 m for
        // the kicker itself and the landing's slope. The error must name the landing, not the ramp
        // as a whole.
        var broken = JsonEdit.Set(File.ReadAllText(path), "ramps[0]", "{ \"at\": 1150, \"height\": 2, \"landing\": { \"gap\": 20 } }");

        var error = Assert.Throws<ContentException>(() => LevelFile.Parse(broken, "content/levels/level01.json"));

        Assert.StartsWith("content/levels/level01.json: ramps[0].landing: the landing runs past the road's end at 1194", error.Message);
    }

    [Fact]
    public void Text_that_is_not_json_is_reported_with_its_line()
    {
        var text = File.ReadAllText(ContentPaths.Level(1)).Replace("\"name\":", "\"name\" ");

        var error = Assert.Throws<ContentException>(() => LevelFile.Parse(text, "content/levels/level01.json"));

        Assert.StartsWith("content/levels/level01.json: not valid JSON at line 3,", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        // Load is used here because Parse gets its text handed to it and never looks for a file.
        // The whole message is compared, as there is no field to name.
        var error = Assert.Throws<ContentException>(() => LevelFile.Load(ContentPaths.Level(99)));

        Assert.Equal("content/levels/level99.json: no such file", error.Message);
    }

    private static void Parse(string file, string json, string source)
    {
        // The path picks the reader, and whatever is not a world or the daily rewards is read as a
        // level. A new kind of content file needs its own branch before rows for it are added.
        if (file.StartsWith("worlds/", StringComparison.Ordinal)) WorldTheme.Parse(json, source);
        else if (file == "daily_rewards.json") DailyRewardTable.Parse(json, source);
        else LevelFile.Parse(json, source);
    }

}
