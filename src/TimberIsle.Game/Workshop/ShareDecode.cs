using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>What a share code came to: a level the workshop can take, or why not.</summary>
public sealed record ShareDecode(LevelDraft? Draft, LevelFile? File, string? Error)
{
    public bool Ok => Draft != null;

    public static ShareDecode Refused(string why) => new(null, null, why);
}
