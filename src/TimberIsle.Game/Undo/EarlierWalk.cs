using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Undo;

/// <summary>
/// What an earlier walk of the same tree kept for each object it met, in the order it met them, found again as a new
/// walk comes to each object: at the next place when the tree is as it was (the usual case, no lookup at all), else
/// by the object (a piece appeared or went since), after which the walk goes on from where that one was found.
/// </summary>
internal sealed class EarlierWalk<T> where T : class
{
    private readonly T[] before;
    private readonly Func<T, SceneObject> objectOf;
    private Dictionary<SceneObject, int>? places;
    private int next;
    private bool inOrder = true;

    public EarlierWalk(T[] before, Func<T, SceneObject> objectOf)
    {
        this.before = before;
        this.objectOf = objectOf;
    }

    /// <summary>What the earlier walk kept for <paramref name="obj"/>, or null when it did not meet it.</summary>
    public T? Find(SceneObject obj)
    {
        int at = next < before.Length && objectOf(before[next]) == obj ? next : PlaceOf(obj);
        if (at != next) inOrder = false;
        if (at < 0) return null;
        next = at + 1;
        return before[at];
    }

    /// <summary>Whether the new walk, <paramref name="met"/> objects long, met exactly the objects of the earlier one
    /// in the same order.</summary>
    public bool SameObjects(int met) => inOrder && met == before.Length;

    private int PlaceOf(SceneObject obj)
    {
        if (places == null)
        {
            places = new Dictionary<SceneObject, int>(before.Length);
            for (int i = 0; i < before.Length; i++) places[objectOf(before[i])] = i;
        }
        return places.TryGetValue(obj, out int at) ? at : -1;
    }
}
