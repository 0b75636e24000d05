namespace TimberIsle.Engine.Storage;

/// <summary>
/// Named values the game keeps between runs: integers, floats and strings, each key holding one type.
/// Getters return the default when the key is missing or holds another type.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Sets several integers as one change: a store on disk writes them together, so a game that ends at
    /// any moment keeps all of them or none.</summary>
    void SetInts(IReadOnlyList<KeyValuePair<string, int>> entries)
    {
        foreach (var (key, value) in entries) SetInt(key, value);
    }
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every change so far durable: when it returns, they are on the disk. For a pause, the loss of
    /// the window's focus and the end of the game.</summary>
    void Save();

    /// <summary>The end of a frame: the frame's changes, if any, go to be written, off the game's thread. Many
    /// changes in a frame make one write; a frame without a change writes nothing.</summary>
    void EndFrame() { }

    /// <summary>Every key and its value (int, float or string), in key order.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
