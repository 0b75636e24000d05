using System.Globalization;
using System.Text.RegularExpressions;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>
/// A draft read as the game reads a level file: the loader's refusal (no character, a second flag...) and the
/// checks of a board that would misbehave in play (a row a log could roll off), each placed on the cell it names.
/// A draft with no refusal is a level: <see cref="File"/>.
/// </summary>
public sealed class DraftCheck
{
    public const string Source = "workshop";

    private DraftCheck(string text, LevelFile? file, List<DraftRefusal> refusals)
    {
        Text = text;
        File = file;
        Refusals = refusals;
    }

    /// <summary>The level file of the draft, as checked.</summary>
    public string Text { get; }

    /// <summary>The level, when nothing refuses it.</summary>
    public LevelFile? File { get; }

    public IReadOnlyList<DraftRefusal> Refusals { get; }

    public bool Ok => File != null;

    private static readonly Regex Place = new(@"^" + Source + @":(\d+):(\d+): (.*)$", RegexOptions.CultureInvariant | RegexOptions.Singleline);

    public static DraftCheck Of(LevelDraft draft)
    {
        var text = draft.ToText();
        var refusals = new List<DraftRefusal>();
        LevelFile file;
        try
        {
            file = LevelParser.Parse(text, Source);
        }
        catch (LevelFormatException e)
        {
            refusals.Add(OnMap(draft, e.Line, e.Column, e.Problem));
            return new DraftCheck(text, null, refusals);
        }
        foreach (var problem in LevelChecks.Check(file))
        {
            var m = Place.Match(problem);
            refusals.Add(m.Success
                ? OnMap(draft, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), m.Groups[3].Value)
                : new DraftRefusal(null, null, problem.StartsWith(Source + ": ", StringComparison.Ordinal) ? problem[(Source.Length + 2)..] : problem));
        }
        return new DraftCheck(text, refusals.Count == 0 ? file : null, refusals);
    }

    private static readonly Regex FileSpot = new(@"at line (\d+), column (\d+)", RegexOptions.CultureInvariant);

    /// <summary>A problem at a line and column of the file, on its map cell when it is one. A place in the file the
    /// problem names ("the level has one, at line 9, column 2") is said as the board's cell: the player never sees
    /// the file.</summary>
    private static DraftRefusal OnMap(LevelDraft draft, int line, int column, string problem)
    {
        problem = FileSpot.Replace(problem, m =>
        {
            int r = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - draft.MapFirstLine + 1;
            int c = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            return draft.Inside(c, r) ? string.Create(CultureInfo.InvariantCulture, $"at cell {c},{r}") : m.Value;
        });
        int row = line - draft.MapFirstLine + 1;
        return draft.Inside(column, row) ? new DraftRefusal(column, row, problem) : new DraftRefusal(null, null, problem);
    }
}
