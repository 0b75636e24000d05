using TimberIsle.Desktop.Rendering;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// What the game's first picture needs that is no work of the window, made on a worker while the window opens: the
/// game itself (its store, scenes and level, which never touch the window) and its level's ground painted for the
/// window's size, so that once the window is open only uploads are left. Taken by the window's thread, whose world
/// the game's then is.
/// </summary>
public sealed class StartWork
{
    private StartWork(IGameSession session, GroundPainting? ground)
    {
        Session = session;
        Ground = ground;
        DoneMs = GameHost.SinceProcessStart();
    }

    /// <summary>When the work was done, in milliseconds since the process started.</summary>
    public double DoneMs { get; }

    public IGameSession Session { get; }

    /// <summary>The ground as the first frame will draw it, if the window is the size asked for; null when there is none.</summary>
    public GroundPainting? Ground { get; }

    /// <summary>Starts making the game on a worker, for a window of <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static Handover<StartWork> Begin(Func<IGameSession> makeSession, int width, int height) => new(() =>
    {
        var session = makeSession();
        var ground = GameRenderer.PaintAhead(session.World, GameHost.MapFor(session, width, height), session.Winter);
        return new StartWork(session, ground);
    }, work => work.Session.World.MakeCurrent());
}
