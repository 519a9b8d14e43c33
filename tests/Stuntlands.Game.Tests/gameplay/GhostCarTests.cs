/*
 * Checks how a best run is recorded, kept in a file beside the save, and replayed as a see-through
 * car on later attempts. Attempt opens the save in the test's own directory and loads the level,
 * and DriveToTheFinish completes a run and returns its time. Two attempts on the same save act as
 * two sessions of one player. The results are read back through GhostShelf, or as raw bytes where
 * the file must not have changed.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Tests;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class GhostCarTests : IDisposable
{
    private const string BestTime = "BestTime Single 1";

    /// <summary>
    /// The test framework creates a new instance for each case, so every test and every damage row
    /// gets an empty directory, which Dispose removes afterwards.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("stuntlands-ghost-");

    private string SaveFile => Path.Combine(dir.FullName, "prefs.db");

    private string GhostFile => Path.Combine(dir.FullName, "ghost-single-1.bin");

    public void Dispose() => dir.Delete(recursive: true);

    private GameplayLevel Attempt(bool ghostOn = true)
    {
        var level = new GameplayLevel(selectedLevel: 1, save: PreferenceStore.OpenFile(SaveFile));
        // The setting is written before the scene loads, so the level already finds the ghost
        // switched off when it starts.
        if (!ghostOn) level.Prefs.SetInt("GhostCar", 0);
        return level.Load();
    }

    // Drives for a while, then is put on the finish line; the run's time is what the record keeps.
    private static float DriveToTheFinish(GameplayLevel level, double drivingSeconds)
    {
        level.Started();
        level.Engine.Input.SetKey(Key.Up, true);
        level.Host.RunSeconds(drivingSeconds);
        level.Engine.Input.SetKey(Key.Up, false);
        // The car is moved to the line however far it got, so the driving time decides the result:
        // a shorter drive gives a better time.
        level.PlaceOnFinishLine(level.PlayerCar);
        Assert.True(level.Host.RunUntil(() => level.Controller.Outcome == LevelOutcome.Complete, maxSeconds: 15));
        return level.Controller.LastRun!.Seconds!.Value;
    }

    [Fact]
    public void A_run_that_sets_the_best_time_is_kept_beside_the_save_as_its_poses_to_the_finish_line()
    {
        float run;
        Vector3 finish;
        using (var level = Attempt())
        {
            run = DriveToTheFinish(level, 3);
            finish = level.FinishLine.Transform.Position;
            Assert.Equal(run, level.Prefs.GetFloat(BestTime));
        }

        Assert.True(File.Exists(GhostFile));
        // A leftover .new file would mean that the ghost was not fully moved into place.
        Assert.Empty(Directory.GetFiles(dir.FullName, "*.new"));
        using var save = PreferenceStore.OpenFile(SaveFile);
        var ghost = new GhostShelf(save).Load(0, 1)!;
        Assert.Equal(run, ghost.Seconds, 2);
        // One pose is expected for each SampleSeconds of the run; the margin covers rounding and
        // the extra poses at either end.
        Assert.InRange(ghost.Poses.Count, (int)(run / GhostCar.SampleSeconds) - 2, (int)(run / GhostCar.SampleSeconds) + 3);
        Assert.True(Vector3.Distance(ghost.Poses[^1].Position, finish) < 4f, $"the last pose is {Vector3.Distance(ghost.Poses[^1].Position, finish)} m from the finish");
        // More than ten metres between the first and last pose shows that the run was recorded as
        // it moved.
        Assert.True(Vector3.Distance(ghost.Poses[0].Position, ghost.Poses[^1].Position) > 10f);
    }

    [Fact]
    public void A_later_attempt_drives_the_ghost_in_time_with_its_run_see_through_and_out_of_the_race_and_a_slower_run_keeps_it()
    {
        using (var first = Attempt()) DriveToTheFinish(first, 3);
        var kept = File.ReadAllBytes(GhostFile);

        using var second = Attempt();
        var ghost = second.Controller.ghostCar!;
        var body = ghost.Body!;
        Assert.NotNull(ghost.Replay);
        // With nothing but renderers, the ghost has no collider, rigid body or script, so it
        // cannot push a car or set off a trigger.
        Assert.All(body.GetComponentsInChildren<Component>(), c => Assert.IsType<MeshRenderer>(c));
        // Assert.All passes on an empty list, so this check gives the material and tag checks
        // below something to prove.
        Assert.NotEmpty(body.GetComponentsInChildren<MeshRenderer>());
        Assert.All(body.GetComponentsInChildren<MeshRenderer>(), r => Assert.All(r.SharedMaterials, m => Assert.Equal(GhostCar.SeeThroughAlpha, m.Color.A)));
        // Untagged, so no trigger or rival takes it for the player.
        Assert.All(body.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(new SceneObject("plain").Tag, r.Owner.Tag));

        second.Started();
        second.Host.RunSeconds(1.5);
        float at = (float)second.Controller.RunSeconds!.Value;
        Assert.True(body.ActiveInHierarchy);
        // The replay is asked for the pose at the run's current time, and the drawn body must be
        // within five centimetres of it.
        Assert.True(Vector3.Distance(ghost.Replay!.PoseAt(at)!.Value.Position, body.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(ghost.Replay.Poses[0].Position, body.Transform.Position) > 1f, "the ghost has not moved off the start");
        // The player stood still meanwhile: the ghost went through, not into, the car it started on.
        Assert.True(second.PlayerBody.Velocity.Length() < 0.5f);

        // This attempt has already spent 1.5 seconds and now drives for six more, against three in
        // the first, so it is slower and the file must stay the same byte for byte.
        DriveToTheFinish(second, 6);
        Assert.Equal(kept, File.ReadAllBytes(GhostFile));
    }

    [Fact]
    public void With_the_ghost_switched_off_none_drives_but_the_best_run_is_still_kept()
    {
        using (var first = Attempt()) DriveToTheFinish(first, 3);
        using var second = Attempt(ghostOn: false);
        Assert.Null(second.Controller.ghostCar!.Body);
        // A best time of 60 seconds makes the short run below a certain record, so a new ghost has
        // to be saved even though none is shown.
        second.Prefs.SetFloat(BestTime, 60f);
        float run = DriveToTheFinish(second, 2);
        using var save = PreferenceStore.OpenFile(SaveFile);
        Assert.Equal(run, new GhostShelf(save).Load(0, 1)!.Seconds, 2);
    }

    [TrapFact(Trap.ImmutableFile)]
    public void A_ghost_that_cannot_be_replaced_stays_whole_and_the_level_still_completes()
    {
        using (var first = Attempt()) DriveToTheFinish(first, 3);
        var kept = File.ReadAllBytes(GhostFile);

        using var log = Log.Capture();
        // The inner using ends first, so the level is closed while the file is still immutable,
        // and even a late write would meet the trap.
        using (FileSystemTraps.ImmutableFile(GhostFile))
        using (var faster = Attempt())
        {
            // The short run must count as a record, or no replacement would be tried and the test
            // would prove nothing.
            faster.Prefs.SetFloat(BestTime, 60f);
            DriveToTheFinish(faster, 1);
            Assert.Equal(LevelOutcome.Complete, faster.Controller.Outcome);
        }

        Assert.Equal(kept, File.ReadAllBytes(GhostFile));
        Assert.Empty(Directory.GetFiles(dir.FullName, "*.new"));
        Assert.Contains(log.Errors, e => e.StartsWith($"Could not keep the ghost {GhostFile}", StringComparison.Ordinal));
    }

    public static TheoryData<string> DamagedGhosts => ["empty", "garbage", "cut short", "another level", "not a number"];

    [Theory]
    [MemberData(nameof(DamagedGhosts))]
    public void A_damaged_or_foreign_ghost_file_is_passed_over_with_a_log_line_and_the_next_best_run_replaces_it(string damage)
    {
        // Two poses saved for level 2 give a well-formed file that belongs to another level. It
        // serves as the foreign case as it is, and as the raw material for two of the damaged
        // ones.
        var run = new GhostRun();
        run.Add(new GhostPose(0f, Vector3.Zero, Quaternion.Identity));
        run.Add(new GhostPose(1f, Vector3.One, Quaternion.Identity));
        using (var save = PreferenceStore.OpenFile(SaveFile)) new GhostShelf(save).Save(0, 2, run);
        var good = File.ReadAllBytes(Path.Combine(dir.FullName, "ghost-single-2.bin"));
        byte[] bytes = damage switch
        {
            "empty" => [],
            "garbage" => "this is not a ghost at all, just words"u8.ToArray(),
            "cut short" => good[..^5],
            "another level" => good,
            _ => NotANumber(good),
        };
        File.WriteAllBytes(GhostFile, bytes);

        using var log = Log.Capture();
        using (var level = Attempt())
        {
            Assert.Null(level.Controller.ghostCar!.Body);
            // A ghost that cannot be used is reported as information only; the next check makes
            // sure no error mentions it.
            Assert.Contains(log.Infos, l => l.StartsWith($"The ghost {GhostFile} is passed over", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Errors, e => e.Contains("ghost", StringComparison.OrdinalIgnoreCase));
            // No best time has been saved for this level, so the run sets one and its ghost
            // replaces the damaged file.
            DriveToTheFinish(level, 2);
        }
        using var again = PreferenceStore.OpenFile(SaveFile);
        Assert.NotNull(new GhostShelf(again).Load(0, 1));
    }

    // The first pose's x made NaN: the right length and header, but no pose.
    private static byte[] NotANumber(byte[] good)
    {
        var copy = (byte[])good.Clone();
        // A float fills four bytes, so only bytes 24 to 27 change here and the length stays the
        // same.
        BitConverter.GetBytes(float.NaN).CopyTo(copy, 20 + 4);
        // The level's number, so only the pose is wrong.
        BitConverter.GetBytes(1).CopyTo(copy, 12);
        return copy;
    }
}
