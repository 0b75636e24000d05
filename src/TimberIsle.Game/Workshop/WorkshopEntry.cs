namespace TimberIsle.Game.Workshop;

/// <summary>One of the player's levels in the workshop's folder: its file, what it is called, and whether its
/// search ran out before it was proven winnable (a shared level taken in unproven). <see cref="Error"/> names a
/// file that could not be read.</summary>
public sealed record WorkshopEntry(string Path, string Title, bool Winter, bool Unproven, string? Error);
