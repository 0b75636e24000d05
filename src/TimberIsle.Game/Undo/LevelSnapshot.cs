using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Undo;

/// <summary>
/// The whole state of a level instance at rest, taken at once and put back at once: every object under the
/// level root (parent, place among its siblings, transform, activation, tag and layer), every field of every
/// component on them, the trigger contacts they were in, the steps left and the raft hint line.
/// Putting it back removes what appeared since (a raft that formed, a hint arrow) and leaves the countdown alone.
/// Undo and redo are built on it; a search over moves can use it the same way (<see cref="Capture"/>, play,
/// <see cref="Restore"/>), with <see cref="BoardKey"/> telling positions apart.
/// Take it while nothing glides: a routine under way is not part of it.
/// A capture starts from the last snapshot of the same level and keeps from it every object, component and piece's
/// words that are as they were (compared in full, nothing assumed), so a press on a large board notes only what
/// changed; snapshots share what they hold and never change it.
/// </summary>
public sealed class LevelSnapshot
{
    private readonly ObjectState[] objects;
    // the entries the objects' animations play, in the order the walk met them, and the fields of each
    private readonly TrackEntry[] entries;
    private readonly StatePlan.Kept[] entryStates;
    // made when first asked for: most snapshots are taken to compare their key and never put back
    private HashSet<SceneObject>? captured;
    private readonly (BoxShape, BoxShape)[] touching;
    private readonly bool raftHintShown;
    // the key in parts: the character's words, each piece's, the steps'
    private readonly string? playerWords;
    private readonly PieceKey[] pieces;
    private readonly string stepsWords;
    // every part ends with its only ';' (the steps' has none): two keys are then the same exactly when their parts are
    private readonly bool partsSplit;
    private string? boardKey;

    // The last snapshot taken of each level, or put back into it: the next capture starts from it.
    private static readonly ConditionalWeakTable<LevelManager, LevelSnapshot> Latest = new();

    // What a capture works with, kept from one to the next (a capture is taken before every press). One set a
    // thread: searches take snapshots of levels on several threads at once.
    [ThreadStatic] private static List<ObjectState>? walked;
    [ThreadStatic] private static List<TrackEntry>? entriesMet;
    [ThreadStatic] private static List<StatePlan.Kept>? entriesKept;
    [ThreadStatic] private static List<PieceKey>? piecesWalked;
    [ThreadStatic] private static List<(BoxShape, BoxShape)>? pairsFound;
    [ThreadStatic] private static StringBuilder? keyText;

    private LevelSnapshot(LevelManager level, ObjectState[] objects, TrackEntry[] entries, StatePlan.Kept[] entryStates,
        HashSet<SceneObject>? captured, (BoxShape, BoxShape)[] touching, int steps, bool raftHintShown, string? playerWords,
        PieceKey[] pieces, string stepsWords)
    {
        Level = level;
        this.objects = objects;
        this.entries = entries;
        this.entryStates = entryStates;
        this.captured = captured;
        this.touching = touching;
        Steps = steps;
        this.raftHintShown = raftHintShown;
        this.playerWords = playerWords;
        this.pieces = pieces;
        this.stepsWords = stepsWords;
        partsSplit = EndsOnlyWithSemicolon(playerWords) && !stepsWords.Contains(';');
        foreach (var piece in pieces) partsSplit &= EndsOnlyWithSemicolon(piece.Text);
    }

    /// <summary>The level instance this was taken from, and the only one it can be put back into.</summary>
    public LevelManager Level { get; }

    /// <summary>Steps left when it was taken.</summary>
    public int Steps { get; }

    /// <summary>
    /// The position in words: where the character and every piece stand, which way the logs lie, what is still
    /// in play, the steps left. Two snapshots with the same key are the same position of the puzzle.
    /// </summary>
    public string BoardKey => boardKey ??= WriteKey();

    /// <summary>Whether the two have the same <see cref="BoardKey"/>, told without writing the keys out when each
    /// is in parts that split it one way only.</summary>
    public bool SameBoard(LevelSnapshot other)
    {
        if (!partsSplit || !other.partsSplit) return BoardKey == other.BoardKey;
        if (playerWords != other.playerWords || stepsWords != other.stepsWords || pieces.Length != other.pieces.Length) return false;
        for (int i = 0; i < pieces.Length; i++)
            if (!ReferenceEquals(pieces[i], other.pieces[i]) && pieces[i].Text != other.pieces[i].Text) return false;
        return true;
    }

    /// <summary>How many objects it holds.</summary>
    public int ObjectCount => objects.Length;

    /// <summary>Whether the object is part of the level in this snapshot.</summary>
    public bool Holds(SceneObject obj) => Captured.Contains(obj);

    private HashSet<SceneObject> Captured
    {
        get
        {
            if (captured != null) return captured;
            var set = new HashSet<SceneObject>(objects.Length);
            foreach (var o in objects) set.Add(o.Obj);
            return captured = set;
        }
    }

    public static LevelSnapshot Capture(LevelManager level)
    {
        Latest.TryGetValue(level, out var before);
        for (int tries = 0; ; tries++)
        {
            // after three takes with a collection during each, from nothing: then nothing is compared
            var from = tries < 3 ? before : null;
            int collections = GC.CollectionCount(0);
            var now = Take(level, from);
            // A collection while the fields were compared may have made two references read alike: take it again.
            if (from != null && GC.CollectionCount(0) != collections) continue;
            Latest.AddOrUpdate(level, now);
            return now;
        }
    }

    /// <summary>A snapshot that shares nothing with an earlier one: what <see cref="Capture"/> must always equal.</summary>
    internal static LevelSnapshot CaptureAfresh(LevelManager level) => Take(level, null);

    private static LevelSnapshot Take(LevelManager level, LevelSnapshot? before)
    {
        var root = level.SceneObject;
        var grid = UIManager.Instance?.grid;
        var list = walked ??= [];
        var met = entriesMet ??= [];
        var metKept = entriesKept ??= [];
        var keyed = piecesWalked ??= [];
        var pairs = pairsFound ??= [];
        try
        {
            var earlier = before == null ? null : new EarlierWalk<ObjectState>(before.objects, static o => o.Obj);
            bool changed = before == null;
            int index = 0;
            if (root.Parent is { } up)
                for (int i = 0; i < up.ChildCount; i++)
                    if (up.GetChild(i) == root) { index = i; break; }
            Walk(root, index, grid, list, met, earlier, ref changed);
            bool same = !changed && earlier!.SameObjects(list.Count);
            var states = same ? before!.objects : list.ToArray();
            bool sameEntries = KeepEntries(met, metKept, before);

            foreach (var p in level.World.Physics.Touching)
                if (Walked(p.Item1.SceneObject, root, grid) || Walked(p.Item2.SceneObject, root, grid)) pairs.Add(p);
            var contacts = before != null && before.touching.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pairs))
                ? before.touching : pairs.Count == 0 ? [] : pairs.ToArray();

            var gameplay = GamePlayManager.Instance;
            bool raftHint = UIManager.Instance?.raftTutorialText is { ActiveSelf: true };
            int steps = gameplay?.step ?? 0;

            var text = keyText ??= new StringBuilder();
            PlayerController? player = null;
            var earlierPieces = before == null ? null : new EarlierWalk<PieceKey>(before.pieces, static k => k.Obj);
            var above = root.Parent;
            WalkPieces(root, above?.WorldMatrix ?? default, above != null, above?.Position.z ?? 0, above == null || above.ActiveInHierarchy,
                keyed, earlierPieces, text, ref player);
            var pieceKeys = earlierPieces != null && earlierPieces.SameObjects(keyed.Count) && SameParts(keyed, before!.pieces)
                ? before.pieces : keyed.ToArray();
            string? playerWords = player == null ? null : PlayerWords(player, before?.playerWords, text);
            string stepsWords = before != null && before.Steps == steps ? before.stepsWords : "steps " + steps.ToString(CultureInfo.InvariantCulture);

            return new LevelSnapshot(level, states, sameEntries ? before!.entries : met.ToArray(), sameEntries ? before!.entryStates : metKept.ToArray(),
                same ? before!.captured : null, contacts, steps, raftHint, playerWords, pieceKeys, stepsWords);
        }
        finally
        {
            // what they held belongs to this level: kept past the capture, it would keep a closed level alive
            list.Clear();
            met.Clear();
            metKept.Clear();
            keyed.Clear();
            pairs.Clear();
        }
    }

    private static void Walk(SceneObject obj, int index, SceneObject? skip, List<ObjectState> into, List<TrackEntry> entries,
        EarlierWalk<ObjectState>? earlier, ref bool changed)
    {
        ObjectState? was = null;
        earlier?.TryFind(obj, out was);
        var state = ObjectState.Of(obj, index, was, entries);
        if (!ReferenceEquals(state, was)) changed = true;
        into.Add(state);
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child != skip && !IsScenery(child)) Walk(child, i, skip, into, entries, earlier, ref changed);
        }
    }

    // The fields of each entry the walk met, kept apart from the component playing it: an animation that ran on
    // changes its entry's state alone. True when every one is as the earlier snapshot has it, in the same order.
    private static bool KeepEntries(List<TrackEntry> met, List<StatePlan.Kept> into, LevelSnapshot? before)
    {
        var plan = StatePlan.Of(typeof(TrackEntry));
        var earlier = before == null ? null : new EarlierWalk<TrackEntry>(before.entries, static e => e);
        bool same = earlier != null;
        for (int i = 0; i < met.Count; i++)
        {
            var entry = met[i];
            int at = earlier?.Find(entry) ?? -1;
            var kept = at >= 0 ? plan.Capture(entry, before!.entryStates[at]) : plan.Capture(entry);
            same &= at == i && ReferenceEquals(kept.Copy, before!.entryStates[i].Copy) && ReferenceEquals(kept.Contents, before.entryStates[i].Contents);
            into.Add(kept);
        }
        return same && earlier!.SameObjects(met.Count);
    }

    // Whether the walk from the root comes to obj: it lies below the root, with neither the grid nor scenery on the way.
    private static bool Walked(SceneObject obj, SceneObject root, SceneObject? skip)
    {
        for (SceneObject? o = obj; o != root; o = o.Parent)
            if (o == null || o == skip || IsScenery(o)) return false;
        return true;
    }

    // Every object with a shape but the character, in the order of a walk of everything below the root. Where each
    // stands and whether it is in play are worked out on the way down from its parent's, with the sums the object's
    // own Position and ActiveInHierarchy do (so to the bit), instead of each piece going up its chain again.
    private static void WalkPieces(SceneObject obj, in Affine2 up, bool hasUp, float upZ, bool upActive,
        List<PieceKey> into, EarlierWalk<PieceKey>? earlier, StringBuilder scratch, ref PlayerController? player)
    {
        var local = obj.LocalPosition;
        Vec3 at = local;
        if (hasUp)
        {
            var xy = up.Apply(local.xy);
            at = new Vec3(xy.x, xy.y, upZ + local.z);
        }
        bool active = !obj.IsDestroyed && obj.ActiveSelf && upActive;
        if (obj.GetComponent<PlayerController>() is { } p) player ??= p;
        else if (obj.GetComponent<BoxShape>() != null && !IsScenery(obj)) into.Add(PieceKey.Of(obj, active, at, Earlier(earlier, obj), scratch));
        if (obj.ChildCount == 0) return;
        var own = Affine2.Compose(local, obj.LocalEulerAngles.z, obj.LocalScale);
        var matrix = hasUp ? up * own : own;
        for (int i = 0; i < obj.ChildCount; i++)
            WalkPieces(obj.GetChild(i), matrix, true, at.z, active, into, earlier, scratch, ref player);
    }

    private static PieceKey? Earlier(EarlierWalk<PieceKey>? earlier, SceneObject obj) =>
        earlier != null && earlier.TryFind(obj, out var kept) ? kept : null;

    private static bool SameParts(List<PieceKey> now, PieceKey[] before)
    {
        for (int i = 0; i < before.Length; i++)
            if (!ReferenceEquals(now[i], before[i])) return false;
        return true;
    }

    private static string PlayerWords(PlayerController player, string? before, StringBuilder key)
    {
        key.Clear();
        key.Append("p ");
        PieceKey.Cell(key, player.Position);
        key.Append(' ').Append(player.deep).Append(player.StopInput ? " stop" : "")
            .Append(player.stayOnTheWoodWater ? " afloat" : "").Append(player.stayOnRaft ? " raft" : "").Append(';');
        return before != null && key.Equals(before.AsSpan()) ? before : key.ToString();
    }

    private static bool EndsOnlyWithSemicolon(string? words) => words == null || words.IndexOf(';') == words.Length - 1;

    private string WriteKey()
    {
        var key = new StringBuilder();
        key.Append(playerWords);
        foreach (var piece in pieces) key.Append(piece.Text);
        return key.Append(stepsWords).ToString();
    }

    /// <summary>
    /// The island's decorations and the flag's floating picture move with the clock, not with the moves: they are
    /// no part of a snapshot and are left to carry on as they are.
    /// </summary>
    public static bool IsScenery(SceneObject obj) =>
        obj.Name == "Decorations" || obj.GetComponent<FlowObj>() != null || obj.GetComponent<UtilityBobAttributes>() != null;

    /// <summary>
    /// Puts the level back as it was when this was taken. What appeared since is destroyed, or, when
    /// <paramref name="spares"/> is given, switched off and kept under it, so that a later snapshot that holds it
    /// (a redo) can bring it back.
    /// </summary>
    public void Restore(SceneObject? spares = null)
    {
        var root = Level.SceneObject;
        if (root.IsDestroyed) throw new InvalidOperationException("The level this snapshot belongs to is gone.");
        var world = root.World;
        var grid = UIManager.Instance?.grid;

        // Back under their old parents first: the character may ride a raft that did not exist then.
        // The root stays where it is: which level is on the board is the caller's business.
        foreach (var o in objects.Skip(1))
            if (o.Obj.Parent != o.Parent) o.Obj.SetParent(o.Parent, keepWorldPosition: false);
        var extras = root.SelfAndDescendants()
            .Where(x => x != grid && !Captured.Contains(x) && !IsScenery(x) && (x.Parent == null || Captured.Contains(x.Parent)))
            .ToArray();
        foreach (var extra in extras)
        {
            if (spares != null) extra.SetParent(spares, keepWorldPosition: false);
            else world.Destroy(extra);
        }
        foreach (var o in objects)
        {
            if (o.Obj != root) o.Obj.SetSiblingIndex(o.Index);
            o.Obj.LocalPosition = o.LocalPosition;
            o.Obj.LocalEulerAngles = o.LocalEuler;
            o.Obj.LocalScale = o.LocalScale;
            o.Obj.Tag = o.Tag;
            o.Obj.Layer = o.Layer;
            foreach (var c in o.Obj.Components.Where(c => !o.Components.Any(k => k.Component == c)).ToArray()) world.Destroy(c);
        }
        foreach (var o in objects)
            foreach (var c in o.Components)
                c.Plan.Restore(c.Component, c.Values);
        var entryPlan = StatePlan.Of(typeof(TrackEntry));
        for (int i = 0; i < entries.Length; i++) entryPlan.Restore(entries[i], entryStates[i]);
        foreach (var o in objects)
            foreach (var c in o.Components)
                c.Component.Enabled = c.Enabled;
        // Outermost first, so an object coming back on wakes with its parent already on.
        foreach (var o in objects) o.Obj.SetActive(o.Active);

        var held = Captured;
        world.Physics.ReplaceTouching(s => held.Contains(s.SceneObject), touching);

        var gameplay = GamePlayManager.Instance;
        if (gameplay != null)
        {
            gameplay.step = Steps;
            if (gameplay.stepText != null) gameplay.stepText.Text = Steps.ToString(CultureInfo.InvariantCulture);
        }
        UIManager.Instance?.ShowRaftTutorial(raftHintShown);
        // the board is now as this snapshot has it: the next capture starts from it
        Latest.AddOrUpdate(Level, this);
    }

}
