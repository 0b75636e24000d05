namespace TimberIsle.Game.Workshop;

/// <summary>A workshop level to play: its file and look; the presses to play by themselves ("Show solution"), or
/// null for the player's own play; the number of its stored file, whose record a win offers to (null: a draft not
/// saved as it stands); its par, the proven shortest solution's presses, when known; the title the display shows.</summary>
public sealed record WorkshopPlay(string Path, bool Winter, string? Solution = null, int? Number = null, int? Par = null, string? Title = null);
