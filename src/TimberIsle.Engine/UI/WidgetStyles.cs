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
    public const string ArrowButton = "arrow_button";
    public const string ModeButton = "mode_button";

    // texts
    public const string Button = "button";
    public const string ButtonPrimary = "button_primary";
    public const string ButtonVideo = "button_video";
    public const string LevelItem = "level_item";
    public const string Badge = "badge";
    public const string ShopItem = "shop_item";
    public const string Reward = "reward";
    public const string Message = "message";
    public const string Title = "title";
    public const string Heading = "heading";
    public const string Text = "text";
    public const string Outlined = "outlined";

    /// <summary>A progress bar.</summary>
    public const string Progress = "progress";

    /// <summary>Every style there is.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Plain, Backdrop, Curtain, Shade, Panel, CoinDisplay, Dot, Piece, Character, RoundButton, ArrowButton, ModeButton,
        Button, ButtonPrimary, ButtonVideo, LevelItem, Badge, ShopItem, Reward, Message, Title, Heading, Text, Outlined, Progress,
    ];
}
