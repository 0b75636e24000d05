namespace TimberIsle.Game.Services;

/// <summary>The machine's local date and time. Only the return-from-background rule reads it; tests set it by hand.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
