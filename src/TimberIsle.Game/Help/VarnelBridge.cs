using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>The game's door to the analytics service. Until a service is connected, events go to the game's log.</summary>
public static class VarnelBridge
{
    public static void LogEvent(World world, string eventName)
    {
        world.Log.Log("event " + eventName);
    }
}
