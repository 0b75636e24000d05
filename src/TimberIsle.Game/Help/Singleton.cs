using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// Base of the managers that exist once per world. <see cref="Instance"/> returns the claimed object; when the
/// slot is empty or its object is gone, it looks for a live object of the class and remembers what it found.
/// A manager created while another live one holds the slot destroys its own scene object at once.
/// Classes with a creation step of their own override <see cref="Awake"/> without calling this one
/// and are found by the lookup.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var slot = world.GetSingletonSlot(typeof(T)) as T;
            if (slot == null || slot.IsDestroyed)
            {
                slot = world.FindObjectOfType<T>();
                world.SetSingletonSlot(typeof(T), slot);
            }
            return slot;
        }
    }

    protected override void Awake()
    {
        var slot = World.GetSingletonSlot(typeof(T)) as T;
        if (slot == null || slot.IsDestroyed || slot == this)
        {
            World.SetSingletonSlot(typeof(T), (T)this);
            return;
        }
        World.Destroy(SceneObject);
    }
}
