using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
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
        var pieces = Pieces(current).ToList();
        Factor = Setting switch
        {
            PlaySpeed.Fast => 2f,
            PlaySpeed.Instant => InstantFactor(pieces),
            _ => 1f,
        };
        foreach (var (piece, speed, anim) in pieces)
        {
            if (!own.TryGetValue(piece, out float mine)) own[piece] = mine = speed;
            Set(piece, mine * Factor);
            if (anim != null) anim.TimeScale = Factor;
        }
    }

    // The quickest piece moves just under a cell in a frame of the length the last one had.
    private float InstantFactor(List<(Behaviour piece, float speed, SkeletonAnimation? anim)> pieces)
    {
        float fastest = 0;
        foreach (var (piece, speed, _) in pieces) fastest = MathF.Max(fastest, own.TryGetValue(piece, out float mine) ? mine : speed);
        float frame = MathF.Max(Time.DeltaTime, 1f / 240f);
        return fastest <= 0 ? 1f : MathF.Max(2f, 0.95f / (fastest * frame));
    }

    private static IEnumerable<(Behaviour piece, float speed, SkeletonAnimation? anim)> Pieces(SceneObject root)
    {
        foreach (var p in root.GetComponentsInChildren<PlayerController>()) yield return (p, p.speed, p.anim);
        foreach (var w in root.GetComponentsInChildren<WoodController>()) yield return (w, w.speed, w.anim);
        foreach (var w in root.GetComponentsInChildren<Wood2Controller>()) yield return (w, w.speed, w.anim);
        foreach (var r in root.GetComponentsInChildren<RaftController>()) yield return (r, r.speed, r.anim);
        foreach (var r in root.GetComponentsInChildren<Raft2Controller>()) yield return (r, r.speed, r.anim);
    }

    private static void Set(Behaviour piece, float speed)
    {
        switch (piece)
        {
            case PlayerController p: p.speed = speed; break;
            case WoodController w: w.speed = speed; break;
            case Wood2Controller w: w.speed = speed; break;
            case RaftController r: r.speed = speed; break;
            case Raft2Controller r: r.speed = speed; break;
        }
    }
}
