namespace TimberIsle.Engine.UI;

/// <summary>
/// The looks a widget can ask for (<see cref="Widget.Style"/>): the game names them on its widgets and the host
/// draws each its own way, so both use these names and a misspelt one does not compile. <see cref="Plain"/> is
/// plain text or the picture as it is.
/// </summary>
public static class WidgetStyles
{
    public const string Plain = "";

    // pictures
    public const string Backdrop = "backdrop";
    public const string Curtain = "curtain";
    public const string Shade = "shade";
    public const string Panel = "panel";
    public const string CoinDisplay = "coin_display";
    public const string Dot = "dot";
    public const string Piece = "piece";
    public const string Character = "character";
    public const string RoundButton = "round_button";

    /// <summary>A round button on the summer or winter island's face (the level's hint and restart controls).</summary>
    public const string RoundButtonSummer = "round_button_summer";
    public const string RoundButtonWinter = "round_button_winter";
    public const string ArrowButton = "arrow_button";
    public const string ModeButton = "mode_button";

    /// <summary>An on/off switch, drawn with the focus ring and hover look of every control.</summary>
    public const string Switch = "switch";

    // texts
    public const string Button = "button";
    public const string ButtonPrimary = "button_primary";
    public const string ButtonVideo = "button_video";

    /// <summary>A button that can be pressed but is drawn as unavailable (a price the coins do not reach).</summary>
    public const string ButtonDim = "button_dim";
    public const string LevelItem = "level_item";

    /// <summary>The one-line note on a level's tile (its record and par).</summary>
    public const string LevelNote = "level_note";
    public const string Badge = "badge";
    public const string ShopItem = "shop_item";
    public const string Reward = "reward";
    public const string Message = "message";
    public const string Title = "title";
    public const string Heading = "heading";
    public const string Text = "text";
    public const string Outlined = "outlined";

    // the level workshop: the board and its cells, the palette's swatches, the marks over refused cells, the
    // cursor of the keys, and a box the player types in
    public const string EditorBoard = "editor_board";
    public const string EditorCell = "editor_cell";
    public const string EditorSwatch = "editor_swatch";
    public const string EditorMark = "editor_mark";
    public const string EditorCursor = "editor_cursor";
    public const string TextBox = "text_box";

    /// <summary>A progress bar.</summary>
    public const string Progress = "progress";

    /// <summary>Every style there is.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Plain, Backdrop, Curtain, Shade, Panel, CoinDisplay, Dot, Piece, Character, RoundButton, RoundButtonSummer, RoundButtonWinter, ArrowButton, ModeButton, Switch,
        Button, ButtonPrimary, ButtonVideo, ButtonDim, LevelItem, LevelNote, Badge, ShopItem, Reward, Message, Title, Heading, Text, Outlined,
        EditorBoard, EditorCell, EditorSwatch, EditorMark, EditorCursor, TextBox, Progress,
    ];
}
