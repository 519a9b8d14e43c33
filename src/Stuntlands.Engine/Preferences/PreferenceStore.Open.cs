using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

public sealed partial class PreferenceStore
{
    private const int BusyTimeoutSeconds = 5;
    private const int RepairAttempts = 3;

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private enum OpenResult { Opened, Damaged, Unavailable }

    private readonly record struct Attempt(OpenResult Result, PreferenceStore? Store, string Problem, string Reason)
    {
        public static Attempt Damaged(string problem) => new(OpenResult.Damaged, null, problem, "");

        public static Attempt Unavailable(Exception e) => new(OpenResult.Unavailable, null, e.Message, SaveFailure.Describe(e));
    }

    /// <summary>A store that keeps nothing on disk.</summary>
    public static PreferenceStore InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        CreateTable(connection);
        return new PreferenceStore(connection, null);
    }

    /// <summary>
    /// Opens (or creates) the preference file at exactly this path. Never fails: a damaged file
    /// is moved aside and what can still be read from it goes into a new one; a file that cannot
    /// be written is read as it is, with this run's changes kept in memory; if nothing can be
    /// opened the game gets an in-memory store. The player is told through <see cref="TryTakeNotice"/>.
    /// </summary>
    public static PreferenceStore OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences: cannot create the folder for {path} ({e.Message}); settings will not be saved this session");
            return NotKeptInMemory(SaveFailure.Describe(e), []);
        }

        var attempt = TryOpen(fullPath);
        switch (attempt.Result)
        {
            case OpenResult.Opened:
                Log.Info($"Preferences: using {fullPath}");
                return attempt.Store!;
            case OpenResult.Damaged:
                return Repair(fullPath, attempt.Problem);
            default:
                return ReadOnlyOrMemory(fullPath, attempt);
        }
    }

    // Two copies of the game can find the same damaged file: the lock lets one repair it while the
    // other waits, and the one that waited then opens the repaired file.
    private static PreferenceStore Repair(string path, string problem)
    {
        using var repairLock = RepairLock.Take(path);
        for (int i = 0; i < RepairAttempts; i++)
        {
            var attempt = TryOpen(path);
            if (attempt.Result == OpenResult.Opened)
            {
                Log.Info($"Preferences: using {path}, repaired by another copy of the game");
                return attempt.Store!;
            }
            if (attempt.Result == OpenResult.Unavailable) return ReadOnlyOrMemory(path, attempt);

            var rows = PreferenceSalvage.ReadRows(path);
            if (!TryMoveAside(path, out var movedTo, out var moveProblem))
            {
                // Gone since we looked: another copy moved it; open what it left.
                if (!File.Exists(path)) continue;
                Log.Error($"Preferences: {path} is damaged ({attempt.Problem}) and could not be moved aside " +
                          $"({moveProblem}); settings will not be saved this session");
                return NotKeptInMemory(SaveFailure.Unknown, rows);
            }

            var fresh = TryOpen(path);
            if (fresh.Result != OpenResult.Opened)
            {
                Log.Error($"Preferences: {path} was damaged ({attempt.Problem}) and moved to {movedTo}, but a new file " +
                          $"could not be created ({fresh.Problem}); settings will not be saved this session");
                return NotKeptInMemory(fresh.Reason, rows);
            }

            var store = fresh.Store!;
            store.Restore(rows);
            Log.Error($"Preferences: {path} was damaged ({attempt.Problem}); moved it to {movedTo} and " +
                      (rows.Count > 0 ? $"recovered {rows.Count} values into a new file" : "started with empty preferences"));
            store.Tell(rows.Count > 0
                ? new SaveNotice(SaveTrouble.Recovered, attempt.Problem, movedTo, rows.Count)
                : new SaveNotice(SaveTrouble.Replaced, attempt.Problem, movedTo));
            return store;
        }
        Log.Error($"Preferences: {path} was damaged ({problem}) and kept changing while it was repaired; " +
                  "settings will not be saved this session");
        return NotKeptInMemory(SaveFailure.Unknown, []);
    }

    // A file that cannot be written still holds the player's progress: read it, and keep this
    // run's changes in memory on top.
    private static PreferenceStore ReadOnlyOrMemory(string path, Attempt failed)
    {
        if (File.Exists(path) && TryOpenReadOnly(path) is { } store)
        {
            Log.Error($"Preferences: {path} cannot be written ({failed.Problem}); reading it as it is, and " +
                      "this session's changes will not be saved");
            // Every write will fail the same way; the line above said so once.
            store.failureLogged = true;
            // However SQLite put it, a file that reads but will not write is read-only, unless the disk is full.
            store.Tell(new SaveNotice(SaveTrouble.NotKept, failed.Reason == SaveFailure.DiskFull ? failed.Reason : SaveFailure.ReadOnlyFile));
            return store;
        }
        Log.Error($"Preferences: cannot open {path} ({failed.Problem}); settings will not be saved this session");
        return NotKeptInMemory(failed.Reason, []);
    }

    private static PreferenceStore NotKeptInMemory(string reason, IReadOnlyList<SalvagedRow> rows)
    {
        var store = InMemory();
        store.Restore(rows);
        store.Tell(new SaveNotice(SaveTrouble.NotKept, reason));
        return store;
    }

    // Keys this run already wrote win over what was recovered.
    private void Restore(IReadOnlyList<SalvagedRow> rows)
    {
        if (rows.Count == 0) return;
        lock (gate)
        {
            try
            {
                using var transaction = connection.BeginTransaction();
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO NOTHING";
                var key = insert.Parameters.Add("$key", SqliteType.Text);
                var kind = insert.Parameters.Add("$kind", SqliteType.Text);
                var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
                foreach (var row in rows)
                {
                    key.Value = row.Key;
                    kind.Value = row.Kind;
                    value.Value = row.Value;
                    insert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            catch (SqliteException e)
            {
                ReportFailure("restoring recovered preferences", e);
                Tell(new SaveNotice(SaveTrouble.NotKept, SaveFailure.Describe(e)));
                foreach (var row in rows) unsaved.Keep(row.Key, new StoredValue(row.Kind, row.Value));
            }
        }
    }

    private static Attempt TryOpen(string path)
    {
        try
        {
            // Checked before SQLite sees the file: on a foreign file it would throw away the
            // log files next to it, which belong to what we want to keep.
            if (DatabaseHeader.ProblemIn(path) is { } headerProblem) return Attempt.Damaged(headerProblem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Attempt.Unavailable(e);
        }

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // Another copy of the game may be writing; wait for it rather than fail.
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");

            // Checks come before anything that writes, so a damaged file is kept as it was found.
            if (CheckContents(connection, out var tableExists) is { } problem)
            {
                connection.Dispose();
                return Attempt.Damaged(problem);
            }

            // WAL lets two stores share the file; NORMAL sync is safe against crashes in WAL mode.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (!tableExists) CreateTable(connection);

            return new Attempt(OpenResult.Opened, new PreferenceStore(connection, path), "", "");
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            // Busy, read-only or missing-permission files are left alone: they are not damaged.
            return SaveFailure.MeansDamage(e)
                ? Attempt.Damaged(e.Message)
                : Attempt.Unavailable(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection.Dispose();
            return Attempt.Unavailable(e);
        }
    }

    // A read-only folder leaves no room for the shared-memory file a WAL save is read with; such a
    // save is read as immutable, which needs none.
    private static PreferenceStore? TryOpenReadOnly(string path) =>
        TryReadOnly(path, path) ?? TryReadOnly(new Uri(path).AbsoluteUri + "?immutable=1", path);

    private static PreferenceStore? TryReadOnly(string source, string path)
    {
        var connection = Connect(source, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            if (CheckContents(connection, out var tableExists) is null && tableExists)
                return new PreferenceStore(connection, path);
        }
        catch (SqliteException)
        {
            // Not readable this way.
        }
        connection.Dispose();
        return null;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // No pooling: disposing must really close the file, or it could not be moved aside.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    // What is wrong with the file's contents, or null when it is fine to use.
    private static string? CheckContents(SqliteConnection connection, out bool tableExists)
    {
        tableExists = false;
        var check = Scalar(connection, "PRAGMA quick_check(1)");
        if (check != "ok") return $"integrity check failed: {check}";
        return CheckTable(connection, out tableExists);
    }

    // Returns what is wrong with an existing table we cannot use, or null if it is fine or missing.
    private static string? CheckTable(SqliteConnection connection, out bool exists)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
        var columns = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var row = info.ExecuteReader())
        {
            while (row.Read()) columns[row.GetString(0)] = row.GetInt64(1);
        }

        exists = columns.Count > 0;
        if (!exists) return null;

        var usable = columns.Count == 3
                     && columns.TryGetValue("key", out var keyPk) && keyPk == 1
                     && columns.TryGetValue("kind", out var kindPk) && kindPk == 0
                     && columns.TryGetValue("value", out var valuePk) && valuePk == 0;
        return usable ? null : $"unexpected prefs table with columns ({string.Join(", ", columns.Keys)})";
    }

    private static void CreateTable(SqliteConnection connection) =>
        Execute(connection,
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID");

    // Keeps the damaged file (and its log files, which belong to it) for a later look, out of
    // the way of the new one.
    private static bool TryMoveAside(string path, out string movedTo, out string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        movedTo = $"{path}.damaged-{stamp}";
        for (var n = 2; Taken(movedTo); n++) movedTo = $"{path}.damaged-{stamp}-{n}";

        problem = "";
        try
        {
            File.Move(path, movedTo);
            foreach (var suffix in SideFileSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, movedTo + suffix);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

        static bool Taken(string target) =>
            File.Exists(target) || SideFileSuffixes.Any(suffix => File.Exists(target + suffix));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
