namespace Stuntlands.Engine;

/// <summary>A saved value as the table holds it: its kind and the SQL value (long, double, string or DBNull).</summary>
internal readonly record struct StoredValue(string Kind, object Value);

/// <summary>
/// Changes the file would not take (a full disk, a read-only save), kept for the rest of the run.
/// Reads look here first, so the game goes on with what the player did rather than with the file.
/// </summary>
internal sealed class UnsavedValues
{
    // A null value is a key deleted in this run.
    private readonly Dictionary<string, StoredValue?> values = new(StringComparer.Ordinal);

    /// <summary>True after deleting everything failed: the file's rows no longer count.</summary>
    public bool HidesFile { get; private set; }

    /// <summary>Whether this run decided the key (a value, or null for deleted), so the file must not be asked.</summary>
    public bool TryGet(string key, out StoredValue? value)
    {
        if (values.TryGetValue(key, out value)) return true;
        value = null;
        return HidesFile;
    }

    public void Keep(string key, StoredValue? value) => values[key] = value;

    /// <summary>The file took the change: it answers for the key again, unless its rows no longer count.</summary>
    public void Saved(string key, StoredValue? value)
    {
        if (HidesFile) values[key] = value;
        else values.Remove(key);
    }

    /// <summary>Everything was deleted; <paramref name="inFile"/> tells whether the file took it too.</summary>
    public void DeletedAll(bool inFile)
    {
        values.Clear();
        HidesFile = !inFile;
    }
}
