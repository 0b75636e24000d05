namespace TimberIsle.Game.Services;

/// <summary>A stand-in service that runs on the game's frames, so what it reports arrives on the main thread.</summary>
public interface ITickedService
{
    /// <summary>One frame of <paramref name="realSeconds"/>, real time (the game's time scale does not hold services).</summary>
    void Tick(double realSeconds);
}
