namespace TimberIsle.LevelLab.Tests.Support;

/// <summary>
/// Small boards that set every kind of cell the character can push or walk into against every kind of cell
/// behind it (and, for what falls or rolls further, two cells behind), the board's open edge among them, in each
/// of the four directions: the character stands next to the first, facing it.
/// </summary>
public static class BoardCorpus
{
    /// <summary>What the character meets first: every piece, blocker and ground it can press against.</summary>
    public const string Fronts = "tTs-|=!f#%F.~";

    /// <summary>What lies behind it: the same, and the board's open edge ('_').</summary>
    public const string Behinds = "tTs-|=!f#%F.~_";

    /// <summary>One board: <paramref name="front"/> at the centre, <paramref name="behind"/> the cell after it in
    /// direction (dx, dy) (map rows counted downwards), <paramref name="further"/> the one after that, the
    /// character before it. A step budget makes flames and steps count; a flag stands in a corner behind the
    /// character when none is placed.</summary>
    public static string Board(char front, char behind, char further, int dx, int dy)
    {
        const int size = 9, c = 4;
        var g = new char[size, size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            g[x, y] = x == 0 || y == 0 || x == size - 1 || y == size - 1 ? '~' : '.';
        // A log along the push is the one the letter names when going across the rows; turned for the columns.
        char Turn(char k) => dy == 0 ? k : k switch { '-' => '|', '|' => '-', '=' => '!', '!' => '=', _ => k };
        void Put(int k, char what)
        {
            int x = c + dx * k, y = c + dy * k;
            if (what != '_')
            {
                g[x, y] = Turn(what);
                return;
            }
            // The open edge: nothing from here on along the direction, across the whole board.
            for (int yy = 0; yy < size; yy++)
            for (int xx = 0; xx < size; xx++)
                if ((xx - x) * dx + (yy - y) * dy >= 0) g[xx, yy] = '_';
        }
        Put(0, front);
        Put(2, further);
        Put(1, behind);
        g[c - dx, c - dy] = 'P';
        bool flag = false;
        foreach (var k in g) flag |= k == 'F';
        // Out of the way behind the character, so that random presses seldom end the board early.
        if (!flag) g[dx != 0 ? c - 3 * dx : 1, dy != 0 ? c - 3 * dy : 1] = 'F';
        var rows = new List<string>();
        for (int y = 0; y < size; y++)
        {
            var row = new System.Text.StringBuilder();
            for (int x = 0; x < size; x++) row.Append(g[x, y]);
            // Off-board cells at the end of a row are left out; inside a row they stay as '_'.
            rows.Add(row.ToString().TrimEnd('_'));
        }
        // Rows wholly off the board at the top: each must still be a line; keep them as one '_'.
        return "timber-isle-level 1\nsteps 12\nmap\n" + string.Join("\n", rows.Select(r => r.Length == 0 ? "_" : r)) + "\nend\n";
    }

    /// <summary>Every board of the corpus with a name that says what it sets against what, and the press towards it.</summary>
    public static IEnumerable<(string name, string text, char press)> All()
    {
        var directions = new[] { (0, -1, 'U'), (0, 1, 'D'), (-1, 0, 'L'), (1, 0, 'R') };
        foreach (var (dx, dy, press) in directions)
        foreach (char front in Fronts)
        {
            // A level has one flag.
            foreach (char behind in Behinds.Where(k => !(k == 'F' && front == 'F')))
                yield return ($"{front} then {behind} ({press})", Board(front, behind, '.', dx, dy), press);
            // What falls or rolls on past the next cell meets the one after it.
            if (front is 'T' or '-' or '|' or '=' or '!')
                foreach (char further in Behinds)
                    if (further != '.') yield return ($"{front} then . then {further} ({press})", Board(front, '.', further, dx, dy), press);
        }
    }
}
