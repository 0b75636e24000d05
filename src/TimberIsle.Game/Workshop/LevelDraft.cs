using System.Globalization;
using System.Text;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>Which side of the board grows or shrinks.</summary>
public enum BoardEdge { Top, Bottom, Left, Right }

/// <summary>
/// A level as the workshop edits it: a board of map characters (the level file's own, plus <see cref="Raft"/> for
/// a raft on the water, which the file writes as a raft line), its title, step budget and the island's look. It
/// turns into the text of a level file and back; the file is what is checked, proven, stored and shared.
/// </summary>
public sealed class LevelDraft
{
    public const int MinSize = 5;

    /// <summary>The largest board the game lays out well: a cell stays over 40 pixels on the 540-wide screen.</summary>
    public const int MaxSize = 12;

    public const int MaxTitle = 32;
    public const int MaxSteps = 999;

    /// <summary>A raft on the water (the file writes it as water and a "raft C,R horizontal" line).</summary>
    public const char Raft = 'R';

    /// <summary>Every cell and piece a board can hold, in the palette's order.</summary>
    public static readonly char[] Palette = ['.', '~', '_', '#', '%', 'P', 'F', 't', 'T', 's', '-', '|', '=', '!', Raft, 'f'];

    private char[,] cells;

    public LevelDraft(int width = 7, int height = 7)
    {
        cells = new char[Math.Clamp(width, MinSize, MaxSize), Math.Clamp(height, MinSize, MaxSize)];
        for (int c = 0; c < Width; c++)
        for (int r = 0; r < Height; r++) cells[c, r] = '~';
    }

    public int Width => cells.GetLength(0);
    public int Height => cells.GetLength(1);

    public string Title { get; set; } = "My level";
    public int Steps { get; set; }
    public bool Winter { get; set; }

    /// <summary>The cell at (column, row), both from 1 as the map is written.</summary>
    public char At(int column, int row) => cells[column - 1, row - 1];

    public bool Inside(int column, int row) => column >= 1 && row >= 1 && column <= Width && row <= Height;

    /// <summary>Puts <paramref name="cell"/> at (column, row); false when that changed nothing.</summary>
    public bool Paint(int column, int row, char cell)
    {
        if (!Inside(column, row) || Array.IndexOf(Palette, cell) < 0 || At(column, row) == cell) return false;
        cells[column - 1, row - 1] = cell;
        return true;
    }

    /// <summary>Takes the piece off a cell, leaving its ground (land or water); a bare cell becomes water.</summary>
    public bool Erase(int column, int row)
    {
        if (!Inside(column, row)) return false;
        char now = At(column, row);
        char ground = now switch
        {
            '~' or '_' => '~',
            '.' => '~',
            '=' or '!' or Raft => '~',
            _ => '.',
        };
        return Paint(column, row, ground);
    }

    public static bool OnWater(char cell) => cell is '~' or '=' or '!' or Raft;

    /// <summary>Adds a line of water along <paramref name="edge"/>; false at the largest size.</summary>
    public bool Grow(BoardEdge edge)
    {
        bool across = edge is BoardEdge.Left or BoardEdge.Right;
        int w = Width + (across ? 1 : 0), h = Height + (across ? 0 : 1);
        if (w > MaxSize || h > MaxSize) return false;
        int dc = edge == BoardEdge.Left ? 1 : 0, dr = edge == BoardEdge.Top ? 1 : 0;
        var next = new char[w, h];
        for (int c = 0; c < w; c++)
        for (int r = 0; r < h; r++) next[c, r] = '~';
        for (int c = 0; c < Width; c++)
        for (int r = 0; r < Height; r++) next[c + dc, r + dr] = cells[c, r];
        cells = next;
        return true;
    }

    /// <summary>Takes away the line of cells along <paramref name="edge"/>; false at the smallest size.</summary>
    public bool Shrink(BoardEdge edge)
    {
        bool across = edge is BoardEdge.Left or BoardEdge.Right;
        int w = Width - (across ? 1 : 0), h = Height - (across ? 0 : 1);
        if (w < MinSize || h < MinSize) return false;
        int dc = edge == BoardEdge.Left ? 1 : 0, dr = edge == BoardEdge.Top ? 1 : 0;
        var next = new char[w, h];
        for (int c = 0; c < w; c++)
        for (int r = 0; r < h; r++) next[c, r] = cells[c + dc, r + dr];
        cells = next;
        return true;
    }

    /// <summary>A title the file can hold: one line, no comment mark or quote, at most <see cref="MaxTitle"/> long.</summary>
    public static string CleanTitle(string title)
    {
        var sb = new StringBuilder();
        foreach (char ch in title)
        {
            char c = char.IsWhiteSpace(ch) ? ' ' : ch;
            if (c < ' ' || c == '#' || c == '"' || c == '\u007f' || char.IsSurrogate(c) || sb.Length >= MaxTitle) continue;
            // runs of spaces (a line break typed in) become one
            if (c == ' ' && (sb.Length == 0 || sb[^1] == ' ')) continue;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    /// <summary>The line of the file where the map's first row is.</summary>
    public int MapFirstLine { get; private set; }

    /// <summary>The level file of the draft.</summary>
    public string ToText()
    {
        var lines = new List<string>
        {
            "# Made in the Timber Isle workshop.",
            $"{LevelParser.Magic} {LevelParser.Version}",
            $"title \"{CleanTitle(Title)}\"",
            "look " + (Winter ? "winter" : "summer"),
        };
        if (Steps > 0) lines.Add("steps " + Math.Min(Steps, MaxSteps).ToString(CultureInfo.InvariantCulture));
        var map = new List<string>();
        for (int r = 1; r <= Height; r++)
        {
            var row = new StringBuilder();
            for (int c = 1; c <= Width; c++)
            {
                char ch = At(c, r);
                if (ch == Raft)
                {
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"raft {c},{r} horizontal"));
                    ch = '~';
                }
                row.Append(ch);
            }
            map.Add(row.ToString());
        }
        lines.Add("");
        lines.Add("map");
        MapFirstLine = lines.Count + 1;
        lines.AddRange(map);
        lines.Add("end");
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>The draft of a level read from its file. Hints and other settings a workshop level does not
    /// carry are left behind.</summary>
    public static LevelDraft From(LevelFile file)
    {
        var draft = new LevelDraft(file.Width, file.Height)
        {
            Title = CleanTitle(file.Title), Steps = Math.Min(file.Steps, MaxSteps), Winter = file.Winter,
        };
        draft.cells = new char[file.Width, file.Height];
        for (int c = 1; c <= file.Width; c++)
        for (int r = 1; r <= file.Height; r++)
        {
            var terrain = file.TerrainAt(c, r);
            char ch = terrain switch { Terrain.Off => '_', Terrain.Water => '~', _ => '.' };
            if (file.BlockerAt(c, r) == Blocker.Rock) ch = '#';
            else if (file.BlockerAt(c, r) == Blocker.Bush) ch = '%';
            draft.cells[c - 1, r - 1] = ch;
        }
        foreach (var p in file.Pieces)
        {
            bool water = file.TerrainAt(p.Column, p.Row) == Terrain.Water;
            char ch = p.Kind switch
            {
                PieceKind.Player => 'P',
                PieceKind.Flag => 'F',
                PieceKind.Tree => 't',
                PieceKind.TallTree => 'T',
                PieceKind.Stump => 's',
                PieceKind.Flame => 'f',
                PieceKind.Raft => Raft,
                _ => (p.Axis == WoodDirection.vertical, water) switch
                {
                    (false, false) => '-',
                    (true, false) => '|',
                    (false, true) => '=',
                    _ => '!',
                },
            };
            draft.cells[p.Column - 1, p.Row - 1] = ch;
        }
        return draft;
    }

    /// <summary>The draft of a level file's text, or null when the text is not a level the workshop can take.</summary>
    public static LevelDraft? FromText(string text)
    {
        try
        {
            var file = LevelParser.Parse(text, "draft");
            if (file.Width < MinSize || file.Height < MinSize || file.Width > MaxSize || file.Height > MaxSize) return null;
            return From(file);
        }
        catch (LevelFormatException)
        {
            return null;
        }
    }

    public LevelDraft Copy()
    {
        var copy = new LevelDraft { Title = Title, Steps = Steps, Winter = Winter };
        copy.cells = (char[,])cells.Clone();
        return copy;
    }
}
