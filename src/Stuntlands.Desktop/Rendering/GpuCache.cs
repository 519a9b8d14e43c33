namespace Stuntlands.Desktop;

/// <summary>
/// GPU copies of engine resources, made on first use, remade when the resource's version
/// changes, and freed when evicted or disposed.
/// </summary>
internal sealed class GpuCache<TKey, TValue> : IDisposable where TKey : class
{
    private sealed class Entry(TValue value, int version)
    {
        public TValue Value = value;
        public int Version = version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<TKey, Entry> entries = new();
    private readonly List<TKey> leaving = new();
    private readonly Func<TKey, TValue> create;
    private readonly Action<TKey, TValue> destroy;
    private readonly Func<TKey, int> versionOf;

    public GpuCache(Func<TKey, TValue> create, Action<TKey, TValue> destroy, Func<TKey, int> versionOf)
    {
        this.create = create;
        this.destroy = destroy;
        this.versionOf = versionOf;
    }

    public TValue Get(TKey key, long frame)
    {
        // The version is read after making a copy, since making one may bump it.
        if (!entries.TryGetValue(key, out var entry))
        {
            var value = create(key);
            entry = new Entry(value, versionOf(key));
            entries.Add(key, entry);
        }
        else if (entry.Version != versionOf(key))
        {
            destroy(key, entry.Value);
            entry.Value = create(key);
            entry.Version = versionOf(key);
        }
        entry.LastUsedFrame = frame;
        return entry.Value;
    }

    public void ForEach(Action<TKey, TValue> visit)
    {
        foreach (var (key, entry) in entries) visit(key, entry.Value);
    }

    /// <summary>Frees the copies for which <paramref name="shouldGo"/> (given the key and its last frame of use) is true.</summary>
    public void Evict(Func<TKey, long, bool> shouldGo)
    {
        foreach (var (key, entry) in entries)
            if (shouldGo(key, entry.LastUsedFrame)) leaving.Add(key);
        foreach (var key in leaving)
        {
            destroy(key, entries[key].Value);
            entries.Remove(key);
        }
        leaving.Clear();
    }

    public void Dispose() => Evict(static (_, _) => true);
}
