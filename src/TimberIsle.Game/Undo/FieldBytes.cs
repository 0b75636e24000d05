using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TimberIsle.Game.Undo;

/// <summary>
/// Compares two objects of one class by the bytes of their fields: exactly what a shallow copy
/// (<c>MemberwiseClone</c>) copies. When a component's bytes are those of the copy the undo kept of it earlier, a
/// new copy would be that copy again, so the old one is kept instead (a press then notes only what changed).
/// Numbers compare by their bits (0 and -0 differ, a NaN equals itself), references by address. The collector may
/// move objects while a comparison runs and so change what an address reads as: whoever acts on "the same" checks
/// <see cref="GC.CollectionCount"/> around all it compared and compares again when a collection came between.
/// </summary>
internal static class FieldBytes
{
    private sealed class Fields
    {
#pragma warning disable CS0649 // only its place is read: the first byte of any object's fields
        public byte First;
#pragma warning restore CS0649
    }

    /// <summary>
    /// How many bytes the fields of an instance of <paramref name="type"/> take, or -1 when that cannot be told for
    /// sure (the objects are then never taken for the same). It is the instance size the runtime keeps at the
    /// start of the type's method table, less the object's header and type pointer — what MemberwiseClone copies —
    /// and is checked against the fields the type declares: at least their sizes, at most that plus padding.
    /// </summary>
    public static int SizeOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (type.IsValueType || type.IsArray || type == typeof(string) || type.IsAbstract) return -1;
        int least = 0, count = 0;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                least += f.FieldType.IsValueType ? RuntimeHelpers.SizeOf(f.FieldType.TypeHandle) : IntPtr.Size;
                count++;
            }
        int size = Marshal.ReadInt32(type.TypeHandle.Value, 4) - 2 * IntPtr.Size;
        // every field padded to the next eight bytes at most, and the smallest object's room
        return size >= least && size <= least + 8 * (count + 1) ? size : -1;
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/>, both of the type <paramref name="size"/> was
    /// found for, hold the same bytes in every field.</summary>
    public static bool Same(object a, object b, int size)
    {
        if (size < 0 || a.GetType() != b.GetType()) return false;
        return MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<Fields>(a).First, size)
            .SequenceEqual(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<Fields>(b).First, size));
    }
}
