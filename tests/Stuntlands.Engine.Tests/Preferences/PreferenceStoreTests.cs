/*
 * Drives PreferenceStore against real SQLite files, covering typed values by key, several stores
 * on one file, adds that stop at the int limits, rows edited by hand, killed writers, damaged
 * files and unusable locations. xUnit builds a new instance of the class for each test case, so
 * each case works in its own temporary folder, made by the constructor and removed by Dispose. The
 * persistence tests write through one store and read through another, so the values they check
 * have to come from the file. Where a store would not leave the state a test needs, OpenRaw and
 * Execute write SQL straight into the file, and CopyCrashImage copies the files while a connection
 * is still open. Log.Capture has to start before the open whose errors a test counts.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases, and test runs going on at the same time, out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stuntlands-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Only a name at first: nothing exists here until a test opens a store or puts something in
    /// its way, such as damaged bytes or a folder.
    /// </summary>
    private readonly string path;

    public PreferenceStoreTests()
    {
        // File.WriteAllText and SQLite create a missing file but not a missing folder, so the
        // folder has to come first.
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "prefs.db");
    }

    /// <summary>
    /// Runs after each case. The delete is recursive because crash images, logs and moved-aside
    /// files land here too. On Windows it fails while a file is still open, so a test has to
    /// dispose its stores and raw connections before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        // The block closes this store before the file is opened again, so the reads below cannot
        // be served from its memory.
        using (var store = PreferenceStore.OpenFile(path))
        {
            Assert.Equal(path, store.FilePath);
            store.SetInt("XP", 1250);
            store.SetInt("Coins", int.MinValue);
            // Exact equality is a fair check even for 0.1f: a float widened to a double and
            // narrowed again is the same float.
            store.SetFloat("Music Volume", 0.1f);
            store.SetFloat("Best Lap", float.MaxValue);
            store.SetString("Player Name", "Zoë 🚗");
            store.SetString("Empty", "");
            store.SetString("Changes Type", "was a string");
            // The second set replaces the type along with the value, so the key later reads as 3
            // for an int and as the default for a string.
            store.SetInt("Changes Type", 3);
            store.SetInt("Deleted", 1);
            store.DeleteKey("Deleted");
        }

        using var reopened = PreferenceStore.OpenFile(path);
        Assert.Equal(1250, reopened.GetInt("XP"));
        Assert.Equal(int.MinValue, reopened.GetInt("Coins"));
        Assert.Equal(0.1f, reopened.GetFloat("Music Volume"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Best Lap"));
        Assert.Equal("Zoë 🚗", reopened.GetString("Player Name"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal(3, reopened.GetInt("Changes Type"));
        Assert.Equal("default", reopened.GetString("Changes Type", "default"));
        Assert.False(reopened.HasKey("Deleted"));
        Assert.Equal(-5, reopened.GetInt("Never Set", -5));
    }

    [Fact]
    public void Every_set_is_on_disk_at_once_without_dispose_or_flush()
    {
        // This store stays open to the end of the test, so the copy holds only what the two sets
        // had already written, with no help from Dispose.
        using var store = PreferenceStore.OpenFile(path);
        store.SetInt("Selected Level", 7);
        store.SetString("unLockCar1", "yes");

        // Copying the files while the store is still open is what a killed game leaves behind.
        var crashed = CopyCrashImage(path);

        using var afterCrash = PreferenceStore.OpenFile(crashed);
        Assert.Equal(7, afterCrash.GetInt("Selected Level"));
        Assert.Equal("yes", afterCrash.GetString("unLockCar1"));
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_keys()
    {
        using (var first = PreferenceStore.OpenFile(path))
        using (var second = PreferenceStore.OpenFile(path))
        {
            // The writes alternate while both stores are open. A store that wrote back a whole
            // copy of its own would wipe out the other's latest key.
            for (var i = 0; i < 20; i++)
            {
                first.SetInt($"first {i}", i);
                second.SetInt($"second {i}", -i);
            }
            // Both stores write this key, the second one last, so its text must win in each store
            // and in the file.
            first.SetString("shared", "from first");
            second.SetString("shared", "from second");

            // Neither store serves stale copies of what the other wrote.
            Assert.Equal(-19, first.GetInt("second 19", 99));
            Assert.Equal(19, second.GetInt("first 19", 99));
            Assert.Equal("from second", first.GetString("shared"));
        }

        using var third = PreferenceStore.OpenFile(path);
        for (var i = 0; i < 20; i++)
        {
            // At i = 0 the stored value is 0, which is also what GetInt returns for a missing key
            // when no default is passed. The default of 99 makes a lost key fail.
            Assert.Equal(i, third.GetInt($"first {i}", 99));
            Assert.Equal(-i, third.GetInt($"second {i}", 99));
        }
        Assert.Equal("from second", third.GetString("shared"));
    }

    [Fact]
    public async Task Adds_from_two_stores_at_once_lose_nothing()
    {
        const int AddsEach = 150;
        // The seed store is closed before the tasks start, so both of them open a file that
        // already holds 1000.
        using (var seed = PreferenceStore.OpenFile(path)) seed.SetInt("XP", 1000);

        // Two copies of the game on one save, each adding as fast as it can.
        var copies = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            // Each task has a store of its own, so AddInt's read and write must be one step as the
            // file sees it. Were they apart, both could read 1000 and both write 1010, and one add
            // would be lost.
            using var store = PreferenceStore.OpenFile(path);
            for (var i = 0; i < AddsEach; i++) store.AddInt("XP", 10);
        })).ToArray();
        await Task.WhenAll(copies);

        using var reopened = PreferenceStore.OpenFile(path);
        // 1000 + 2 * 150 * 10 = 4000; each lost add would leave the total 10 lower.
        Assert.Equal(1000 + 2 * AddsEach * 10, reopened.GetInt("XP"));
    }

    /// <summary>
    /// The columns are the stored value, the amount, and the pair AddInt returns: the value before
    /// and the value after. A null leaves the key unset, which counts as 0. Sums stop at the limits
    /// instead of wrapping: int.MaxValue - 100 plus 2200 gives int.MaxValue, and int.MinValue + 100
    /// minus 1100 gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(null, 2200, 0, 2200)]
    [InlineData(500, -1100, 500, -600)]
    [InlineData(int.MaxValue, 2200, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 2200, int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MinValue + 100, -1100, int.MinValue + 100, int.MinValue)]
    public void Adding_stops_at_the_ends_of_the_int_range(int? stored, int amount, int before, int after)
    {
        using var store = PreferenceStore.OpenFile(path);
        if (stored is int value) store.SetInt("XP", value);

        Assert.Equal((before, after), store.AddInt("XP", amount));
        // The limited sum must also be what was stored, not only what was returned.
        Assert.Equal(after, store.GetInt("XP"));
    }

    [Fact]
    public void Deletes_reach_every_store_on_the_file()
    {
        using var store = PreferenceStore.OpenFile(path);
        using var other = PreferenceStore.OpenFile(path);
        store.SetInt("XP", 10);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Ann");

        // The deletes go through the other store, while the one that wrote the keys does the
        // checking; a value it had kept in memory would still show up.
        other.DeleteKey("XP");
        Assert.False(store.HasKey("XP"));
        Assert.Equal(0, store.GetInt("XP"));
        Assert.True(store.HasKey("Volume"));

        other.DeleteAll();
        Assert.False(store.HasKey("Volume"));
        Assert.False(store.HasKey("Name"));
        Assert.Equal("none", store.GetString("Name", "none"));
    }

    [Fact]
    public void Keys_are_exact_and_case_sensitive()
    {
        using (var store = PreferenceStore.OpenFile(path))
        {
            store.SetInt("XP", 1);
            // These three keys differ only in case or a trailing space. With case folding the
            // first read below would give 2 instead of 1, and with trimming it would give 3.
            store.SetInt("xp", 2);
            store.SetInt("XP ", 3);
            store.SetInt("Selected Level", 4);
            store.SetInt("unLockCar1", 5);
        }

        using var reopened = PreferenceStore.OpenFile(path);
        Assert.Equal(1, reopened.GetInt("XP"));
        Assert.Equal(2, reopened.GetInt("xp"));
        Assert.Equal(3, reopened.GetInt("XP "));
        Assert.Equal(4, reopened.GetInt("Selected Level"));
        Assert.Equal(5, reopened.GetInt("unLockCar1"));
        Assert.False(reopened.HasKey("Xp"));
        Assert.False(reopened.HasKey("SelectedLevel"));
        Assert.False(reopened.HasKey("unlockcar1"));
    }

    /// <summary>
    /// The rows are the six pairs of differing types. Each stored value, 12, 12f or "12", could be
    /// converted to the type asked for, so getting the default shows that the store goes by the
    /// type written and not by what would fit.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_as_another_type_gives_the_default(string writtenAs, string readAs)
    {
        using var store = PreferenceStore.InMemory();
        switch (writtenAs)
        {
            case "int": store.SetInt("key", 12); break;
            case "float": store.SetFloat("key", 12f); break;
            default: store.SetString("key", "12"); break;
        }

        Assert.Equal(Default(readAs), Read(store, readAs));
        // Reads the key as the type it was written with. Without this, a set that stored nothing
        // would pass the check above.
        Assert.NotEqual(Default(writtenAs), Read(store, writtenAs));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_read_as_the_default(float value)
    {
        using (var store = PreferenceStore.OpenFile(path)) store.SetFloat("Speed", value);

        using var reopened = PreferenceStore.OpenFile(path);
        // Only the read is pinned down: the caller's default comes back, whether or not SetFloat
        // left a row behind.
        Assert.Equal(3f, reopened.GetFloat("Speed", 3f));
    }

    /// <summary>
    /// Each row gives the kind column, an SQL literal for the value column, the type to read as and
    /// the expected result, where null means the default for that type. 99999999999 is beyond int,
    /// 9e999 is already infinite as a double, and 1e39 fits a double but not a float, whose limit
    /// is about 3.4e38. The last three rows are valid, including a float typed without a decimal
    /// point.
    /// </summary>
    [Theory]
    [InlineData("int", "'abc'", "int", null)]
    [InlineData("int", "1.5", "int", null)]
    [InlineData("int", "99999999999", "int", null)]
    [InlineData("int", "NULL", "int", null)]
    [InlineData("int", "x'0102'", "int", null)]
    [InlineData("float", "9e999", "float", null)]
    [InlineData("float", "-9e999", "float", null)]
    [InlineData("float", "1e39", "float", null)]
    [InlineData("float", "'NaN'", "float", null)]
    [InlineData("string", "42", "string", null)]
    [InlineData("mystery", "1", "int", null)]
    [InlineData("int", "7", "int", 7)]
    [InlineData("float", "2", "float", 2f)]
    [InlineData("string", "'typed by hand'", "string", "typed by hand")]
    public void Hand_edited_values_never_break_reads(string kind, string sqlValue, string readAs, object? expected)
    {
        // Opening and closing a store creates the prefs table that the raw insert needs.
        using (PreferenceStore.OpenFile(path)) { }
        using (var raw = OpenRaw(path))
        {
            // The value goes in as SQL text and not as a parameter, so that SQLite itself parses
            // forms such as x'0102' and 9e999.
            Execute(raw, $"INSERT INTO prefs (key, kind, value) VALUES ('key', '{kind}', {sqlValue})");
        }

        using var log = Log.Capture();
        using var store = PreferenceStore.OpenFile(path);
        Assert.Equal(expected ?? Default(readAs), Read(store, readAs));
        // A row that cannot be used is not damage to the file, so nothing may be logged as an
        // error.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The same write is copied with and without its commit. SQLite replays its write-ahead log
    /// only as far as the last commit, so the copy opens with 250 and the filler rows in one case,
    /// and with 100 and no filler in the other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_writer_killed_mid_transaction_leaves_the_previous_value(bool committed)
    {
        using (var store = PreferenceStore.OpenFile(path)) store.SetInt("XP", 100);

        const string marker = "unfinished-write";
        string crashed;
        using (var writer = OpenRaw(path))
        {
            // A tiny page cache forces the open transaction's pages out into the log file, so
            // the files copied below hold a half-written transaction, as a kill would leave them.
            Execute(writer, "PRAGMA cache_size = 10");
            using var transaction = writer.BeginTransaction();
            Execute(writer, "UPDATE prefs SET value = 250 WHERE key = 'XP'");
            // The marker has 16 characters, so 300 rows of 100 markers come to about 480,000
            // bytes, far more than ten pages of SQLite's usual 4096 bytes can hold.
            for (var i = 0; i < 300; i++)
            {
                Execute(writer, $"INSERT INTO prefs (key, kind, value) VALUES ('filler {i}', 'string', '{string.Concat(Enumerable.Repeat(marker, 100))}')");
            }
            if (committed) transaction.Commit();

            crashed = CopyCrashImage(path);
            if (!committed)
            {
                // Proves that uncommitted pages really reached the copied log. Had they stayed in
                // memory, the test would pass without a half-written transaction. Decoding as
                // ASCII turns bytes above 127 into question marks but leaves the marker readable.
                var log = Encoding.ASCII.GetString(File.ReadAllBytes(crashed + "-wal"));
                Assert.Contains(marker, log);
            }
        }

        using var capture = Log.Capture();
        using var afterCrash = PreferenceStore.OpenFile(crashed);
        Assert.Equal(committed ? 250 : 100, afterCrash.GetInt("XP"));
        // This is the last row inserted, so it stands for the whole transaction.
        Assert.Equal(committed, afterCrash.HasKey("filler 299"));
        Assert.Empty(capture.Errors);
    }

    /// <summary>
    /// WriteDamagedFile matches these names as strings, and a name it has no case for becomes a
    /// zero-length file. That kind is not damage: SQLite takes an empty file for a new database, so
    /// nothing is moved, logged or reported.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> DamagedFiles => new()
    {
        // name, is damaged, leaves stale log files next to it, still holds readable rows
        { "random bytes", true, false, false },
        { "text file", true, true, false },
        { "truncated database", true, false, true },
        { "database with scrambled pages", true, false, true },
        { "foreign prefs table", true, false, false },
        { "zero-length file", false, false, false },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_what_can_be_read_goes_into_a_new_one(string kind, bool damaged, bool sideFiles, bool readable)
    {
        WriteDamagedFile(kind, path);
        var original = File.ReadAllBytes(path);
        // The content only has to be recognizable later. The side files must move along with the
        // database, or a stale log would lie next to the new file under the name SQLite looks for.
        var wal = new byte[] { 1, 2, 3 };
        if (sideFiles)
        {
            File.WriteAllBytes(path + "-wal", wal);
            File.WriteAllBytes(path + "-shm", wal);
        }

        using var log = Log.Capture();
        using (var store = PreferenceStore.OpenFile(path))
        {
            Assert.Equal(path, store.FilePath);
            // The text file and the foreign table both mention XP, but not as a row of a
            // preference store, so neither may supply a value.
            Assert.False(store.HasKey("XP"));
            Assert.Equal(-1, store.GetInt("XP", -1));
            // In both readable kinds the damage lies at the end of the file, while key 0 was
            // written first, so its row is expected to survive.
            Assert.Equal(readable, store.GetString("key 0") == new string('v', 200));
            var told = store.TryTakeNotice(out var notice);
            Assert.Equal(damaged, told);
            // Recovered means that rows were carried over into the new file, Replaced that it
            // started empty.
            if (told) Assert.Equal(readable ? SaveTrouble.Recovered : SaveTrouble.Replaced, notice.Trouble);
            store.SetInt("XP", 40);
        }

        // Moved side files match the pattern too, so they are filtered out to leave just the
        // database copies.
        var moved = Directory.GetFiles(folder, "prefs.db.damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();
        if (damaged)
        {
            var error = Assert.Single(log.Errors);
            var aside = Assert.Single(moved);
            Assert.Contains(path, error);
            Assert.Contains(Path.GetFileName(aside), error);
            Assert.Equal(original, File.ReadAllBytes(aside));
            if (sideFiles)
            {
                Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
                Assert.Equal(wal, File.ReadAllBytes(aside + "-shm"));
            }
        }
        else
        {
            Assert.Empty(log.Errors);
            Assert.Empty(moved);
        }

        // The fresh store is a real file, not a stand-in that forgets on exit.
        using var reopened = PreferenceStore.OpenFile(path);
        Assert.Equal(40, reopened.GetInt("XP"));
        // The log is still capturing, so this count includes the second open, which must add no
        // error of its own.
        Assert.Equal(damaged ? 1 : 0, log.Errors.Count());
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_damaged_file()
    {
        // Claim every name this second (and the next) could get, so only a numbered one is free.
        var now = DateTime.Now;
        // Range(-1, 4) yields -1, 0, 1 and 2, so the taken names run from one second before now to
        // two seconds after it.
        var decoys = Enumerable.Range(-1, 4)
            .Select(s => $"{path}.damaged-{now.AddSeconds(s):yyyyMMdd-HHmmss}")
            .ToArray();
        foreach (var decoy in decoys) File.WriteAllText(decoy, "older damage");
        File.WriteAllText(path, "not a database");

        using (var log = Log.Capture())
        using (PreferenceStore.OpenFile(path))
        {
            Assert.Single(log.Errors);
        }

        foreach (var decoy in decoys) Assert.Equal("older damage", File.ReadAllText(decoy));
        // The wildcard stands for whichever second the store used; the ending -2 is the number it
        // adds when the plain name is taken.
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.db.damaged-*-2"));
        Assert.Equal("not a database", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("file is a folder")]
    public void An_unusable_location_falls_back_to_memory(string kind)
    {
        string target;
        if (kind == "folder is a file")
        {
            // An ordinary file stands where the path needs a folder, so nothing can be created
            // below it.
            File.WriteAllText(Path.Combine(folder, "blocker"), "");
            target = Path.Combine(folder, "blocker", "prefs.db");
        }
        else
        {
            Directory.CreateDirectory(path);
            target = path;
        }

        using var log = Log.Capture();
        using var store = PreferenceStore.OpenFile(target);
        // A null FilePath is how the store shows that it runs in memory; sets and gets must go on
        // working.
        Assert.Null(store.FilePath);
        Assert.Contains(target, Assert.Single(log.Errors));
        store.SetInt("XP", 9);
        Assert.Equal(9, store.GetInt("XP"));

        // Nothing was moved aside or created: the location is unusable, not damaged.
        Assert.Empty(Directory.GetFiles(folder, "*damaged*", SearchOption.AllDirectories));
    }

    private static void WriteDamagedFile(string kind, string target)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(20240611).NextBytes(bytes);
                File.WriteAllBytes(target, bytes);
                break;
            case "text file":
                File.WriteAllText(target, "XP=1250\nSelected Level=3\nunLockCar1=1\n");
                break;
            case "truncated database":
                // The store has to be closed before the file is read, because SQLite moves the
                // log's content into the main file when the last connection closes.
                using (var store = PreferenceStore.OpenFile(target))
                {
                    for (var i = 0; i < 400; i++) store.SetString($"key {i}", new string('v', 200));
                }
                var whole = File.ReadAllBytes(target);
                // The header survives and still describes a database, but half of the pages it
                // counts on are gone.
                File.WriteAllBytes(target, whole[..(whole.Length / 2)]);
                break;
            case "database with scrambled pages":
                using (var store = PreferenceStore.OpenFile(target))
                {
                    for (var i = 0; i < 400; i++) store.SetString($"key {i}", new string('v', 200));
                }
                var image = File.ReadAllBytes(target);
                // Overwrites the last 8192 bytes, two pages at SQLite's usual size, and leaves the
                // length, the header and the earlier pages as they were.
                new Random(7).NextBytes(image.AsSpan(image.Length - 8192));
                File.WriteAllBytes(target, image);
                break;
            case "foreign prefs table":
                using (var raw = OpenRaw(target))
                {
                    // SQLite can read this file without trouble; it counts as damaged because its
                    // table lacks the key, kind and value columns.
                    Execute(raw, "CREATE TABLE prefs (name TEXT, score INTEGER)");
                    Execute(raw, "INSERT INTO prefs VALUES ('XP', 5)");
                }
                break;
            default:
                File.WriteAllBytes(target, []);
                break;
        }
    }

    // The database file plus its log is everything a killed process leaves; the shared-memory
    // index is rebuilt from them on the next open.
    private string CopyCrashImage(string source)
    {
        // A folder of its own lets the copy keep the name prefs.db, and keeps it out of searches
        // of the top folder.
        var crashFolder = Path.Combine(folder, "crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(crashFolder);
        var copy = Path.Combine(crashFolder, "prefs.db");
        File.Copy(source, copy);
        // SQLite finds a log by the database's name plus -wal, so both are copied under matching
        // names. A database without a log is copied alone.
        if (File.Exists(source + "-wal")) File.Copy(source + "-wal", copy + "-wal");
        return copy;
    }

    /// <summary>
    /// The caller disposes the connection. With pooling off, that really closes the file, so it can
    /// then be overwritten or deleted; a pooled connection would hold on to it.
    /// </summary>
    private static SqliteConnection OpenRaw(string file)
    {
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        // CreateCommand also hands the command the connection's open transaction, which
        // Microsoft.Data.Sqlite demands while one is pending.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// These must equal the defaults that Read passes and differ from the values the tests store.
    /// The string arm leaves the switch without a common type, so -1 is boxed as an int and -1f as
    /// a float.
    /// </summary>
    private static object Default(string type) => type switch
    {
        "int" => -1,
        "float" => -1f,
        _ => "default",
    };

    private static object Read(PreferenceStore store, string type) => type switch
    {
        "int" => store.GetInt("key", -1),
        "float" => store.GetFloat("key", -1f),
        _ => store.GetString("key", "default"),
    };
}
