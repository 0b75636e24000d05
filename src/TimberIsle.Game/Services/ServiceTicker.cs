using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Services;

/// <summary>Runs the stand-in services on the game's frames and moves their messages into the world's log.</summary>
public sealed class ServiceTicker : Behaviour
{
    public List<ITickedService> services = new();
    public ServiceLog log = new();

    protected override void Update()
    {
        foreach (var s in services) s.Tick(Time.UnscaledDeltaTime);
        log.DrainTo(World.Log);
    }
}
