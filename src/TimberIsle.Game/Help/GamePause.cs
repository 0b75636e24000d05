using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// Who holds the game still. The settings screen, the hint offer, the level-1 drag hint and any ad on screen each stop the game clock
/// for a reason of their own; the clock runs again only when no reason is left, so one of them letting go (the drag
/// hint does on every frame of a touch) never sets the game running under another that still holds it.
/// While nothing holds it the clock runs at <see cref="RunningScale"/>.
/// </summary>
public sealed class GamePause
{
    public const string Settings = "settings";
    public const string Hint = "hint";
    public const string DragHint = "drag_hint";
    /// <summary>The window lost the focus.</summary>
    public const string Focus = "focus";
    /// <summary>The game went to the background (the window was minimised).</summary>
    public const string Background = "background";
    /// <summary>An ad covers the game.</summary>
    public const string Ad = "ad";

    private readonly HashSet<string> reasons = new();
    private readonly World world;
    private float runningScale = 1f;

    private GamePause(World world) => this.world = world;

    /// <summary>The pause of <paramref name="world"/>; one per world.</summary>
    public static GamePause Of(World world)
    {
        if (world.GetSingletonSlot(typeof(GamePause)) is GamePause p) return p;
        p = new GamePause(world);
        world.SetSingletonSlot(typeof(GamePause), p);
        return p;
    }

    /// <summary>The game clock's speed while nothing holds it (1 is normal speed).</summary>
    public float RunningScale
    {
        get => runningScale;
        set
        {
            runningScale = value;
            Apply();
        }
    }

    public bool IsPaused => reasons.Count > 0;

    public bool IsHeldBy(string reason) => reasons.Contains(reason);

    public void Hold(string reason)
    {
        reasons.Add(reason);
        Apply();
    }

    public void Release(string reason)
    {
        reasons.Remove(reason);
        Apply();
    }

    /// <summary>Lets go of every reason at once (leaving a level drops whatever held it).</summary>
    public void ReleaseAll()
    {
        reasons.Clear();
        Apply();
    }

    private void Apply() => world.Clock.TimeScale = reasons.Count > 0 ? 0f : runningScale;
}
