namespace TimberIsle.Game.Help;

/// <summary>How quickly the pieces glide and the character moves, as chosen in the settings.</summary>
public enum PlaySpeed
{
    Normal = 0,
    /// <summary>Twice as quick.</summary>
    Fast = 1,
    /// <summary>As quick as the board allows: every glide in a frame or two, never more than a cell a frame.</summary>
    Instant = 2,
}
