using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Runs <paramref name="change"/> as one step: it holds the file's write lock from its first
    /// read to its last write, so no other store on the same file (another copy of the game) can
    /// change a value between them, and its writes land all together or not at all. When the file
    /// will not take them they are kept in memory for the rest of the run, as single writes are.
    /// Returns false, with nothing changed, when a value could not be read.
    /// </summary>
    public bool Transact(Action<PreferenceTransaction> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // IMMEDIATE takes the write lock at once; another copy's step waits (busy timeout) rather than interleaves.
            var step = new PreferenceTransaction(this, inFile: Run(beginImmediate, "starting a change"));
            try
            {
                change(step);
                if (step.InFile && !Run(commit, "making a change")) step.LeaveFile();
                step.Settle();
                return true;
            }
            catch (SqliteException e)
            {
                // A read the file refused: the step cannot know its values, so it changes nothing.
                step.LeaveFile();
                ReportFailure("making a change", e);
                return false;
            }
            catch
            {
                step.LeaveFile();
                throw;
            }
            finally
            {
                step.Close();
            }
        }
    }

    private void RollBack()
    {
        // A failed statement can have ended the transaction already; then there is nothing to undo.
        if (connection.State != System.Data.ConnectionState.Open) return;
        try { rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    /// <summary>
    /// The reads and writes of one <see cref="Transact"/> step. Unlike the store's own reads, a
    /// failure to read here is not smoothed over with a default: it ends the step with nothing changed.
    /// </summary>
    public sealed class PreferenceTransaction
    {
        private readonly PreferenceStore store;
        private readonly Dictionary<string, StoredValue> written = new(StringComparer.Ordinal);
        private bool closed;

        internal PreferenceTransaction(PreferenceStore store, bool inFile)
        {
            this.store = store;
            InFile = inFile;
        }

        /// <summary>Whether the step's writes are still going into the file.</summary>
        internal bool InFile { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => Read(key, KindInt, defaultValue, AsInt);

        public string GetString(string key, string defaultValue = "") => Read(key, KindString, defaultValue, AsString);

        public void SetInt(string key, int value) => Write(key, new StoredValue(KindInt, (long)value));

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            Write(key, new StoredValue(KindString, value));
        }

        /// <summary>Adds to an int, stopping at the ends of the int range instead of wrapping.</summary>
        /// <returns>The value before and after.</returns>
        public (int Before, int After) AddInt(string key, int amount, int defaultValue = 0)
        {
            int before = GetInt(key, defaultValue);
            int after = (int)Math.Clamp((long)before + amount, int.MinValue, int.MaxValue);
            SetInt(key, after);
            return (before, after);
        }

        internal void LeaveFile()
        {
            if (!InFile) return;
            InFile = false;
            store.RollBack();
        }

        /// <summary>The step is over: the store's reads follow the file again, or keep what it refused.</summary>
        internal void Settle()
        {
            foreach (var (key, value) in written)
            {
                if (InFile) store.unsaved.Saved(key, value);
                else store.unsaved.Keep(key, value);
            }
        }

        internal void Close() => closed = true;

        private T Read<T>(string key, string kind, T defaultValue, Converter<T> convert)
        {
            Check(key);
            if (written.TryGetValue(key, out var mine)) return FromStored(mine, kind, defaultValue, convert);
            if (store.unsaved.TryGet(key, out var kept)) return FromStored(kept, kind, defaultValue, convert);
            return store.ReadFile(key, kind, defaultValue, convert);
        }

        private void Write(string key, StoredValue value)
        {
            Check(key);
            written[key] = value;
            if (InFile && !store.UpsertFile(key, value)) LeaveFile();
        }

        private void Check(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (closed) throw new InvalidOperationException("this change is over; make another with Transact");
        }
    }
}
