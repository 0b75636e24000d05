using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TimberIsle.Game.Undo;

/// <summary>
/// Empties and refills the generic collections that have no common non-generic way to add to them
/// (queues, sets, dictionaries), through their own Clear and Enqueue/Add, looked up once per type.
/// </summary>
internal static class CollectionOps
{
    private static readonly ConcurrentDictionary<Type, (MethodInfo clear, MethodInfo add, bool pairs)?> Ops = new();

    public static bool Supports(Type t) => Find(t) != null;

    public static void Refill(object target, object?[] items)
    {
        var (clear, add, pairs) = Find(target.GetType())!.Value;
        clear.Invoke(target, null);
        foreach (var item in items)
        {
            if (pairs && item != null)
            {
                var type = item.GetType();
                add.Invoke(target, [type.GetProperty("Key")!.GetValue(item), type.GetProperty("Value")!.GetValue(item)]);
            }
            else add.Invoke(target, [item]);
        }
    }

    private static (MethodInfo clear, MethodInfo add, bool pairs)? Find(Type t) => Ops.GetOrAdd(t, type =>
    {
        if (!type.IsGenericType || !typeof(IEnumerable).IsAssignableFrom(type)) return null;
        var clear = type.GetMethod("Clear", Type.EmptyTypes);
        if (clear == null) return null;
        var args = type.GetGenericArguments();
        if (args.Length == 1)
        {
            var add = type.GetMethod("Enqueue", [args[0]]) ?? type.GetMethod("Add", [args[0]]) ?? type.GetMethod("Push", [args[0]]);
            // A stack would come back reversed; none is kept by a piece.
            return add == null || add.Name == "Push" ? null : (clear, add, false);
        }
        if (args.Length == 2)
        {
            var add = type.GetMethod("Add", [args[0], args[1]]);
            return add == null ? null : (clear, add, true);
        }
        return null;
    });
}
