using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

/// <summary>
/// Saved settings and progress: small named int, float and string values kept in one SQLite
/// table. Every change is written straight to the file as its own transaction, and every read
/// asks the file, so a crash or a second copy of the game never loses what was already set.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    private delegate bool Converter<T>(string sqlType, SqliteDataReader row, out T value);

    private readonly object gate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand exists;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand beginImmediate;
    private readonly SqliteCommand commit;
    private readonly SqliteCommand rollback;
    private bool disposed;
    private bool failureLogged;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;

        // Built once and kept prepared: reads happen often (menus poll them), so each one
        // should only bind a key and step a statement.
        select = Prepare("SELECT typeof(value), value FROM prefs WHERE key = $key AND kind = $kind",
            ("$key", SqliteType.Text), ("$kind", SqliteType.Text));
        exists = Prepare("SELECT 1 FROM prefs WHERE key = $key", ("$key", SqliteType.Text));
        upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            ("$key", SqliteType.Text), ("$kind", SqliteType.Text), ("$value", null));
        delete = Prepare("DELETE FROM prefs WHERE key = $key", ("$key", SqliteType.Text));
        deleteAll = Prepare("DELETE FROM prefs");
        beginImmediate = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
    }

    /// <summary>The file behind this store, or null when nothing is kept on disk.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => Read(key, KindInt, defaultValue, AsInt);

    public void SetInt(string key, int value) => Write(key, KindInt, value);

    /// <summary>
    /// Adds to an int in one step, so a second copy of the game adding at the same time loses
    /// nothing. The sum stops at the ends of the int range instead of wrapping.
    /// </summary>
    /// <returns>The value before and after.</returns>
    public (int Before, int After) AddInt(string key, int amount, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // Takes the file's write lock before reading, so no other store writes in between.
            bool locked = TryRun(beginImmediate, $"locking '{key}'");
            int before = Read(key, KindInt, defaultValue, AsInt);
            int after = (int)Math.Clamp((long)before + amount, int.MinValue, int.MaxValue);
            Write(key, KindInt, after);
            if (locked && !TryRun(commit, $"saving '{key}'")) TryRun(rollback, $"undoing '{key}'");
            return (before, after);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, KindFloat, defaultValue, AsFloat);

    public void SetFloat(string key, float value) =>
        // SQLite keeps no NaN; store an empty value so it reads back as the default.
        Write(key, KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value);

    public string GetString(string key, string defaultValue = "") => Read(key, KindString, defaultValue, AsString);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, KindString, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                exists.Parameters[0].Value = key;
                return exists.ExecuteScalar() is not null;
            }
            catch (SqliteException e)
            {
                ReportFailure($"checking '{key}'", e);
                return false;
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            delete.Parameters[0].Value = key;
            Run(delete, $"deleting '{key}'");
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            Run(deleteAll, "deleting all preferences");
        }
    }

    /// <summary>
    /// Every change is already in the file; this folds the log into the main file and syncs it,
    /// so the values also outlive a power cut.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (FilePath is null) return;
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(FULL)";
            Run(checkpoint, "saving preferences to disk");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            select.Dispose();
            exists.Dispose();
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            beginImmediate.Dispose();
            commit.Dispose();
            rollback.Dispose();
            connection.Dispose();
        }
    }

    private T Read<T>(string key, string kind, T defaultValue, Converter<T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                select.Parameters[0].Value = key;
                select.Parameters[1].Value = kind;
                using var row = select.ExecuteReader();
                return row.Read() && convert(row.GetString(0), row, out var value) ? value : defaultValue;
            }
            catch (SqliteException e)
            {
                ReportFailure($"reading '{key}'", e);
                return defaultValue;
            }
        }
    }

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = kind;
            upsert.Parameters[2].Value = value;
            Run(upsert, $"saving '{key}'");
        }
    }

    // A value someone edited by hand can hold anything; only the exact stored type counts.
    private static bool AsInt(string sqlType, SqliteDataReader row, out int value)
    {
        value = 0;
        if (sqlType != "integer") return false;
        var number = row.GetInt64(1);
        if (number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    private static bool AsFloat(string sqlType, SqliteDataReader row, out float value)
    {
        value = 0f;
        if (sqlType is not ("real" or "integer")) return false;
        value = (float)row.GetDouble(1);
        return float.IsFinite(value);
    }

    private static bool AsString(string sqlType, SqliteDataReader row, out string value)
    {
        value = "";
        if (sqlType != "text") return false;
        value = row.GetString(1);
        return true;
    }

    private void Run(SqliteCommand command, string action) => TryRun(command, action);

    private bool TryRun(SqliteCommand command, string action)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            ReportFailure(action, e);
            return false;
        }
    }

    // A broken disk mid-session should cost the player that one save, not the game; one line
    // is enough to explain it, the rest would only flood the log.
    private void ReportFailure(string action, SqliteException e)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Error($"Preferences: {action} failed in {FilePath ?? "the in-memory store"} ({e.Message}); " +
                  "further preference errors are not logged");
    }

    private SqliteCommand Prepare(string sql, params (string Name, SqliteType? Type)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters)
        {
            if (type is { } t) command.Parameters.Add(name, t);
            else command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }
}
