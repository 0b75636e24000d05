namespace TimberIsle.Game.Help;

/// <summary>An ordered list of parameterless callbacks. Running it calls a snapshot, so callbacks may change the list.</summary>
public sealed class CallbackList
{
    private readonly List<Action> items = new();

    public int Count => items.Count;

    public void Add(Action a) => items.Add(a);
    public void Remove(Action a) => items.Remove(a);
    public bool Contains(Action a) => items.Contains(a);
    public void Clear() => items.Clear();

    public void Invoke()
    {
        foreach (var a in items.ToArray()) a();
    }

    public static CallbackList operator +(CallbackList list, Action a) { list.Add(a); return list; }
    public static CallbackList operator -(CallbackList list, Action a) { list.Remove(a); return list; }
}
