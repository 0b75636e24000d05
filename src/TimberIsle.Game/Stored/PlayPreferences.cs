namespace TimberIsle.Game.Stored;

/// <summary>The stored names of the play settings and records (see docs/preferences.md).</summary>
public static class PlayPreferences
{
    /// <summary>int: 0 normal, 1 fast (twice as quick), 2 instant. Absent reads as 0.</summary>
    public const string AnimationSpeed = "AnimationSpeed";
}
