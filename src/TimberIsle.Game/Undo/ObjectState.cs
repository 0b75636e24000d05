using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Undo;

/// <summary>
/// One object of a level as a snapshot keeps it: its parent, place among its siblings, transform, activation, tag,
/// layer, and the state of each component. Never changed once made, so snapshots share the ones that did not change.
/// </summary>
internal sealed class ObjectState
{
    private ObjectState(SceneObject obj, SceneObject? parent, int index, Vec3 localPosition, Vec3 localEuler, Vec3 localScale,
        bool active, string tag, int layer, ComponentState[] components)
    {
        Obj = obj;
        Parent = parent;
        Index = index;
        LocalPosition = localPosition;
        LocalEuler = localEuler;
        LocalScale = localScale;
        Active = active;
        Tag = tag;
        Layer = layer;
        Components = components;
    }

    public SceneObject Obj { get; }
    public SceneObject? Parent { get; }
    public int Index { get; }
    public Vec3 LocalPosition { get; }
    public Vec3 LocalEuler { get; }
    public Vec3 LocalScale { get; }
    public bool Active { get; }
    public string Tag { get; }
    public int Layer { get; }
    public ComponentState[] Components { get; }

    /// <summary>A component's switch and fields, with the plan that copied them.</summary>
    public readonly record struct ComponentState(Behaviour Component, StatePlan Plan, bool Enabled, StatePlan.Kept Values);

    /// <summary>
    /// <paramref name="obj"/> as it is now, at place <paramref name="index"/> among its siblings: <paramref name="was"/>
    /// (what an earlier snapshot kept of it) when all of it is as it was, else a new state that shares the states of
    /// the components that are. The entries the components' animations play are added to <paramref name="entries"/>
    /// (their states are kept beside the objects').
    /// </summary>
    public static ObjectState Of(SceneObject obj, int index, ObjectState? was, List<TrackEntry> entries)
    {
        var components = obj.Components;
        var before = was?.Components;
        // the earlier states while every one still holds, copied at the first that does not
        ComponentState[]? states = before != null && before.Length == components.Count ? before : null;
        if (states == null) states = components.Count == 0 ? [] : new ComponentState[components.Count];
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            ComponentState now;
            if (Find(before, c, i) is { } prior)
            {
                var kept = prior.Plan.Capture(c, prior.Values, entries);
                now = prior.Enabled == c.Enabled && Same(kept, prior.Values) ? prior : new ComponentState(c, prior.Plan, c.Enabled, kept);
            }
            else
            {
                var plan = StatePlan.For(c);
                now = new ComponentState(c, plan, c.Enabled, plan.Capture(c, entries));
            }
            if (ReferenceEquals(states, before))
            {
                if (Same(now, before![i])) continue;
                states = (ComponentState[])before.Clone();
            }
            states[i] = now;
        }
        if (was != null && ReferenceEquals(states, before) && was.Parent == obj.Parent && was.Index == index
            && Same(was.LocalPosition, obj.LocalPosition) && Same(was.LocalEuler, obj.LocalEulerAngles) && Same(was.LocalScale, obj.LocalScale)
            && was.Active == obj.ActiveSelf && was.Tag == obj.Tag && was.Layer == obj.Layer)
            return was;
        return new ObjectState(obj, obj.Parent, index, obj.LocalPosition, obj.LocalEulerAngles, obj.LocalScale, obj.ActiveSelf, obj.Tag, obj.Layer, states);
    }

    private static ComponentState? Find(ComponentState[]? before, Behaviour c, int i)
    {
        if (before == null) return null;
        if (i < before.Length && before[i].Component == c) return before[i];
        foreach (var s in before)
            if (s.Component == c) return s;
        return null;
    }

    private static bool Same(ComponentState a, ComponentState b) => a.Component == b.Component && a.Enabled == b.Enabled && Same(a.Values, b.Values);

    private static bool Same(StatePlan.Kept a, StatePlan.Kept b) => ReferenceEquals(a.Copy, b.Copy) && ReferenceEquals(a.Contents, b.Contents);

    // by the bits: 0 and -0 are different positions to a key that writes them out
    private static bool Same(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);
}
