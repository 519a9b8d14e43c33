/*
 * Damages one file in a copy of the game's content, loads the game's content through the usual
 * entry points and checks the message that comes back. Problems surface by two routes: a bad level
 * file is reported by the level library and costs only that level, while trouble in any other
 * file, or a missing levels folder, is reported as a start-up problem. The loaders take no path,
 * so each test makes its copy first, breaks it next and loads last.
 */
using System.Text;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>Content files broken the ways a player editing them would break them: each mistake is named by its file and field.</summary>
public class BrokenContentTests
{
    private const string Level5 = "levels/level05.json";

    /// <summary>
    /// Each row gives the file, the damage and the text expected after the file's name. Set takes
    /// raw JSON, so a bare NaN spoils the whole file while a quoted one is only a wrong type, and
    /// null makes the field missing. Numbers are quoted back as written, even 1e400, which no
    /// double can hold. The four backslashes in the makerPage JSON are two escaped ones, so the
    /// message shows two. Syntax errors are matched only up to the word column, which leaves the
    /// exact column free.
    /// </summary>
    public static TheoryData<string, Action<ContentCopy>, string> Breakages => new()
    {
        { Level5, c => c.Write(Level5, Encoding.UTF8.GetBytes(File.ReadAllText(c.PathOf(Level5)).Replace("\"name\":", "\"name\" "))), "not valid JSON at line 3, column" },
        { Level5, c => c.Set(Level5, "timeAllowance", null), "timeAllowance: missing; this field is required" },
        { Level5, c => c.Set(Level5, "timeAllowance", "\"long\""), "timeAllowance: expected a number, got \"long\"" },
        { Level5, c => c.Set(Level5, "road.points", "{ \"x\": 0 }"), "road.points: expected a list [ … ]" },
        { Level5, c => c.Set(Level5, "road.points[1].x", "1e30"), "road.points[1].x: must be between -10000 and 10000, got 1e30" },
        { Level5, c => c.Set(Level5, "failZones[0].center.z", "-1e30"), "failZones[0].center.z: must be between -10000 and 10000, got -1e30" },
        { Level5, c => c.Set(Level5, "timeAllowance", "1e308"), "timeAllowance: must be between 10 and 900, got 1e308" },
        { Level5, c => c.Set(Level5, "timeAllowance", "1e400"), "timeAllowance: must be between 10 and 900, got 1e400" },
        { Level5, c => c.Set(Level5, "timeAllowance", "NaN"), "not valid JSON at line 1, column" },
        { Level5, c => c.Set(Level5, "timeAllowance", "\"NaN\""), "timeAllowance: expected a number, got \"NaN\"" },
        { Level5, c => c.Set(Level5, "road.width", "-12"), "road.width: must be between 4 and 40, got -12" },
        { Level5, c => c.Set(Level5, "finish", "1e30"), "finish: must be at most 1000000000, got 1e30" },
        { Level5, c => c.Set(Level5, "playerStart.offset", "-1e30"), "playerStart.offset: must be at least -1000000000, got -1e30" },
        { Level5, c => c.Set(Level5, "number", "2.5"), "number: expected a whole number, got 2.5" },
        { Level5, c => c.Set(Level5, "number", "1e10"), "number: must be between 1 and 99, got 1e10" },
        { Level5, c => c.Set(Level5, "number", "6"), "number: must be 5, as the file is level05.json, got 6" },
        { Level5, c => c.Write(Level5, NotUtf8(File.ReadAllBytes(c.PathOf(Level5)))), "not valid UTF-8 text at line 3; save it as UTF-8" },
        { "vehicles/vehicles.json", c => c.Set("vehicles/vehicles.json", "vehicles[1].price", "1e308"), "vehicles[1].price: must be between 0 and 1000000, got 1e308" },
        { "vehicles/vehicles.json", c => c.Write("vehicles/vehicles.json", NotUtf8(File.ReadAllBytes(c.PathOf("vehicles/vehicles.json")))), "not valid UTF-8 text at line" },
        { "vehicles/vehicles.json", c => c.Delete("vehicles/vehicles.json"), "no such file" },
        { "worlds/snow.json", c => c.Set("worlds/snow.json", "fog.end", "1e30"), "fog.end: must be between 1 and 10000, got 1e30" },
        { "worlds/forest.json", c => c.Set("worlds/forest.json", "sun.direction.x", "1e30"), "sun.direction.x: must be between -10000 and 10000, got 1e30" },
        { "worlds/desert.json", c => c.Delete("worlds/desert.json"), "no such file" },
        { "build.json", c => c.Set("build.json", "ratingPage", "\" https://--version\""), "ratingPage: ' https://--version' is not a well-formed http or https address" },
        { "build.json", c => c.Set("build.json", "makerPage", "\"http:\\\\\\\\example.com\""), "makerPage: 'http:\\\\example.com' is not a well-formed http or https address" },
        { "build.json", c => c.Set("build.json", "privacyPolicy", "7"), "privacyPolicy: expected a text in double quotes" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_content_file_is_named_with_its_field_and_keeps_every_other_level(string file, Action<ContentCopy> breakIt, string problem)
    {
        using var content = new ContentCopy();
        breakIt(content);

        var library = LevelLibrary.LoadDefault();
        // A null message, meaning no problem was found, fails the prefix check below.
        var message = file == Level5 ? library.ProblemOf(5)?.Message : StartUpContent.Problem();

        Assert.StartsWith($"{content.Shown(file)}: {problem}", message);
        // The other levels are read on their own: only a broken level file is missing from the game.
        var expected = Enumerable.Range(1, 11).Where(n => file != Level5 || n != 5);
        // The numbers are compared in order as well as by content: 1 to 11, without 5 only when
        // level 5 is the broken file.
        Assert.Equal(expected, library.Levels.Select(l => l.Number));
        // A broken level must not stop the game from starting.
        if (file == Level5) Assert.Null(StartUpContent.Problem());
    }

    [Fact]
    public void A_missing_levels_folder_stops_the_game_at_start()
    {
        using var content = new ContentCopy();
        Directory.Delete(content.PathOf("levels"), recursive: true);

        Assert.Equal($"{content.Shown("levels")}: no such folder", StartUpContent.Problem());
    }

    [Fact]
    public void A_level_file_named_otherwise_is_not_read_and_says_so()
    {
        using var content = new ContentCopy();
        File.Move(content.PathOf(Level5), content.PathOf("levels/level5.json"));
        // Capturing has to begin before the load, because the complaint about the file name is
        // logged while loading.
        using var log = Stuntlands.Engine.Log.Capture();

        var library = LevelLibrary.LoadDefault();

        Assert.Null(library[5]);
        // A wrongly named file counts as no level at all, so it shows up in the log and not among
        // the problems.
        Assert.Empty(library.Problems);
        Assert.Equal([$"{content.Shown("levels/level5.json")}: not read; a level's file is named levelNN.json, such as level05.json"], log.Errors);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads_as_it_is()
    {
        using var content = new ContentCopy();
        // Puts the three mark bytes ahead of the unchanged file.
        content.Write(Level5, [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(content.PathOf(Level5))]);

        var library = LevelLibrary.LoadDefault();

        Assert.Empty(library.Problems);
        Assert.Equal("Switchback Summit", library[5]!.Name);
    }

    // The level's name, on its third line, gets a lone lead byte: no text encoding but Latin-1 would read it.
    private static byte[] NotUtf8(byte[] bytes)
    {
        // The offset is found in characters and then counted in bytes, since earlier text may hold
        // characters longer than one byte. Ten characters from the start of the key pass its 6,
        // the colon, a space, the opening quote and one letter of the name, so the damage falls
        // inside the string. 0xC3 announces a two-byte character, and 0x28 cannot be its second
        // byte.
        var text = Encoding.UTF8.GetString(bytes);
        int at = Encoding.UTF8.GetByteCount(text[..(text.IndexOf("\"name\"", StringComparison.Ordinal) + 10)]);
        return [.. bytes[..at], 0xC3, 0x28, .. bytes[at..]];
    }
}
