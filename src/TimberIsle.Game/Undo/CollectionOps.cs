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

    /// <summary>The items in their order, in an array of their own (empty ones share one); a dictionary's as key
    /// and value pairs.</summary>
    public static object?[] Items(object target)
    {
        var collection = (ICollection)target;
        if (collection.Count == 0) return [];
        var items = new object?[collection.Count];
        int i = 0;
        // a queue other threads add to may have grown or shrunk since it was counted
        void Add(object? item)
        {
            if (i == items.Length) Array.Resize(ref items, items.Length * 2);
            items[i++] = item;
        }
        if (target is IDictionary dictionary)
        {
            // the dictionary's own enumerator: a plain foreach over a generic dictionary gives its typed pairs
            var e = dictionary.GetEnumerator();
            while (e.MoveNext()) Add(e.Entry);
        }
        else
            foreach (var item in collection) Add(item);
        if (i != items.Length) Array.Resize(ref items, i);
        return items;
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
