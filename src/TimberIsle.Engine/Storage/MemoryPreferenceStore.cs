namespace TimberIsle.Engine.Storage;

/// <summary>A preference store that lives only as long as the process; tests and tools use it.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    /// <summary>
    /// A null is stored as an empty string, so the key then exists and GetString returns that
    /// rather than the caller's default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void SetInts(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        bool changed = false;
        foreach (var (key, value) in entries)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (values.TryGetValue(key, out var old) && Same(old, value)) continue;
            values[key] = value;
            changed = true;
        }
        if (changed) Changed(); // the same values again are no change: nothing to write
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Removing a missing key raises no change, whereas DeleteAll reports one even when nothing
        // was stored.
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    public virtual void Save() { }

    public virtual void EndFrame() { }

    /// <summary>
    /// Copies the entries, so later changes don't show in it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(values, StringComparer.Ordinal);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // the same value again is no change: nothing to write
        if (values.TryGetValue(key, out var old) && Same(old, value)) return;
        values[key] = value;
        Changed();
    }

    // A float is the same when its bits are (NaN is NaN, -0 is not 0); a value of another type never is.
    private static bool Same(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>Called after every change; a store on disk marks itself to be written here.</summary>
    protected virtual void Changed() { }
}
