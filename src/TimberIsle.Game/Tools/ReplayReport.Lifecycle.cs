namespace TimberIsle.Game.Tools;

/// <summary>The level's clock, its ending and the stored values a replay changed.</summary>
public sealed partial class ReplayReport
{
    /// <summary>The countdown as the in-level display shows it, "01 : 30" to "00 : 00".</summary>
    public string? Countdown { get; set; }

    /// <summary>Seconds left on the countdown.</summary>
    public int SecondsLeft { get; set; }

    /// <summary>The countdown had not run out when the level ended (or has not run out yet).</summary>
    public bool FinishInTime { get; set; }

    /// <summary>The character reached the flag (the win may still be on its way when the replay stops).</summary>
    public bool ReachedFlag { get; set; }

    /// <summary>Stored values that differ after the replay, in key order.</summary>
    public List<StoredChange> StoredChanges { get; set; } = new();

    /// <summary>One stored value before and after; null where the key was absent.</summary>
    public sealed class StoredChange
    {
        public string Key { get; set; } = "";
        public object? Before { get; set; }
        public object? After { get; set; }
    }

    static partial void FillExtras(ReplayReport report, GameApp app, IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        var gameplay = app.Gameplay;
        report.Countdown = gameplay.time?.Text;
        report.SecondsLeft = gameplay.currentTime;
        report.FinishInTime = gameplay.finishInTime;
        report.ReachedFlag = gameplay.isEndGame;
        report.StoredChanges = Changes(before, after);
    }

    public static List<StoredChange> Changes(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        var changes = new List<StoredChange>();
        foreach (var key in before.Keys.Union(after.Keys).Order(StringComparer.Ordinal))
        {
            before.TryGetValue(key, out var was);
            after.TryGetValue(key, out var now);
            if (Equals(was, now)) continue;
            changes.Add(new StoredChange { Key = key, Before = was, After = now });
        }
        return changes;
    }
}
