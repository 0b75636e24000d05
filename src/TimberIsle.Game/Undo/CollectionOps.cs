using System.Collections;
using System.Collections.Concurrent;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Undo;

/// <summary>
/// Reads out and refills the collections that are neither arrays nor lists: dictionaries through their common
/// non-generic interface, queues through their own Clear and Enqueue. A queue has no common way to add to it, so
/// each kind a component keeps is named here, in code the compiler sees (a native build has no code made at run time).
/// </summary>
internal static class CollectionOps
{
    private static readonly Dictionary<Type, Action<object, object?[]>> Queues = new()
    {
        [typeof(Queue<TrackEntry>)] = RefillQueue<TrackEntry>,
        [typeof(Queue<Vec2>)] = RefillQueue<Vec2>,
        [typeof(Queue<PlayerPress>)] = RefillQueue<PlayerPress>,
        [typeof(ConcurrentQueue<DebugLog.Entry>)] = RefillConcurrentQueue<DebugLog.Entry>,
    };

    public static bool Supports(Type t) => typeof(IDictionary).IsAssignableFrom(t) || Queues.ContainsKey(t);

    /// <summary>The items in their order; a dictionary's as key and value pairs.</summary>
    public static IEnumerable<object?> Items(object target) => target is IDictionary dictionary
        ? Entries(dictionary)
        : ((IEnumerable)target).Cast<object?>();

    // the dictionary's own enumerator: a plain foreach over a generic dictionary gives its typed pairs
    private static IEnumerable<object?> Entries(IDictionary dictionary)
    {
        var e = dictionary.GetEnumerator();
        while (e.MoveNext()) yield return e.Entry;
    }

    public static void Refill(object target, object?[] items)
    {
        if (target is IDictionary dictionary)
        {
            dictionary.Clear();
            foreach (var item in items)
            {
                var entry = (DictionaryEntry)item!;
                dictionary.Add(entry.Key, entry.Value);
            }
            return;
        }
        Queues[target.GetType()](target, items);
    }

    private static void RefillQueue<T>(object target, object?[] items)
    {
        var queue = (Queue<T>)target;
        queue.Clear();
        foreach (var item in items) queue.Enqueue((T)item!);
    }

    private static void RefillConcurrentQueue<T>(object target, object?[] items)
    {
        var queue = (ConcurrentQueue<T>)target;
        queue.Clear();
        foreach (var item in items) queue.Enqueue((T)item!);
    }
}
