using TimberIsle.Game.Services;

namespace TimberIsle.Game.Tests.Services;

/// <summary>A wall clock a test moves by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    public DateTime Now { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
