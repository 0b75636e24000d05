using System.Globalization;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Stored;

/// <summary>
/// One key of the preference store as its owner declares it: its name (for a built key, the prefix the number
/// follows with no separator), the type of its value and what it reads as while absent. Reads pass that default,
/// so no call site names it again.
/// </summary>
public sealed record StoredKey(string Name, StoredType Type, object? Default, bool Built = false)
{
    public static StoredKey Int(string name, int absent) => new(name, StoredType.Int, absent);
    public static StoredKey Float(string name, float absent) => new(name, StoredType.Float, absent);
    public static StoredKey Text(string name) => new(name, StoredType.Text, null);

    /// <summary>A family of integer keys: <paramref name="prefix"/> directly followed by a decimal number.</summary>
    public static StoredKey BuiltInt(string prefix, int absent) => new(prefix, StoredType.Int, absent, Built: true);

    /// <summary>The key of number <paramref name="n"/>: "LevelPlayedMode1" and 12 give "LevelPlayedMode112".</summary>
    public string Of(int n) => Name + n.ToString(CultureInfo.InvariantCulture);

    public int ReadInt(IPreferenceStore store) => store.GetInt(Name, (int)Default!);
    public int ReadInt(IPreferenceStore store, int n) => store.GetInt(Of(n), (int)Default!);
    public float ReadFloat(IPreferenceStore store) => store.GetFloat(Name, (float)Default!);
    public void Write(IPreferenceStore store, int value) => store.SetInt(Name, value);
    public void Write(IPreferenceStore store, int n, int value) => store.SetInt(Of(n), value);
    public void Write(IPreferenceStore store, float value) => store.SetFloat(Name, value);

    /// <summary>A flag of the family: stored as 1 or 0, on only when it reads exactly 1.</summary>
    public bool IsSet(IPreferenceStore store, int n) => ReadInt(store, n) == 1;
    public void Set(IPreferenceStore store, int n) => Write(store, n, 1);
}
