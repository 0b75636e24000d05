namespace TimberIsle.Game.UI.Screens;

/// <summary>How the screens stack: a higher one draws over and, when modal, takes the presses of a lower one.</summary>
public static class ScreenOrder
{
    public const int Background = 0;
    public const int Title = 0;
    public const int Gameplay = 1;
    public const int Menu = 2;
    public const int Skin = 3;
    public const int Endgame = 4;
    public const int Piece = 5;
    public const int Loading = 6;
    public const int Coins = 7;
    public const int Shop = 8;
    public const int Setting = 9;
    public const int Hint = 9;
    public const int WorkshopDialog = 10;
    public const int Quit = 15;
    /// <summary>A question asked over a screen before something cannot be undone.</summary>
    public const int Confirm = 15;
}
