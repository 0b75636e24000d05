/*
 * Gives callers of IWallClock the machine's local time.
 */
namespace TimberIsle.Game.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>
    /// Read afresh each time; can jump when clocks change.
    /// </summary>
    public DateTime Now => DateTime.Now;
}
