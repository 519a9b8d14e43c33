using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

public sealed partial class PreferenceStore
{
    private const string FileName = "prefs.db";
    private const int BusyTimeoutSeconds = 5;

    // SQLite result codes that mean the file itself is bad, as opposed to locked or unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private static readonly byte[] DatabaseHeader = "SQLite format 3\0"u8.ToArray();
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private enum OpenResult { Opened, Damaged, Unavailable }

    /// <summary>
    /// Where the preferences live: the given data folder, else $XDG_DATA_HOME/stuntlands,
    /// else ~/.local/share/stuntlands.
    /// </summary>
    public static string DefaultPath(string? dataDirOverride)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return Path.Combine(dataDirOverride, FileName);

        // An empty or relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "stuntlands", FileName);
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
    /// Opens (or creates) the preference file. Never fails: a damaged file is moved aside and
    /// replaced with an empty one; if nothing can be written the game gets an in-memory store.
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
            Log.Error($"Preferences: cannot create the folder for {path} ({e.Message}); " +
                      "settings will not be saved this session");
            return InMemory();
        }

        var result = TryOpen(fullPath, out var store, out var problem);
        if (result == OpenResult.Opened)
        {
            Log.Info($"Preferences: using {fullPath}");
            return store!;
        }

        if (result == OpenResult.Unavailable)
        {
            Log.Error($"Preferences: cannot open {fullPath} ({problem}); settings will not be saved this session");
            return InMemory();
        }

        if (!TryMoveAside(fullPath, out var movedTo, out var moveProblem))
        {
            Log.Error($"Preferences: {fullPath} is damaged ({problem}) and could not be moved aside " +
                      $"({moveProblem}); settings will not be saved this session");
            return InMemory();
        }

        if (TryOpen(fullPath, out store, out var freshProblem) == OpenResult.Opened)
        {
            Log.Error($"Preferences: {fullPath} was damaged ({problem}); moved it to {movedTo} and started with empty preferences");
            return store!;
        }

        Log.Error($"Preferences: {fullPath} was damaged ({problem}) and moved to {movedTo}, but a new file " +
                  $"could not be created ({freshProblem}); settings will not be saved this session");
        return InMemory();
    }

    private static OpenResult TryOpen(string path, out PreferenceStore? store, out string problem)
    {
        store = null;
        problem = "";
        try
        {
            // Checked before SQLite sees the file: on a foreign file it would throw away the
            // log files next to it, which belong to what we want to keep.
            if (!HasDatabaseHeader(path))
            {
                problem = "not a SQLite database";
                return OpenResult.Damaged;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return OpenResult.Unavailable;
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: disposing must really close the file, or it could not be moved aside.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());

        try
        {
            connection.Open();
            // Another copy of the game may be writing; wait for it rather than fail.
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}");

            // Checks come before anything that writes, so a damaged file is kept as it was found.
            var check = Scalar(connection, "PRAGMA quick_check(1)");
            if (check != "ok")
            {
                problem = $"integrity check failed: {check}";
                connection.Dispose();
                return OpenResult.Damaged;
            }

            var schemaProblem = CheckTable(connection, out var tableExists);
            if (schemaProblem is not null)
            {
                problem = schemaProblem;
                connection.Dispose();
                return OpenResult.Damaged;
            }

            // WAL lets two stores share the file; NORMAL sync is safe against crashes in WAL mode.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (!tableExists) CreateTable(connection);

            store = new PreferenceStore(connection, path);
            return OpenResult.Opened;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            problem = e.Message;
            // Busy, read-only or missing-permission files are left alone: they are not damaged.
            return e.SqliteErrorCode is SqliteCorrupt or SqliteFormat or SqliteNotADatabase
                ? OpenResult.Damaged
                : OpenResult.Unavailable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection.Dispose();
            problem = e.Message;
            return OpenResult.Unavailable;
        }
    }

    private static bool HasDatabaseHeader(string path)
    {
        var file = new FileInfo(path);
        // Missing or zero-length is a valid, empty database.
        if (!file.Exists || file.Length == 0) return true;

        Span<byte> header = stackalloc byte[DatabaseHeader.Length];
        using var stream = file.OpenRead();
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
               && header.SequenceEqual(DatabaseHeader);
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
