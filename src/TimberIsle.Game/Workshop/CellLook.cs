using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Workshop;

/// <summary>
/// How the workshop names what a cell holds for the renderer: "tree/summer", "water/winter"... (widget styles
/// <see cref="CellStyle"/> and <see cref="SwatchStyle"/> draw it with the board's own art), and the palette's words.
/// </summary>
public static class CellLook
{
    /// <summary>A cell of the editor's board.</summary>
    public const string CellStyle = WidgetStyles.EditorCell;

    /// <summary>A choice of the palette (a control): the same picture on a swatch.</summary>
    public const string SwatchStyle = WidgetStyles.EditorSwatch;

    /// <summary>A frame over a cell: red for a refusal, the keyboard's cursor, the palette's choice.</summary>
    public const string MarkStyle = WidgetStyles.EditorMark;
    public const string CursorStyle = WidgetStyles.EditorCursor;

    public static string Kind(char cell) => cell switch
    {
        '.' => "land",
        '~' => "water",
        '_' => "off",
        '#' => "rock",
        '%' => "bush",
        'P' => "character",
        'F' => "flag",
        't' => "tree",
        'T' => "tall_tree",
        's' => "stump",
        '-' => "log_row",
        '|' => "log_column",
        '=' => "float_row",
        '!' => "float_column",
        LevelDraft.Raft => "raft",
        'f' => "flame",
        _ => "off",
    };

    /// <summary>The sprite name of a cell: its kind and the island's season.</summary>
    public static string Sprite(char cell, bool winter) => Kind(cell) + (winter ? "/winter" : "/summer");

    /// <summary>The palette's word for a choice.</summary>
    public static string Name(char cell) => cell switch
    {
        '.' => "Land",
        '~' => "Water",
        '_' => "Off the board",
        '#' => "Rock",
        '%' => "Bush",
        'P' => "Character",
        'F' => "Flag",
        't' => "Tree",
        'T' => "Tall tree",
        's' => "Stump",
        '-' => "Log along the row",
        '|' => "Log along the column",
        '=' => "Floating log along the row",
        '!' => "Floating log along the column",
        LevelDraft.Raft => "Raft",
        'f' => "Flame",
        _ => "?",
    };
}
