using System.Diagnostics.CodeAnalysis;

namespace TimberIsle.Game.Undo;

/// <summary>
/// What an earlier walk of the same tree kept for each thing it met (an object, an animation's entry), in the order
/// it met them, found again as a new walk comes to each: at the next place when the tree is as it was (the usual
/// case, no lookup at all), else by the thing itself (a piece appeared or went since), after which the walk goes on
/// from where that one was found. Things are told apart by reference.
/// </summary>
internal sealed class EarlierWalk<T>
{
    private readonly T[] before;
    private readonly Func<T, object> objectOf;
    private Dictionary<object, int>? places;
    private int next;
    private bool inOrder = true;

    public EarlierWalk(T[] before, Func<T, object> objectOf)
    {
        this.before = before;
        this.objectOf = objectOf;
    }

    /// <summary>What the earlier walk kept for <paramref name="obj"/>, when it met it.</summary>
    public bool TryFind(object obj, [MaybeNullWhen(false)] out T kept)
    {
        int at = Find(obj);
        kept = at >= 0 ? before[at] : default;
        return at >= 0;
    }

    /// <summary>Where in the earlier walk <paramref name="obj"/> was met, or -1 when it was not.</summary>
    public int Find(object obj)
    {
        int at = next < before.Length && ReferenceEquals(objectOf(before[next]), obj) ? next : PlaceOf(obj);
        if (at != next) inOrder = false;
        if (at >= 0) next = at + 1;
        return at;
    }

    /// <summary>Whether the new walk, <paramref name="met"/> objects long, met exactly the objects of the earlier one
    /// in the same order.</summary>
    public bool SameObjects(int met) => inOrder && met == before.Length;

    private int PlaceOf(object obj)
    {
        if (places == null)
        {
            places = new Dictionary<object, int>(before.Length, ReferenceEqualityComparer.Instance);
            // an entry two fields own is met twice: the first place is the one found
            for (int i = before.Length - 1; i >= 0; i--) places[objectOf(before[i])] = i;
        }
        return places.TryGetValue(obj, out int at) ? at : -1;
    }
}
