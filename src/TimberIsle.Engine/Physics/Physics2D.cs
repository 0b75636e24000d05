using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Physics;

/// <summary>
/// The world's shapes: circle overlap queries, ray casts and trigger reports. Results come in the
/// order the shapes woke, so the same board always answers the same way.
/// </summary>
public sealed class Physics2D
{
    private readonly List<BoxShape> shapes = new();
    private HashSet<(BoxShape, BoxShape)> touching = new();
    private long order;

    internal long Register(BoxShape s)
    {
        shapes.Add(s);
        return ++order;
    }

    internal void Unregister(BoxShape s) => shapes.Remove(s);

    public IReadOnlyList<BoxShape> Shapes => shapes;

    /// <summary>Every live shape on the mask's layers that a circle touches.</summary>
    public BoxShape[] OverlapCircleAll(Vec2 point, float radius, LayerMask mask)
    {
        var found = new List<BoxShape>();
        foreach (var s in shapes)
            if (s.IsLive && mask.Contains(s.SceneObject.Layer) && CircleTouches(s, point, radius))
                found.Add(s);
        return found.ToArray();
    }

    /// <summary>The first shape <see cref="OverlapCircleAll"/> would give, or null.</summary>
    public BoxShape? OverlapCircle(Vec2 point, float radius, LayerMask mask)
    {
        foreach (var s in shapes)
            if (s.IsLive && mask.Contains(s.SceneObject.Layer) && CircleTouches(s, point, radius))
                return s;
        return null;
    }

    private static bool CircleTouches(BoxShape s, Vec2 p, float r)
    {
        var (c, h) = s.Bounds;
        float dx = MathF.Max(MathF.Abs(p.x - c.x) - h.x, 0);
        float dy = MathF.Max(MathF.Abs(p.y - c.y) - h.y, 0);
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>
    /// Casts a ray and stores the hits, nearest first, into <paramref name="results"/> (as many as fit);
    /// returns how many were stored. Depth compares the objects' z.
    /// </summary>
    public int Raycast(Vec2 origin, Vec2 direction, RaycastHit[] results, float distance, LayerMask mask,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var len = direction.magnitude;
        if (len < 1e-8f || results.Length == 0) return 0;
        var d = direction * (1f / len);
        var hits = new List<RaycastHit>();
        foreach (var s in shapes)
        {
            if (!s.IsLive || !mask.Contains(s.SceneObject.Layer)) continue;
            var z = s.SceneObject.Position.z;
            if (z < minDepth || z > maxDepth) continue;
            if (RayBox(origin, d, s, out var t) && t <= distance)
                hits.Add(new RaycastHit(s, origin + d * t, t));
        }
        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Shape!.Order.CompareTo(b.Shape!.Order));
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    private static bool RayBox(Vec2 o, Vec2 d, BoxShape s, out float t)
    {
        var (c, h) = s.Bounds;
        float tMin = 0, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.x : o.y, da = axis == 0 ? d.x : d.y;
            float lo = (axis == 0 ? c.x - h.x : c.y - h.y), hi = (axis == 0 ? c.x + h.x : c.y + h.y);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) { t = 0; return false; }
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { t = 0; return false; }
        }
        t = tMin;
        return true;
    }

    private static bool Overlap((Vec2 c, Vec2 h) a, (Vec2 c, Vec2 h) b)
    {
        var (ca, ha) = a;
        var (cb, hb) = b;
        // Strict: boxes that only share an edge (neighbouring cells) do not touch.
        return MathF.Abs(ca.x - cb.x) < ha.x + hb.x - 1e-4f && MathF.Abs(ca.y - cb.y) < ha.y + hb.y - 1e-4f;
    }

    /// <summary>The pairs of shapes that touched at the last trigger report.</summary>
    public IReadOnlyCollection<(BoxShape, BoxShape)> Touching => touching;

    /// <summary>
    /// Puts back what the last trigger report saw for some shapes: the pairs involving a shape <paramref name="owned"/>
    /// accepts are replaced by <paramref name="pairs"/>. Whoever moves shapes back to where they were (an undo)
    /// uses it, so the next report tells of exactly the contacts it would have told of then.
    /// </summary>
    public void ReplaceTouching(Func<BoxShape, bool> owned, IEnumerable<(BoxShape, BoxShape)> pairs)
    {
        touching.RemoveWhere(p => owned(p.Item1) || owned(p.Item2));
        foreach (var p in pairs)
            if (!p.Item1.IsDestroyed && !p.Item2.IsDestroyed) touching.Add(p);
    }

    // What a trigger report works with, kept from frame to frame so that a frame makes no garbage.
    private HashSet<(BoxShape, BoxShape)> now = new();
    private readonly List<BoxShape> live = new();
    private (Vec2 c, Vec2 h)[] bounds = [];
    private readonly List<(BoxShape, BoxShape)> ended = new(), began = new();
    private readonly List<Behaviour> told = new();
    private readonly ShapeGrid grid = new();
    private readonly List<int> near = new();

    private static readonly Comparison<(BoxShape, BoxShape)> WakingOrder = (x, y) =>
        x.Item1.Order != y.Item1.Order ? x.Item1.Order.CompareTo(y.Item1.Order) : x.Item2.Order.CompareTo(y.Item2.Order);

    /// <summary>Tells trigger boxes, and the shapes they meet, of every contact that began or ended.</summary>
    internal void ReportTriggers()
    {
        now.Clear();
        live.Clear();
        foreach (var s in shapes) if (s.IsLive) live.Add(s);
        // Each shape's bounds once per frame, not once per pair: they walk the transform chain.
        if (bounds.Length < live.Count) bounds = new (Vec2, Vec2)[Math.Max(live.Count, bounds.Length * 2)];
        for (int i = 0; i < live.Count; i++) bounds[i] = live[i].Bounds;
        // Only pairs with a trigger in them count: walk the triggers against the shapes of their cells, each pair
        // once and named in the order the shapes woke (a, then b).
        var boxes = bounds.AsSpan(0, live.Count);
        grid.Fill(boxes);
        for (int t = 0; t < live.Count; t++)
        {
            if (!live[t].IsTrigger) continue;
            grid.Near(t, boxes, near);
            foreach (int o in near)
            {
                if (o == t || (live[o].IsTrigger && o < t)) continue;
                var (i, j) = t < o ? (t, o) : (o, t);
                var a = live[i]; var b = live[j];
                if (a.SceneObject == b.SceneObject) continue;
                if (Overlap(bounds[i], bounds[j])) now.Add((a, b));
            }
        }
        foreach (var p in touching) if (!now.Contains(p)) ended.Add(p);
        foreach (var p in now) if (!touching.Contains(p)) began.Add(p);
        began.Sort(WakingOrder);
        (touching, now) = (now, touching);
        now.Clear();
        live.Clear();
        try
        {
            foreach (var (a, b) in ended)
            {
                if (a.IsTrigger) Tell(a, b, enter: false);
                if (b.IsTrigger) Tell(b, a, enter: false);
            }
            foreach (var (a, b) in began)
            {
                if (a.IsTrigger) Tell(a, b, enter: true);
                if (b.IsTrigger) Tell(b, a, enter: true);
            }
        }
        finally
        {
            ended.Clear();
            began.Clear();
        }
    }

    private void Tell(BoxShape trigger, BoxShape other, bool enter)
    {
        if (trigger.IsDestroyed || other.IsDestroyed) return;
        // a copy, as a component told may add or remove components; one told inside another's report gets its own
        var list = told.Count == 0 ? told : new List<Behaviour>();
        list.AddRange(trigger.SceneObject.Components);
        try
        {
            foreach (var c in list)
            {
                if (!c.IsActiveAndEnabled || !c.IsAwake) continue;
                if (enter) c.OnTriggerEnter(other); else c.OnTriggerExit(other);
            }
        }
        finally
        {
            list.Clear();
        }
    }
}
