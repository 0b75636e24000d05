using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Help;

/// <summary>
/// Makes the level's pieces move at the chosen <see cref="PlaySpeed"/>: every frame, before the pieces take their
/// step, the glide speed of the character, the logs and the rafts, and the pace of their animations, are set to their
/// own speed times the chosen factor. Only how long a move takes changes: every glide still runs cell by cell
/// (never more than one cell a frame, so a log sliding over a flame still puts it out), the countdown and the
/// level's timers keep their pace, and a press still waits for the board to come to rest.
/// </summary>
public sealed class AnimationSpeed : Singleton<AnimationSpeed>
{
    /// <summary>Each piece's own speed, as its level made it.</summary>
    private readonly Dictionary<Behaviour, float> own = new();
    private SceneObject? level;

    public PlaySpeed Setting
    {
        get => StoredSettings.Of(World).Speed;
        set => StoredSettings.Of(World).Speed = value;
    }

    /// <summary>The factor this frame (it depends on the frame time for <see cref="PlaySpeed.Instant"/>).</summary>
    public float Factor { get; private set; } = 1f;

    protected override void Update()
    {
        var current = GamePlayManager.Instance?.currentLevel;
        if (current != level)
        {
            // Pieces of levels gone since are forgotten; a level kept for undo finds its speeds again when it is back.
            foreach (var gone in own.Keys.Where(k => k.IsDestroyed).ToList()) own.Remove(gone);
            level = current;
        }
        if (current == null || current.IsDestroyed) return;
        var pieces = PiecesOf(current);
        Factor = Setting switch
        {
            PlaySpeed.Fast => 2f,
            PlaySpeed.Instant => InstantFactor(pieces),
            _ => 1f,
        };
        foreach (var p in pieces.Players) p.speed = Paced(p, p.speed, p.anim);
        foreach (var w in pieces.Woods) w.speed = Paced(w, w.speed, w.anim);
        foreach (var w in pieces.Woods2) w.speed = Paced(w, w.speed, w.anim);
        foreach (var r in pieces.Rafts) r.speed = Paced(r, r.speed, r.anim);
        foreach (var r in pieces.Rafts2) r.speed = Paced(r, r.speed, r.anim);
    }

    // The level's own pieces; a level object that is not a level's root (a test's bare board) is walked as it is.
    private BoardPieces PiecesOf(SceneObject current)
    {
        if (current.GetComponent<LevelManager>() is { } manager) return manager.Pieces;
        if (bare?.Root != current) bare = (current, new BoardPieces(current));
        return bare.Value.Pieces.Fresh();
    }

    private (SceneObject Root, BoardPieces Pieces)? bare;

    // The piece's speed this frame: its own times the factor; the pace of its animation follows.
    private float Paced(Behaviour piece, float speed, SkeletonAnimation? anim)
    {
        if (!own.TryGetValue(piece, out float mine)) own[piece] = mine = speed;
        if (anim != null) anim.TimeScale = Factor;
        return mine * Factor;
    }

    // The quickest piece moves just under a cell in a frame of the length the last one had.
    private float InstantFactor(BoardPieces pieces)
    {
        float fastest = 0;
        foreach (var p in pieces.Players) fastest = MathF.Max(fastest, Own(p, p.speed));
        foreach (var w in pieces.Woods) fastest = MathF.Max(fastest, Own(w, w.speed));
        foreach (var w in pieces.Woods2) fastest = MathF.Max(fastest, Own(w, w.speed));
        foreach (var r in pieces.Rafts) fastest = MathF.Max(fastest, Own(r, r.speed));
        foreach (var r in pieces.Rafts2) fastest = MathF.Max(fastest, Own(r, r.speed));
        float frame = MathF.Max(Time.DeltaTime, 1f / 240f);
        return fastest <= 0 ? 1f : MathF.Max(2f, 0.95f / (fastest * frame));
    }

    private float Own(Behaviour piece, float speed) => own.TryGetValue(piece, out float mine) ? mine : speed;
}
