/*
 * Parses in two phases that share one ParseState. Parse first walks the lines after the header,
 * checks each line's form, stores simple settings at once and keeps the words of hints,
 * mixed-hints and raft lines with their line and column; ReadMap collects the map rows.
 * ParseState.Build then turns the rows into terrain, blockers and pieces, and only after that
 * resolves the kept cell words against them, so those lines may stand before or after the map.
 * Lines and columns count from 1, array indexes from 0. The first mistake ends the parse with an
 * exception, so a caller gets a complete LevelFile or none.
 */
using System.Globalization;
using TimberIsle.Game.Cells;

namespace TimberIsle.Game.Levels;

/// <summary>
/// Reads the text format of level files (documented in docs/level-format.md). Every mistake is reported as a
/// <see cref="LevelFormatException"/> naming the file, the line and column, and what was expected.
/// </summary>
public static class LevelParser
{
    /// <summary>
    /// The first word of a level file must equal this exactly, upper and lower case included; Parse
    /// refuses the file before looking at other keywords.
    /// </summary>
    public const string Magic = "timber-isle-level";
    /// <summary>
    /// Compared as text with the header's second word, so "1" passes while "01" or "1.0" is
    /// refused.
    /// </summary>
    public const int Version = 1;

    /// <summary>The map characters and what each one puts in its cell.</summary>
    public static readonly IReadOnlyDictionary<char, string> Legend = new Dictionary<char, string>
    {
        ['_'] = "nothing: the cell is off the board",
        ['~'] = "water",
        ['.'] = "land",
        ['#'] = "a rock on land (blocking)",
        ['%'] = "a bush on land (blocking)",
        ['P'] = "the character, on land",
        ['F'] = "the goal flag, on land",
        ['t'] = "a tree on its stump, on land",
        ['T'] = "a tall tree (falls into a two-cell log) on its stump, on land",
        ['s'] = "a bare stump, on land",
        ['-'] = "a lone log lying along the row, on land",
        ['|'] = "a lone log lying along the column, on land",
        ['='] = "a lone log lying along the row, floating on water",
        ['!'] = "a lone log lying along the column, floating on water",
        ['f'] = "a flame, on land",
    };

    /// <summary>The largest level file read: a level is a few hundred bytes, so anything near this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The largest board, in cells across and down.</summary>
    public const int MaxMapSize = 64;

    /// <summary>Reads a level file, refusing one above <see cref="MaxFileBytes"/> before reading it whole (a
    /// device such as /dev/zero never ends, so the reading itself is bounded).</summary>
    public static LevelFile ParseFile(string path)
    {
        // Sharing for read and write lets a level be loaded while another program, such as a text
        // editor, still holds it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
        // A quick refusal from the reported length alone. A stream that cannot seek has no usable
        // length, so it is left to the bounded read below.
        if (stream.CanSeek && stream.Length > MaxFileBytes) throw TooLarge(path);
        // A byte order mark at the start is consumed here; left in the text, it would become part
        // of the header word and fail the comparison with Magic.
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        // One char more than the limit, so that a full buffer tells "too large" apart from
        // "exactly at the limit": 1048576 chars pass, 1048577 do not. Read may return fewer chars
        // than asked for, which is why the loop adds up until it gets 0 or the buffer is full.
        var buffer = new char[MaxFileBytes + 1];
        int count = 0, read;
        while (count < buffer.Length && (read = reader.Read(buffer, count, buffer.Length - count)) > 0) count += read;
        if (count > MaxFileBytes) throw TooLarge(path);
        return Parse(new string(buffer, 0, count), path);
    }

    private static LevelFormatException TooLarge(string path) =>
        new(path, 1, 1, $"the file is larger than {MaxFileBytes / (1 << 20)} MB: not a level file");

    /// <summary>
    /// Parses text already in memory; source is only the name used in messages and in
    /// LevelFile.Source, and is not opened. After the header the keywords may come in any order. A
    /// second title, steps, look or raft-hint line replaces the earlier value, hints and raft lines
    /// add up, and a second mixed-hints or needs line is an error.
    /// </summary>
    public static LevelFile Parse(string text, string source)
    {
        // ParseFile has its own limit, but text handed straight to this method has not passed it.
        if (text.Length > MaxFileBytes) throw TooLarge(source);
        // All three line endings become one. The pair must be replaced first: otherwise each
        // "\r\n" would turn into two breaks, doubling line numbers and putting blank lines inside
        // the map.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var state = new ParseState(source);
        bool sawHeader = false;
        // Declared outside the loop header because the map case moves it forward past the rows it
        // has read.
        int i = 0;
        for (; i < lines.Length; i++)
        {
            var raw = lines[i];
            int lineNo = i + 1;
            var (content, start) = StripComment(raw);
            if (content.Length == 0) continue;
            // The content is trimmed and not empty here, so there is at least one word and
            // words[0] exists.
            var words = Split(content, start);
            var keyword = words[0];
            if (!sawHeader)
            {
                if (keyword.text != Magic)
                    throw state.Error(lineNo, keyword.column, $"expected the first line to be '{Magic} {Version}', found '{keyword.text}'");
                // With the version missing, the error points just past the keyword, where it
                // should have been; otherwise it points at the second word, also when the fault is
                // an extra third word.
                if (words.Count != 2 || words[1].text != Version.ToString(CultureInfo.InvariantCulture))
                    throw state.Error(lineNo, words.Count > 1 ? words[1].column : keyword.column + keyword.text.Length,
                        $"expected format version {Version} after '{Magic}'");
                sawHeader = true;
                continue;
            }
            switch (keyword.text)
            {
                case "title":
                    // Everything after the keyword; a bare 'title' names nothing and the file's name is shown.
                    state.Title = content[(keyword.column - 1 - start + keyword.text.Length)..].Trim().Trim('"');
                    break;
                // The last argument of ReadInt counts words from 0 with the keyword as word 0,
                // while ExpectEnd takes the number of words allowed: value at index 1, two words
                // in all.
                case "steps":
                    state.Steps = ReadInt(state, lineNo, words, 1, 0, 9999, "a step budget (0 for none)");
                    ExpectEnd(state, lineNo, words, 2);
                    break;
                case "look":
                    if (words.Count < 2) throw state.Error(lineNo, EndColumn(words), "expected the island's look: summer or winter");
                    state.Winter = words[1].text switch
                    {
                        "summer" => false,
                        "winter" => true,
                        _ => throw state.Error(lineNo, words[1].column, $"expected summer or winter, found '{words[1].text}'"),
                    };
                    ExpectEnd(state, lineNo, words, 2);
                    break;
                case "raft-hint":
                    state.RaftHint = ReadYesNo(state, lineNo, words, 1);
                    ExpectEnd(state, lineNo, words, 2);
                    break;
                // Only the word count is checked here. The cell and directions wait for Build,
                // since the map may not have been read yet; requiring three words also ensures
                // that each hints line gives its tree at least one push, which Build relies on to
                // spot a repeated tree.
                case "hints":
                    if (words.Count < 3) throw state.Error(lineNo, EndColumn(words), "expected a cell 'column,row' and at least one push (Up, Down, Left, Right)");
                    state.Hints.Add((lineNo, words[1], words.Skip(2).ToList()));
                    break;
                case "mixed-hints":
                    if (words.Count < 2) throw state.Error(lineNo, EndColumn(words), "expected one or more cells 'column,row' of trees, in push order");
                    if (state.MixedLine != 0) throw state.Error(lineNo, keyword.column, $"only one 'mixed-hints' line is allowed (the first is on line {state.MixedLine})");
                    state.MixedLine = lineNo;
                    state.Mixed.AddRange(words.Skip(1));
                    break;
                case "needs":
                    if (words.Count < 2) throw state.Error(lineNo, EndColumn(words), "expected what the level needs: push, flame or raft");
                    if (state.NeedsLine != 0) throw state.Error(lineNo, keyword.column, $"only one 'needs' line is allowed (the first is on line {state.NeedsLine})");
                    state.NeedsLine = lineNo;
                    // Each word sets its own bit, so "push flame" gives 1 | 2 = 3 and repeating a
                    // word changes nothing.
                    foreach (var word in words.Skip(1))
                        state.Needs |= word.text switch
                        {
                            "push" => LevelNeeds.Push,
                            "flame" => LevelNeeds.Flame,
                            "raft" => LevelNeeds.Raft,
                            _ => throw state.Error(lineNo, word.column, $"unknown need '{word.text}': expected push, flame or raft"),
                        };
                    break;
                case "raft":
                    if (words.Count < 3 || words.Count > 4) throw state.Error(lineNo, EndColumn(words), "expected 'raft column,row horizontal|vertical [hint]'");
                    state.Rafts.Add((lineNo, words));
                    break;
                case "map":
                    ExpectEnd(state, lineNo, words, 1);
                    if (state.MapRows.Count > 0) throw state.Error(lineNo, keyword.column, "only one map is allowed");
                    // ReadMap returns the index of the 'end' line, and the loop's own i++ then
                    // steps past it. The map lines must not go through StripComment, which would
                    // cut a row at its first rock '#'.
                    i = ReadMap(state, lines, i + 1);
                    break;
                default:
                    throw state.Error(lineNo, keyword.column,
                        $"unknown line '{keyword.text}': expected one of title, steps, look, raft-hint, hints, mixed-hints, needs, raft, map");
            }
        }
        // Also reached by a file holding only blank lines and comments, as those are skipped
        // before the header check.
        if (!sawHeader) throw state.Error(1, 1, $"expected the first line to be '{Magic} {Version}', the file is empty");
        // A 'map' followed directly by 'end' leaves no rows and ends here too. Build needs at
        // least one row, because taking the Max of an empty list would throw.
        if (state.MapRows.Count == 0) throw state.Error(lines.Length, 1, "expected a 'map' section ending with 'end'");
        return state.Build();
    }

    /// <summary>
    /// Reads rows from index first up to the 'end' line, adds them to state.MapRows and returns
    /// that line's index. Shorter rows are kept as they are; Build fills them up to the full width.
    /// </summary>
    private static int ReadMap(ParseState state, string[] lines, int first)
    {
        for (int i = first; i < lines.Length; i++)
        {
            var raw = lines[i].TrimEnd();
            var trimmed = raw.Trim();
            if (trimmed == "end") { state.MapEndLine = i + 1; return i; }
            // '#' is also the rock, so a comment inside the map needs "# " with a space after it:
            // "# north shore" is skipped, while "#..~" and a lone "#" are rows.
            if (trimmed.Length == 0 || trimmed.StartsWith('#') && trimmed.Length > 1 && trimmed[1] == ' ')
            {
                if (trimmed.Length == 0)
                {
                    // When only blank lines remain, the real mistake is the missing 'end', so the
                    // loop is left for the error at the bottom instead of blaming the blank line.
                    if (lines.Skip(i).All(l => l.Trim().Length == 0)) break;
                    throw state.Error(i + 1, 1, "expected a map row or 'end'; blank lines are not allowed inside the map (use '_' for cells off the board)");
                }
                continue; // a comment line inside the map
            }
            // Map rows start at the first non-space character of the first row; later rows keep that indent.
            int indent = raw.Length - raw.TrimStart().Length;
            // The first row fixes the indent for the whole map. A later row that starts further
            // left is refused; one that starts further right keeps its extra spaces after the cut,
            // and the legend check below rejects them, so columns cannot shift unnoticed.
            if (state.MapRows.Count == 0) state.MapIndent = indent;
            else if (indent < state.MapIndent)
                throw state.Error(i + 1, indent + 1, $"expected map rows to start in column {state.MapIndent + 1}, like the first row");
            var row = raw[state.MapIndent..];
            // Checked before the row is added, so 64 rows are accepted and the 65th is reported.
            if (state.MapRows.Count == MaxMapSize)
                throw state.Error(i + 1, indent + 1, $"a map of more than {MaxMapSize} rows: boards are at most {MaxMapSize} by {MaxMapSize} cells");
            if (row.Length > MaxMapSize)
                throw state.Error(i + 1, state.MapIndent + MaxMapSize + 1, $"a map row of more than {MaxMapSize} cells: boards are at most {MaxMapSize} by {MaxMapSize} cells");
            for (int c = 0; c < row.Length; c++)
            {
                if (!Legend.ContainsKey(row[c]))
                    throw state.Error(i + 1, state.MapIndent + c + 1,
                        $"unknown map character '{row[c]}': expected one of {string.Concat(Legend.Keys)}");
            }
            // The file line is kept with each row because comment lines within the map make row
            // numbers and line numbers drift apart.
            state.MapRows.Add((i + 1, row));
        }
        // Steps back over trailing blank lines to report the line right after the last written
        // one. With no rows at all it stops at first, the line below 'map'.
        int last = lines.Length;
        while (last > first && lines[last - 1].Trim().Length == 0) last--;
        throw state.Error(last + 1, 1, "expected 'end' after the map rows");
    }

    /// <summary>
    /// Cuts at the first '#', wherever it stands, so a title cannot contain one. The returned start
    /// is the number of characters trimmed from the left, which Split needs to give columns of the
    /// raw line.
    /// </summary>
    private static (string content, int start) StripComment(string raw)
    {
        int hash = raw.IndexOf('#');
        var s = hash >= 0 ? raw[..hash] : raw;
        int start = s.Length - s.TrimStart().Length;
        return (s.Trim(), start);
    }

    /// <summary>
    /// Splits at white space and gives each word its column in the raw line: for "  steps 12",
    /// start is 2, "steps" begins at 0 and gets column 3, "12" begins at 6 and gets column 9.
    /// </summary>
    private static List<(string text, int column)> Split(string content, int start)
    {
        var words = new List<(string, int)>();
        int i = 0;
        while (i < content.Length)
        {
            while (i < content.Length && char.IsWhiteSpace(content[i])) i++;
            int s = i;
            while (i < content.Length && !char.IsWhiteSpace(content[i])) i++;
            if (i > s) words.Add((content[s..i], start + s + 1));
        }
        return words;
    }

    /// <summary>
    /// The column just past the last word, where a missing word was expected: "steps" alone at
    /// column 1 gives 6. The list must not be empty.
    /// </summary>
    private static int EndColumn(List<(string text, int column)> words) => words[^1].column + words[^1].text.Length;

    private static void ExpectEnd(ParseState state, int line, List<(string text, int column)> words, int count)
    {
        if (words.Count > count) throw state.Error(line, words[count].column, $"unexpected '{words[count].text}' at the end of the line");
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail. A number too big
    /// for an int fails in TryParse as well and gets the same message as one out of range.
    /// </summary>
    private static int ReadInt(ParseState state, int line, List<(string text, int column)> words, int index, int min, int max, string what)
    {
        if (words.Count <= index) throw state.Error(line, EndColumn(words), $"expected {what}");
        var w = words[index];
        if (!int.TryParse(w.text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw state.Error(line, w.column, $"expected {what}: a whole number from {min} to {max}, found '{w.text}'");
        return v;
    }

    private static bool ReadYesNo(ParseState state, int line, List<(string text, int column)> words, int index)
    {
        if (words.Count <= index) throw state.Error(line, EndColumn(words), "expected yes or no");
        return words[index].text switch
        {
            "yes" => true,
            "no" => false,
            _ => throw state.Error(line, words[index].column, $"expected yes or no, found '{words[index].text}'"),
        };
    }

    /// <summary>
    /// What Parse has gathered so far. MixedLine and NeedsLine hold the line of their keyword, with
    /// 0 meaning not seen yet, which works because real lines start at 1. The word lists keep their
    /// columns so that Build can still point at the exact word.
    /// </summary>
    private sealed class ParseState(string source)
    {
        public string Source { get; } = source;
        public string Title = "";
        public int Steps;
        public bool RaftHint;
        public bool Winter;
        public int MapIndent;
        public int MapEndLine;
        public int MixedLine;
        public int NeedsLine;
        public LevelNeeds Needs;
        public readonly List<(int line, string row)> MapRows = new();
        public readonly List<(int line, (string text, int column) cell, List<(string text, int column)> dirs)> Hints = new();
        public readonly List<(string text, int column)> Mixed = new();
        public readonly List<(int line, List<(string text, int column)> words)> Rafts = new();

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Error(...)"
        /// inside switch arms and after ??, where an expression is required.
        /// </summary>
        public LevelFormatException Error(int line, int column, string problem) => new(Source, line, column, problem);

        /// <summary>
        /// The order of steps matters: map cells first, then rafts, which need terrain and occupied
        /// cells, then hints, which need the trees and logs. Call it once, with at least one map
        /// row.
        /// </summary>
        public LevelFile Build()
        {
            int height = MapRows.Count;
            // The longest row sets the width; cells missing from shorter rows become off-board
            // below.
            int width = MapRows.Max(r => r.row.Length);
            var terrain = new Terrain[width, height];
            var blockers = new Blocker[width, height];
            var file = new LevelFile
            {
                Source = Source, Width = width, Height = height, Terrain = terrain, Blockers = blockers,
                Title = Title, Steps = Steps, RaftHint = RaftHint, Needs = Needs, Winter = Winter,
                MapLines = MapRows.Select(r => r.line).ToArray(), MapIndent = MapIndent,
            };
            (int line, int col) playerAt = default, flagAt = default;
            for (int r = 0; r < height; r++)
            {
                var (line, row) = MapRows[r];
                for (int c = 0; c < row.Length; c++)
                {
                    char ch = row[c];
                    // The column in the file, used for messages only; the piece itself gets its
                    // column on the map, c + 1. With an indent of 2, the first cell is column 3 in
                    // the file and column 1 on the map.
                    int col = MapIndent + c + 1;
                    // Standing pieces share their cell with land, so everything but '_', '~' and
                    // the two floating logs falls through to Land. A character added to the legend
                    // becomes land unless it is named here.
                    terrain[c, r] = ch switch { '_' => TimberIsle.Game.Levels.Terrain.Off, '~' or '=' or '!' => TimberIsle.Game.Levels.Terrain.Water, _ => TimberIsle.Game.Levels.Terrain.Land };
                    blockers[c, r] = ch switch { '#' => Blocker.Rock, '%' => Blocker.Bush, _ => Blocker.None };
                    PieceKind? kind = ch switch
                    {
                        'P' => PieceKind.Player, 'F' => PieceKind.Flag, 't' => PieceKind.Tree, 'T' => PieceKind.TallTree,
                        's' => PieceKind.Stump, '-' or '|' or '=' or '!' => PieceKind.Log, 'f' => PieceKind.Flame, _ => null,
                    };
                    if (kind == null) continue;
                    if (kind == PieceKind.Player)
                    {
                        if (playerAt.line != 0) throw Error(line, col, $"a second character: the level has one, at line {playerAt.line}, column {playerAt.col}");
                        playerAt = (line, col);
                    }
                    if (kind == PieceKind.Flag)
                    {
                        if (flagAt.line != 0) throw Error(line, col, $"a second flag: the level has one, at line {flagAt.line}, column {flagAt.col}");
                        flagAt = (line, col);
                    }
                    var axis = ch is '-' or '=' ? WoodDirection.horizontal : ch is '|' or '!' ? WoodDirection.vertical : WoodDirection.none;
                    file.Pieces.Add(new LevelPiece { Kind = kind.Value, Column = c + 1, Row = r + 1, Axis = axis });
                }
                for (int c = row.Length; c < width; c++) terrain[c, r] = TimberIsle.Game.Levels.Terrain.Off;
            }
            // The whole map was searched, so there is no single cell to blame and the error names
            // the 'end' line.
            if (playerAt.line == 0) throw Error(MapEndLine, 1, "expected the map to place the character 'P'");
            if (flagAt.line == 0) throw Error(MapEndLine, 1, "expected the map to place the flag 'F'");

            foreach (var (line, words) in Rafts)
            {
                var (col, row) = Cell(line, words[1], file);
                // Water is tested before occupancy, and both are needed: a floating log '=' stands
                // on water and passes the first test, then fails the second. Since each raft joins
                // Pieces at once, the second test also catches two rafts on one cell.
                if (file.TerrainAt(col, row) != TimberIsle.Game.Levels.Terrain.Water) throw Error(line, words[1].column, $"expected a water cell for the raft, {col},{row} is not water");
                if (file.PieceAt(col, row) != null) throw Error(line, words[1].column, $"the cell {col},{row} already holds {file.PieceAt(col, row)!.Kind}");
                var axis = words[2].text switch
                {
                    "horizontal" => WoodDirection.horizontal,
                    "vertical" => WoodDirection.vertical,
                    _ => throw Error(line, words[2].column, $"expected horizontal or vertical, found '{words[2].text}'"),
                };
                bool hint = false;
                if (words.Count == 4)
                {
                    if (words[3].text != "hint") throw Error(line, words[3].column, $"expected 'hint' or the end of the line, found '{words[3].text}'");
                    hint = true;
                }
                file.Pieces.Add(new LevelPiece { Kind = PieceKind.Raft, Column = col, Row = row, Axis = axis, RaftHint = hint });
            }

            foreach (var (line, cellWord, dirs) in Hints)
            {
                var tree = Pushable(line, cellWord, file);
                // A tree takes its pushes from a single hints line; a second line for the same
                // cell is refused rather than appended.
                if (tree.Hints.Count > 0) throw Error(line, cellWord.column, $"the tree at {cellWord.text} already has its hints");
                foreach (var d in dirs) tree.Hints.Add(Direction(line, d));
            }
            // Repeats are kept on purpose: naming a cell twice adds the same piece twice, one
            // entry for each push. There is only one such line, so MixedLine serves every word in
            // errors.
            foreach (var cellWord in Mixed) file.MixedHints.Add(Pushable(MixedLine, cellWord, file));
            file.IsMixTutorial = file.MixedHints.Count > 0;
            return file;
        }

        /// <summary>
        /// Reads "3,2" as column 3, row 2. The pair has to be one word: "3, 2" was already split at
        /// the space, leaving "3," with an empty second part, which fails. The range check keeps
        /// the later array lookups, which subtract 1, within bounds.
        /// </summary>
        private (int col, int row) Cell(int line, (string text, int column) word, LevelFile file)
        {
            var parts = word.text.Split(',');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int col)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int row))
                throw Error(line, word.column, $"expected a cell as 'column,row' (counted from 1, as the map is written), found '{word.text}'");
            if (col < 1 || col > file.Width || row < 1 || row > file.Height)
                throw Error(line, word.column, $"the cell {word.text} is outside the map ({file.Width} columns, {file.Height} rows)");
            return (col, row);
        }

        /// <summary>
        /// Finds the piece a hint refers to; works only once the map's pieces are in the file. Lone
        /// logs count as well as both kinds of tree, while a bare stump or a raft is refused.
        /// </summary>
        private LevelPiece Pushable(int line, (string text, int column) word, LevelFile file)
        {
            var (col, row) = Cell(line, word, file);
            return file.PieceAt(col, row, p => p.Kind is PieceKind.Tree or PieceKind.TallTree or PieceKind.Log)
                ?? throw Error(line, word.column, $"expected a tree or log at {word.text}");
        }

        private TutorialDir Direction(int line, (string text, int column) word) => word.text switch
        {
            "Up" => TutorialDir.Up,
            "Down" => TutorialDir.Down,
            "Left" => TutorialDir.Left,
            "Right" => TutorialDir.Right,
            _ => throw Error(line, word.column, $"expected a push direction Up, Down, Left or Right, found '{word.text}'"),
        };
    }
}
