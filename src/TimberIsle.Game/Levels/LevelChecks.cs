namespace TimberIsle.Game.Levels;

/// <summary>
/// Checks of a level file beyond its syntax: things that would make the level misbehave in play.
/// Each problem is a line "file:line:column: problem" or "file: problem".
/// </summary>
public static partial class LevelChecks
{
    public static List<string> Check(LevelFile file)
    {
        var problems = new List<string>();
        CheckLogLines(file, problems);
        CheckRaftLines(file, problems);
        return problems;
    }

    /// <summary>Rows and columns a log can roll along must be closed by water or blocking objects.</summary>
    static partial void CheckLogLines(LevelFile file, List<string> problems);

    /// <summary>Lines a raft can slide along must reach land.</summary>
    static partial void CheckRaftLines(LevelFile file, List<string> problems);
}
