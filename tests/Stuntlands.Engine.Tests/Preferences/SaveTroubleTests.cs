/*
 * Runs PreferenceStore on a full disk, on read-only saves and on files with flipped bytes, and
 * compares what the running game reads, what TryTakeNotice reports and what is left on disk.
 * FileSystemTraps sets up the disk conditions; each lasts until its result is disposed, so a store
 * is opened and closed inside that block. The damage tests first write a good save and close it,
 * then change one byte and open it again. A notice can be taken once per trouble, so a second take
 * has to return false.
 */
using Stuntlands.Engine;
using Stuntlands.Tests;

namespace Stuntlands.Engine.Tests.Preferences;

/// <summary>The save on real files that refuse writes or were damaged: what the player keeps and what they are told.</summary>
public sealed class SaveTroubleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stuntlands-trouble-").FullName;
    private readonly string path;

    public SaveTroubleTests() => path = Path.Combine(folder, "prefs.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [TrapFact(Trap.SmallDisk)]
    public void On_a_full_disk_the_runs_changes_hold_in_memory_and_the_player_is_told_once()
    {
        using (FileSystemTraps.SmallDisk(folder, 256))
        {
            using var log = Log.Capture();
            using (var store = PreferenceStore.OpenFile(path))
            {
                Assert.Equal(path, store.FilePath);
                // These two values are written while there is still room, and they are what the
                // file must hold at the end.
                store.SetInt("XP", 2200);
                store.SetInt("Old", 1);
                Assert.False(store.TryTakeNotice(out _));

                FileSystemTraps.Fill(folder);
                // 50 values of 2000 characters make 100,000 in all, and the last one must still
                // read back although the disk has no room for it.
                for (int i = 0; i < 50; i++) store.SetString($"filler {i}", new string('x', 2000));
                store.SetInt("XP", 4400);
                store.SetFloat("savedVolume", 0.25f);
                store.DeleteKey("Old");

                Assert.Equal(4400, store.GetInt("XP"));
                Assert.Equal(0.25f, store.GetFloat("savedVolume", 1f));
                Assert.False(store.HasKey("Old"));
                Assert.Equal(new string('x', 2000), store.GetString("filler 49"));

                Assert.True(store.TryTakeNotice(out var notice));
                Assert.Equal(new SaveNotice(SaveTrouble.NotKept, "the disk is full"), notice);
                store.SetInt("XP", 6600);
                // Another set after the failure must bring neither a second notice nor a second
                // log entry.
                Assert.False(store.TryTakeNotice(out _));
                Assert.Single(log.Errors);
                // The disk is still full here, so this also checks that Flush does not throw when
                // the changes cannot be written.
                store.Flush();
            }

            // The file still holds what was written before the disk filled up, undamaged.
            File.Delete(Path.Combine(folder, "filler"));
            using var reopened = PreferenceStore.OpenFile(path);
            // The 4400 and 6600 lived only in memory, and so did the delete of Old, so the
            // reopened file gives the values from before the disk filled up.
            Assert.Equal(2200, reopened.GetInt("XP"));
            Assert.Equal(1, reopened.GetInt("Old"));
            Assert.False(reopened.TryTakeNotice(out _));
            Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
        }
    }

    [TrapFact(Trap.SmallDisk)]
    public void A_save_that_cannot_even_be_created_on_a_full_disk_runs_from_memory_and_says_so()
    {
        using (FileSystemTraps.SmallDisk(folder, 64))
        {
            // The disk is full before the first open, so unlike in the test above there is no
            // earlier save to read from.
            FileSystemTraps.Fill(folder);
            using var store = PreferenceStore.OpenFile(path);
            store.SetInt("Levels Unlocked", 2);
            Assert.Equal(2, store.GetInt("Levels Unlocked"));
            Assert.True(store.TryTakeNotice(out var notice));
            Assert.Equal(SaveTrouble.NotKept, notice.Trouble);
            Assert.False(store.TryTakeNotice(out _));
        }
    }

    public static TheoryData<string> ReadOnlySaves => new() { "immutable file", "read-only folder" };

    [TrapTheory(Trap.ImmutableFile, Trap.ReadOnlyFolder)]
    [MemberData(nameof(ReadOnlySaves))]
    public void A_read_only_save_is_read_as_it_is_and_the_runs_changes_hold(string kind)
    {
        using (var store = PreferenceStore.OpenFile(path))
        {
            store.SetInt("XP", 4400);
            store.SetInt("Levels Unlocked", 3);
            store.SetInt("Selected Level", 2);
            store.SetInt("Gone", 5);
        }
        var before = File.ReadAllBytes(path);

        // The trap is set only after the save has been written and closed. The usings unwind in
        // reverse, so the store closes while the save is still read-only, and the trap is lifted
        // before the bytes are compared.
        using (kind == "immutable file" ? FileSystemTraps.ImmutableFile(path) : FileSystemTraps.ReadOnlyFolder(folder))
        using (var log = Log.Capture())
        using (var store = PreferenceStore.OpenFile(path))
        {
            Assert.Equal(path, store.FilePath);
            Assert.Equal(4400, store.GetInt("XP"));
            Assert.Equal(3, store.GetInt("Levels Unlocked"));

            // From here on the changes can only live in memory, on top of what was read from the
            // file: changed, added, deleted and untouched keys all have to answer correctly.
            store.SetInt("Selected Level", 3);
            store.SetInt("unLockCar1", 1);
            store.SetInt("XP", store.GetInt("XP") + 2200);
            store.DeleteKey("Gone");
            Assert.Equal(3, store.GetInt("Selected Level"));
            Assert.Equal(1, store.GetInt("unLockCar1"));
            Assert.Equal(6600, store.GetInt("XP"));
            Assert.False(store.HasKey("Gone"));
            // AddInt and Transact must build on the changed value and not on the 4400 in the file:
            // 6600 + 2200 = 8800, which the step then reads.
            Assert.Equal((6600, 8800), store.AddInt("XP", 2200));
            Assert.True(store.Transact(step => step.SetString("Claimed", step.GetInt("XP") == 8800 ? "yes" : "no")));
            Assert.Equal("yes", store.GetString("Claimed"));

            // The file keeps its rows, so DeleteAll has to hide them: Levels Unlocked must read 0
            // although 3 is still on disk.
            store.DeleteAll();
            Assert.False(store.HasKey("XP"));
            store.SetInt("XP", 10);
            Assert.Equal(10, store.GetInt("XP"));
            Assert.Equal(0, store.GetInt("Levels Unlocked"));

            Assert.True(store.TryTakeNotice(out var notice));
            Assert.Equal(new SaveNotice(SaveTrouble.NotKept, "the save file is read-only"), notice);
            Assert.False(store.TryTakeNotice(out _));
            Assert.Single(log.Errors);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
    }

    [Fact]
    public void Every_one_byte_flip_of_the_header_keeps_the_xp_and_the_unlocked_levels()
    {
        // Failures are collected instead of asserted at once, so one run names each offset that
        // loses data.
        var lost = new List<string>();
        // The header of an SQLite database is its first 100 bytes, so offsets 0 to 99 cover it.
        for (int offset = 0; offset < 100; offset++)
        {
            // A folder for each offset keeps one round's moved-aside copy from being counted in
            // the next.
            var round = Path.Combine(folder, $"flip-{offset}");
            Directory.CreateDirectory(round);
            var save = Path.Combine(round, "prefs.db");
            using (var store = PreferenceStore.OpenFile(save))
            {
                store.SetInt("XP", 4400);
                store.SetInt("Levels Unlocked", 3);
                for (int i = 0; i < 40; i++) store.SetString($"note {i}", new string('n', 100));
            }
            var image = File.ReadAllBytes(save);
            // XOR with 0xFF inverts all eight bits, so the byte is certain to change; 0x53, for
            // example, becomes 0xAC.
            image[offset] ^= 0xFF;
            File.WriteAllBytes(save, image);

            using (var log = Log.Capture())
            using (var store = PreferenceStore.OpenFile(save))
            {
                var aside = Directory.GetFiles(round, "prefs.db.damaged-*");
                var told = store.TryTakeNotice(out var notice);
                // The values must survive whether or not the store took the flip for damage. If a
                // copy was moved aside, the notice must name it, its bytes must equal the flipped
                // image, and the recovered count must be 42: two ints and 40 notes. Without a copy
                // there must be no notice.
                if ((store.GetInt("XP"), store.GetInt("Levels Unlocked"), store.GetString("note 39")) != (4400, 3, new string('n', 100)))
                    lost.Add($"byte {offset}: XP {store.GetInt("XP")}, unlocked {store.GetInt("Levels Unlocked")}");
                else if (aside.Length == 1 && !(told && notice.Trouble == SaveTrouble.Recovered && notice.RecoveredValues == 42
                                                && notice.DamagedCopy == aside[0] && File.ReadAllBytes(aside[0]).SequenceEqual(image)))
                    lost.Add($"byte {offset}: moved aside, but the damaged copy or the notice is wrong ({notice})");
                else if (aside.Length == 0 && told)
                    lost.Add($"byte {offset}: a notice without a damaged copy ({notice})");
            }

            // What was recovered is in the new file, not only in this run's memory.
            using (var reopened = PreferenceStore.OpenFile(save))
            {
                if (reopened.GetInt("XP") != 4400) lost.Add($"byte {offset}: the recovered XP was not saved");
            }
        }
        Assert.Empty(lost);
    }

    [Fact]
    public void Two_copies_opening_one_damaged_save_together_both_end_on_the_recovered_file()
    {
        for (int round = 0; round < 5; round++)
        {
            var save = Path.Combine(folder, $"round-{round}", "prefs.db");
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            using (var store = PreferenceStore.OpenFile(save))
            {
                store.SetInt("XP", 4400);
                store.SetInt("Levels Unlocked", 3);
            }
            var image = File.ReadAllBytes(save);
            // Offset 3 lies in the fixed text that opens an SQLite file, so SQLite no longer takes
            // the file for a database.
            image[3] ^= 0xFF;
            File.WriteAllBytes(save, image);

            // The barrier holds each thread until both are ready, so that the two opens overlap.
            using var start = new Barrier(2);
            var stores = new PreferenceStore[2];
            var copies = Enumerable.Range(0, 2)
                .Select(i => new Thread(() =>
                {
                    start.SignalAndWait();
                    // Each thread fills only its own slot, and the slots are read after both
                    // joins, so the array needs no lock.
                    stores[i] = PreferenceStore.OpenFile(save);
                }))
                .ToArray();
            foreach (var copy in copies) copy.Start();
            foreach (var copy in copies) copy.Join();
            try
            {
                Assert.All(stores, s => Assert.Equal(save, s.FilePath));
                Assert.All(stores, s => Assert.Equal((4400, 3), (s.GetInt("XP"), s.GetInt("Levels Unlocked"))));
                // A single moved copy shows that the slower opener did not set aside the file the
                // faster one had just rebuilt.
                Assert.Single(Directory.GetFiles(Path.GetDirectoryName(save)!, "prefs.db.damaged-*"));

                // Both write to the same file: neither plays on in memory.
                stores[0].SetInt("first", 1);
                stores[1].SetInt("second", 2);
                Assert.Equal((1, 2), (stores[1].GetInt("first"), stores[0].GetInt("second")));
                // Asks both stores, and just one may report the recovery, so two running copies do
                // not both announce it.
                Assert.Equal(1, stores.Count(s => s.TryTakeNotice(out var n) && n.Trouble == SaveTrouble.Recovered));
            }
            finally
            {
                // Runs even when an assert fails, because a file left open could stop the test
                // folder from being deleted.
                foreach (var s in stores) s.Dispose();
            }
        }
    }

    [TrapFact(Trap.ReadOnlyFolder)]
    public void A_damaged_save_in_a_folder_that_cannot_take_a_new_one_plays_on_with_what_was_recovered()
    {
        using (var store = PreferenceStore.OpenFile(path)) store.SetInt("XP", 4400);
        var image = File.ReadAllBytes(path);
        image[0] ^= 0xFF;
        File.WriteAllBytes(path, image);

        using (FileSystemTraps.ReadOnlyFolder(folder))
        using (var store = PreferenceStore.OpenFile(path))
        {
            // The values could be read but no new file could be written, so the store runs in
            // memory with the recovered 4400. The notice is NotKept and not Recovered, since
            // changes will not outlast the run.
            Assert.Null(store.FilePath);
            Assert.Equal(4400, store.GetInt("XP"));
            Assert.True(store.TryTakeNotice(out var notice));
            Assert.Equal(SaveTrouble.NotKept, notice.Trouble);
        }
        // With the folder read-only, the damaged save must stay under its own name with its bytes
        // untouched.
        Assert.Equal(image, File.ReadAllBytes(path));
    }
}
