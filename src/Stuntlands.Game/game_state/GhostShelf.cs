/*
 * Turns a recorded run into bytes and back, and keeps those bytes per mode and level. Save encodes
 * the run and either writes a file or fills an in-memory table, depending on whether the store has
 * a file path. Load fetches the bytes from the same place and hands them to Decode, which checks
 * them in full before a run comes out. Encode and Decode must agree on field order and sizes, so a
 * change to one needs the same change in the other. Read, write and access failures are logged,
 * not thrown, and a caller of Load sees them as null.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// Each level's best run as a ghost, per mode, in a small file of its own beside the save
/// ("ghost-single-3.bin"); beside a save kept in memory, in memory too. A file is written whole
/// to a new name and then put in place, so a quit halfway through leaves the old ghost. A file
/// that is damaged, or holds another level's run or something else altogether, is passed over
/// with a log line.
/// </summary>
public sealed class GhostShelf(PreferenceStore store)
{
    // "STGH", then the format's number.
    private const uint Magic = 0x48475453;
    private const int Format = 1;
    /// <summary>
    /// Five four-byte fields: magic, format, mode, level and pose count, 20 bytes in all.
    /// </summary>
    private const int HeaderBytes = 4 * 5;
    /// <summary>
    /// Eight floats: the time, three for position and four for rotation, 32 bytes in all.
    /// </summary>
    private const int PoseBytes = 4 * 8;

    /// <summary>An hour at ten poses a second: no real run is longer.</summary>
    public const int MaxPoses = 36_000;

    /// <summary>
    /// Static, so separate shelves over the same store object see the same ghosts. The table holds
    /// its keys weakly, so a store's ghosts can be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<PreferenceStore, Dictionary<string, byte[]>> InMemory = new();

    /// <summary>The file of a level's ghost, or null when the save is kept in memory.</summary>
    public string? FileOf(int mode, int level) =>
        store.FilePath is { } save ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(save))!, NameOf(mode, level)) : null;

    /// <summary>
    /// Null means no usable ghost, whether none was kept, reading failed or Decode refused it; only
    /// a missing one goes unlogged.
    /// </summary>
    public GhostRun? Load(int mode, int level)
    {
        byte[]? bytes = ReadBytes(mode, level, out string where);
        if (bytes == null) return null;
        var run = Decode(bytes, mode, level, out string? problem);
        if (problem != null) Log.Info($"The ghost {where} is passed over: {problem}");
        return run;
    }

    public void Save(int mode, int level, GhostRun run)
    {
        var bytes = Encode(mode, level, run);
        if (FileOf(mode, level) is not { } path)
        {
            InMemory.GetOrCreateValue(store)[NameOf(mode, level)] = bytes;
            return;
        }
        string fresh = path + ".new";
        try
        {
            File.WriteAllBytes(fresh, bytes);
            // The new file lies in the same folder and replaces the old ghost only after its bytes
            // are written.
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the ghost {path}: {e.Message}");
            TryDelete(fresh);
        }
    }

    /// <summary>
    /// Any mode other than single player is named "race"; the invariant culture keeps the name the
    /// same under every locale.
    /// </summary>
    private static string NameOf(int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"ghost-{(mode == LevelRecords.SinglePlayerMode ? "single" : "race")}-{level}.bin");

    private byte[]? ReadBytes(int mode, int level, out string where)
    {
        if (FileOf(mode, level) is not { } path)
        {
            where = NameOf(mode, level);
            return InMemory.TryGetValue(store, out var shelf) && shelf.TryGetValue(where, out var kept) ? kept : null;
        }
        where = path;
        try
        {
            if (!File.Exists(path)) return null;
            // A file far larger than any ghost is not one.
            if (new FileInfo(path).Length > HeaderBytes + (long)MaxPoses * PoseBytes)
            {
                Log.Info($"The ghost {path} is passed over: it is larger than any ghost");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The ghost {path} is passed over: {e.Message}");
            return null;
        }
    }

    private static byte[] Encode(int mode, int level, GhostRun run)
    {
        using var stream = new MemoryStream(HeaderBytes + run.Poses.Count * PoseBytes);
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(Magic);
            writer.Write(Format);
            writer.Write(mode);
            writer.Write(level);
            writer.Write(run.Poses.Count);
            foreach (var pose in run.Poses)
            {
                writer.Write(pose.Seconds);
                Write(writer, pose.Position.X, pose.Position.Y, pose.Position.Z);
                Write(writer, pose.Rotation.X, pose.Rotation.Y, pose.Rotation.Z, pose.Rotation.W);
            }
        }
        // Disposing the writer has flushed it and closed the stream, but ToArray still works on a
        // closed MemoryStream.
        return stream.ToArray();
    }

    private static GhostRun? Decode(byte[] bytes, int mode, int level, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderBytes) return Refuse("it is too short to be a ghost", out problem);
        var reader = new BinaryReader(new MemoryStream(bytes));
        if (reader.ReadUInt32() != Magic) return Refuse("it is not a ghost file", out problem);
        if (reader.ReadInt32() != Format) return Refuse("it was written in another format", out problem);
        if (reader.ReadInt32() != mode || reader.ReadInt32() != level) return Refuse("it is another level's run", out problem);
        int count = reader.ReadInt32();
        // The range is tested first, which keeps the multiplication from overflowing. For example,
        // 3 poses need exactly 20 + 3 * 32 = 116 bytes, so the reads below cannot run past the
        // end.
        if (count is < 1 or > MaxPoses || bytes.Length != HeaderBytes + count * PoseBytes)
            return Refuse("its length does not match its number of poses", out problem);
        var run = new GhostRun();
        for (int i = 0; i < count; i++)
        {
            float seconds = reader.ReadSingle();
            var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var rotation = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            // A unit rotation has squared length 1; one near zero has no direction to normalize.
            if (!float.IsFinite(seconds) || !IsFinite(position) || !IsFinite(rotation) || rotation.LengthSquared() < 0.5f)
                return Refuse($"pose {i + 1} is not a pose", out problem);
            // GhostRun.Add would silently drop such a pose, so it is caught here to refuse the
            // whole file. The first pose is exempt because an empty run reports 0 seconds, which
            // would rule out a start at 0.
            if (i > 0 && seconds <= run.Seconds) return Refuse($"pose {i + 1} is out of time order", out problem);
            run.Add(new GhostPose(seconds, position, Quaternion.Normalize(rotation)));
        }
        return run;
    }

    private static GhostRun? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static void Write(BinaryWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (float v in values) writer.Write(v);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Could not remove {path}: {e.Message}");
        }
    }
}
