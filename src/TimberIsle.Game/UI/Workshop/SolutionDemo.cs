using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tools;

namespace TimberIsle.Game.UI.Workshop;

/// <summary>Plays a level's shortest solution by itself, a press each time the board comes to rest, for the
/// editor's "Show solution".</summary>
public sealed class SolutionDemo : Behaviour
{
    private readonly Queue<Vec2> presses = new();

    /// <summary>How long the board rests between presses, seconds, so each one can be followed.</summary>
    public const float Pause = 0.15f;

    private float rest;

    public int Left => presses.Count;

    public void Begin(string moves)
    {
        presses.Clear();
        foreach (var p in Replay.ParseMoves(moves)) presses.Enqueue(p.Direction);
        rest = 0.6f;
    }

    protected override void Update()
    {
        if (presses.Count == 0 || PlayerInput.Instance is not { } input || !input.IsReady || input.Kept.Count > 0) return;
        // real time: a level played as the first one waits, its clock stopped, for the first touch
        rest -= Time.UnscaledDeltaTime;
        if (rest > 0) return;
        rest = Pause;
        input.PressArrow(presses.Dequeue());
    }

    public void Stop() => presses.Clear();
}
