using System.Collections;

namespace TimberIsle.Engine.Scene;

/// <summary>
/// The live components of type T on one object, walked in place: a foreach over it makes no iterator object, so
/// the lookups of every frame cost no garbage. LINQ still works on it (it boxes then).
/// </summary>
public readonly struct ComponentsOf<T> : IEnumerable<T> where T : class
{
    private readonly List<Behaviour> components;

    internal ComponentsOf(List<Behaviour> components) => this.components = components;

    public Enumerator GetEnumerator() => new(components);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Behaviour> components;
        private int index;
        private T? current;

        internal Enumerator(List<Behaviour> components)
        {
            this.components = components;
            index = -1;
            current = null;
        }

        public readonly T Current => current!;

        readonly object IEnumerator.Current => current!;

        public bool MoveNext()
        {
            while (++index < components.Count)
            {
                var c = components[index];
                if (c is T t && !c.IsDestroyed)
                {
                    current = t;
                    return true;
                }
            }
            current = null;
            return false;
        }

        public void Reset()
        {
            index = -1;
            current = null;
        }

        public readonly void Dispose() { }
    }
}
