using Microsoft.Data.Sqlite;

namespace Stuntlands.Engine;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Runs <paramref name="change"/> as one step: it holds the file's write lock from its first
    /// read to its last write, so no other store on the same file (another copy of the game) can
    /// change a value between them, and its writes land all together or not at all. Returns false,
    /// with nothing written, when the file could not take the change.
    /// </summary>
    public bool Transact(Action<PreferenceTransaction> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                // IMMEDIATE takes the write lock at once; another copy's step waits (busy timeout) rather than interleaves.
                Execute(connection, "BEGIN IMMEDIATE");
            }
            catch (SqliteException e)
            {
                ReportFailure("starting a change", e);
                return false;
            }

            var transaction = new PreferenceTransaction(this);
            try
            {
                change(transaction);
                Execute(connection, "COMMIT");
                return true;
            }
            catch (SqliteException e)
            {
                RollBack();
                ReportFailure("making a change", e);
                return false;
            }
            catch
            {
                RollBack();
                throw;
            }
            finally
            {
                transaction.Close();
            }
        }
    }

    private void RollBack()
    {
        // A failed statement can have ended the transaction already; then there is nothing to undo.
        if (connection.State == System.Data.ConnectionState.Open)
        {
            try { Execute(connection, "ROLLBACK"); }
            catch (SqliteException) { }
        }
    }

    private T ReadInTransaction<T>(string key, string kind, T defaultValue, Converter<T> convert)
    {
        select.Parameters[0].Value = key;
        select.Parameters[1].Value = kind;
        using var row = select.ExecuteReader();
        return row.Read() && convert(row.GetString(0), row, out var value) ? value : defaultValue;
    }

    private void WriteInTransaction(string key, string kind, object value)
    {
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = kind;
        upsert.Parameters[2].Value = value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// The reads and writes of one <see cref="Transact"/> step. Unlike the store's own reads, a
    /// failure here is not smoothed over with a default: it ends the step with nothing written.
    /// </summary>
    public sealed class PreferenceTransaction
    {
        private readonly PreferenceStore store;
        private bool closed;

        internal PreferenceTransaction(PreferenceStore store) => this.store = store;

        public int GetInt(string key, int defaultValue = 0) => store.ReadInTransaction(Check(key), KindInt, defaultValue, AsInt);

        public string GetString(string key, string defaultValue = "") =>
            store.ReadInTransaction(Check(key), KindString, defaultValue, AsString);

        public void SetInt(string key, int value) => store.WriteInTransaction(Check(key), KindInt, value);

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            store.WriteInTransaction(Check(key), KindString, value);
        }

        internal void Close() => closed = true;

        private string Check(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (closed) throw new InvalidOperationException("this change is over; make another with Transact");
            return key;
        }
    }
}
