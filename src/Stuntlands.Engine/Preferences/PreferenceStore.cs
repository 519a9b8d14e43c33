using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

/// <summary>
/// Saved settings and progress: small named int, float and string values kept in one SQLite
/// table. Every change is written straight to the file as its own transaction, and every read
/// asks the file, so a crash or a second copy of the game never loses what was already set.
/// A change the file will not take is kept in memory for the rest of the run, and reads see it;
/// the player is told once (see <see cref="TryTakeNotice"/>).
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    private delegate bool Converter<T>(object stored, out T value);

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
    private readonly UnsavedValues unsaved = new();
    private readonly Queue<SaveNotice> notices = new();
    private bool disposed;
    private bool failureLogged;
    private bool toldNotKept;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;

        // Built once and kept prepared: reads happen often (menus poll them), so each one
        // should only bind a key and step a statement.
        select = Prepare("SELECT value FROM prefs WHERE key = $key AND kind = $kind",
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

    public void SetInt(string key, int value) => Write(key, new StoredValue(KindInt, (long)value));

    /// <summary>
    /// Adds to an int in one step, so a second copy of the game adding at the same time loses
    /// nothing. The sum stops at the ends of the int range instead of wrapping.
    /// </summary>
    /// <returns>The value before and after.</returns>
    public (int Before, int After) AddInt(string key, int amount, int defaultValue = 0)
    {
        (int Before, int After) sum = (defaultValue, defaultValue);
        Transact(step => sum = step.AddInt(key, amount, defaultValue));
        return sum;
    }

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, KindFloat, defaultValue, AsFloat);

    public void SetFloat(string key, float value) =>
        // SQLite keeps no NaN; store an empty value so it reads back as the default.
        Write(key, new StoredValue(KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value));

    public string GetString(string key, string defaultValue = "") => Read(key, KindString, defaultValue, AsString);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new StoredValue(KindString, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (unsaved.TryGet(key, out var kept)) return kept is not null;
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
            if (Run(delete, $"deleting '{key}'")) unsaved.Saved(key, null);
            else unsaved.Keep(key, null);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            unsaved.DeletedAll(inFile: Run(deleteAll, "deleting all preferences"));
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

    /// <summary>
    /// The next thing to tell the player about the save, each at most once a run: changes that
    /// cannot be kept, or a damaged file that was replaced.
    /// </summary>
    public bool TryTakeNotice(out SaveNotice notice)
    {
        lock (gate)
        {
            return notices.TryDequeue(out notice!);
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

    private void Tell(SaveNotice notice)
    {
        lock (gate)
        {
            if (notice.Trouble == SaveTrouble.NotKept)
            {
                if (toldNotKept) return;
                toldNotKept = true;
            }
            notices.Enqueue(notice);
        }
    }

    private T Read<T>(string key, string kind, T defaultValue, Converter<T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (unsaved.TryGet(key, out var kept)) return FromStored(kept, kind, defaultValue, convert);
            try
            {
                return ReadFile(key, kind, defaultValue, convert);
            }
            catch (SqliteException e)
            {
                ReportFailure($"reading '{key}'", e);
                return defaultValue;
            }
        }
    }

    private static T FromStored<T>(StoredValue? stored, string kind, T defaultValue, Converter<T> convert) =>
        stored is { } s && s.Kind == kind && convert(s.Value, out var value) ? value : defaultValue;

    /// <exception cref="SqliteException">The file could not be read.</exception>
    private T ReadFile<T>(string key, string kind, T defaultValue, Converter<T> convert)
    {
        select.Parameters[0].Value = key;
        select.Parameters[1].Value = kind;
        using var row = select.ExecuteReader();
        return row.Read() && convert(row.GetValue(0), out var value) ? value : defaultValue;
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (UpsertFile(key, value)) unsaved.Saved(key, value);
            else unsaved.Keep(key, value);
        }
    }

    /// <returns>Whether the file took the value.</returns>
    private bool UpsertFile(string key, StoredValue value)
    {
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = value.Kind;
        upsert.Parameters[2].Value = value.Value;
        return Run(upsert, $"saving '{key}'");
    }

    // A value someone edited by hand can hold anything; only the exact stored type counts.
    private static bool AsInt(object stored, out int value)
    {
        value = 0;
        if (stored is not long number || number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    private static bool AsFloat(object stored, out float value)
    {
        value = stored switch
        {
            double d => (float)d,
            long l => l,
            _ => float.NaN,
        };
        return float.IsFinite(value);
    }

    private static bool AsString(object stored, out string value)
    {
        value = stored as string ?? "";
        return stored is string;
    }

    /// <returns>Whether the file took the change.</returns>
    private bool Run(SqliteCommand command, string action)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            ReportFailure(action, e);
            Tell(new SaveNotice(SaveTrouble.NotKept, SaveFailure.Describe(e)));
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
                  "changes are kept until the game ends; further preference errors are not logged");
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
