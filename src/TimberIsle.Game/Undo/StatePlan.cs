using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;

namespace TimberIsle.Game.Undo;

/// <summary>
/// How to copy the state of one type of component (or of a small object a component owns, such as the entry an
/// animation plays) out and back in: every field the type and its bases declare below <see cref="Behaviour"/>.
/// Values and references are kept as they are; lists, arrays, queues, sets and dictionaries are kept by their
/// contents, because the pieces change them in place (the hint arrows' queue of pushes, an animation's queue).
/// The plan is made once per type, so capturing a level costs a copy of each component and the contents of its
/// collections, and nothing more.
/// A collection of a kind it cannot refill stops the plan with an error instead of being kept by reference, where
/// an undo would quietly leave its contents as they are.
/// The types walked keep all their members in a trimmed or native build (<see cref="Behaviour"/> and
/// <see cref="TrackEntry"/> ask for it), so the walk finds the same fields there as here.
/// </summary>
internal sealed class StatePlan
{
    private static readonly ConcurrentDictionary<Type, StatePlan> Plans = new();

    private readonly FieldInfo[] fields;
    private readonly Slot[] slots;
    // the fields whose contents are kept beside the copy (collections and owned entries), by their index in fields
    private readonly int[] held;
    // the bytes of an instance's fields, to tell an unchanged one from its last copy (-1: never taken for unchanged)
    private readonly int bytes;

    private enum Slot { Value, Owned, List, Array, Collection }

    private StatePlan([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegates are who listens, not what the piece is; the level's tile layers never change in play.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (type == typeof(TileLayer) && t == typeof(TileLayer)) continue;
                found.Add(f);
            }
        fields = found.ToArray();
        slots = fields.Select(f => SlotOf(type, f)).ToArray();
        held = Enumerable.Range(0, fields.Length).Where(i => slots[i] != Slot.Value).ToArray();
        bytes = FieldBytes.SizeOf(type);
    }

    /// <summary>The plan of a component's type.</summary>
    public static StatePlan For(Behaviour component) => Of(component.GetType());

    internal static StatePlan Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        return Plans.GetOrAdd(type, new StatePlan(type));
    }

    private static Slot SlotOf(Type owner, FieldInfo f)
    {
        var t = f.FieldType;
        if (t.IsValueType || t == typeof(string)) return Slot.Value;
        if (t == typeof(TrackEntry)) return Slot.Owned;
        if (t.IsArray) return Slot.Array;
        if (typeof(IList).IsAssignableFrom(t)) return Slot.List;
        if (CollectionOps.Supports(t)) return Slot.Collection;
        // Read-only views and sets of settings are handed out whole and replaced whole, never changed in place.
        if (t.IsInterface || !typeof(IEnumerable).IsAssignableFrom(t)) return Slot.Value;
        throw new NotSupportedException(
            $"{owner.Name}.{f.Name} is a {t}, a collection undo cannot refill; keep a list, an array or a dictionary, or name the kind in CollectionOps.");
    }

    /// <summary>
    /// The state of <paramref name="target"/> now: a copy of the object holding every field's value (one object,
    /// where reading the fields one by one would box every number), and beside it what the collections and owned
    /// entries among them held. With <paramref name="apart"/>, an entry a field owns is kept by reference only and
    /// added to that list instead: the caller keeps the entries' own fields, each apart from its owner, so that an
    /// animation running on changes the state of its entry alone.
    /// </summary>
    public Kept Capture(object target, List<TrackEntry>? apart = null)
    {
        object copy = target switch
        {
            Behaviour b => b.CopyOfFields(),
            TrackEntry e => e.CopyOfFields(),
            _ => throw new ArgumentException($"no copy of a {target.GetType()}", nameof(target)),
        };
        if (held.Length == 0) return new Kept(copy, null);
        var contents = new object?[held.Length];
        for (int k = 0; k < held.Length; k++)
        {
            int i = held[k];
            var v = fields[i].GetValue(copy);
            if (v == null) continue;
            contents[k] = slots[i] != Slot.Owned ? new Contents(v, ItemsOf(slots[i], v)) : Owned((TrackEntry)v, apart);
        }
        return new Kept(copy, contents);
    }

    /// <summary>
    /// The state of <paramref name="target"/> now, given <paramref name="before"/>, a state of the same object taken
    /// earlier: that one (or, when only some collections or owned entries changed, one sharing its copy and the
    /// contents that did not) when nothing in it changed, a new one otherwise. What comes back is always what
    /// <see cref="Capture(object, List{TrackEntry})"/> would give now. Unchanged means the object's field bytes are
    /// those of the kept copy, every owned entry's those of its kept copy (an entry kept apart is the caller's to
    /// compare), and every collection was empty and still is (a collection with something in it is read again). The
    /// caller guards against a collection between the comparisons (see <see cref="FieldBytes"/>).
    /// </summary>
    public Kept Capture(object target, Kept before, List<TrackEntry>? apart = null)
    {
        if (!FieldBytes.Same(target, before.Copy, bytes)) return Capture(target, apart);
        if (held.Length == 0) return before;
        var was = before.Contents!;
        object?[]? contents = null;
        for (int k = 0; k < held.Length; k++)
        {
            // the field itself holds what it held then (its bytes are the same): a null stays null
            var now = was[k] switch
            {
                OwnedState owned when apart == null => Again(owned),
                OwnedState owned => Owned((TrackEntry)owned.Target, apart),
                TrackEntry entry => Owned(entry, apart),
                Contents c when c.Items.Length == 0 && ((ICollection)c.Target).Count == 0 => c,
                Contents c => new Contents(c.Target, ItemsOf(slots[held[k]], c.Target)),
                var other => other,
            };
            if (contents == null && !ReferenceEquals(now, was[k])) contents = (object?[])was.Clone();
            if (contents != null) contents[k] = now;
        }
        return contents == null ? before : new Kept(before.Copy, contents);
    }

    private static OwnedState Again(OwnedState owned)
    {
        var now = Of(typeof(TrackEntry)).Capture(owned.Target, owned.Values);
        return ReferenceEquals(now.Copy, owned.Values.Copy) && ReferenceEquals(now.Contents, owned.Values.Contents) ? owned : new(owned.Target, now);
    }

    private static object?[] ItemsOf(Slot slot, object collection) => slot switch
    {
        Slot.Array => ItemsOf((Array)collection),
        Slot.List => ItemsOf((IList)collection),
        _ => CaptureItems(CollectionOps.Items(collection)),
    };

    // Read by index: a capture is taken before every press, and an enumerator or a query over each list is garbage.
    private static object?[] ItemsOf(Array array)
    {
        if (array.Length == 0) return [];
        var items = new object?[array.Length];
        for (int i = 0; i < items.Length; i++) items[i] = CaptureItem(array.GetValue(i));
        return items;
    }

    private static object?[] ItemsOf(IList list)
    {
        if (list.Count == 0) return [];
        var items = new object?[list.Count];
        for (int i = 0; i < items.Length; i++) items[i] = CaptureItem(list[i]);
        return items;
    }

    private static object?[] CaptureItems(object?[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i] = CaptureItem(items[i]);
        return items;
    }

    public void Restore(object target, Kept kept)
    {
        for (int i = 0, k = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            switch (slots[i] == Slot.Value ? null : kept.Contents![k++])
            {
                case OwnedState owned:
                    RestoreItem(owned);
                    if (!f.IsInitOnly) f.SetValue(target, owned.Target);
                    break;
                case Contents contents:
                    if (!f.IsInitOnly) f.SetValue(target, contents.Target);
                    Refill(contents);
                    break;
                default:
                    if (!f.IsInitOnly) f.SetValue(target, f.GetValue(kept.Copy));
                    break;
            }
        }
    }

    /// <summary>What <see cref="Capture"/> kept: the copy of the object, and the contents of its collections and
    /// owned entries, in the order of its fields (null when the type has none).</summary>
    public readonly record struct Kept(object Copy, object?[]? Contents);

    private static OwnedState Own(TrackEntry entry) => new(entry, Of(typeof(TrackEntry)).Capture(entry));

    // An entry a field owns: kept with its fields, or by reference (put back through the field like any value) and
    // handed to whoever keeps the entries apart.
    private static object Owned(TrackEntry entry, List<TrackEntry>? apart)
    {
        if (apart == null) return Own(entry);
        apart.Add(entry);
        return entry;
    }

    private static object? CaptureItem(object? item) => item is TrackEntry entry ? Own(entry) : item;

    private static object? RestoreItem(object? item)
    {
        if (item is not OwnedState owned) return item;
        Of(typeof(TrackEntry)).Restore(owned.Target, owned.Values);
        return owned.Target;
    }

    private static void Refill(Contents c)
    {
        var items = c.Items.Select(RestoreItem).ToArray();
        switch (c.Target)
        {
            case Array array:
                for (int i = 0; i < items.Length && i < array.Length; i++) array.SetValue(items[i], i);
                break;
            case IList list:
                list.Clear();
                foreach (var item in items) list.Add(item);
                break;
            default:
                CollectionOps.Refill(c.Target, items);
                break;
        }
    }

    /// <summary>A collection and the items it held.</summary>
    private sealed record Contents(object Target, object?[] Items);

    /// <summary>An owned object and the values of its fields.</summary>
    private sealed record OwnedState(object Target, Kept Values);
}
