using TimberIsle.Engine.Physics;

namespace TimberIsle.Engine.Scene;

/// <summary>Keeps the creation, enable, start, update, disable and destroy steps of every component in order.</summary>
internal sealed class Lifecycle(World world)
{
    // Every woken component, in waking order; the per-frame walks go through a snapshot of it.
    private readonly List<Behaviour> live = new();

    public IReadOnlyList<Behaviour> Live => live;

    // The snapshots' lists, kept from frame to frame so that a frame makes no garbage (a stack of them, as a
    // component may step another world's frame from inside its own).
    private readonly Stack<List<Behaviour>> spare = new();

    private List<Behaviour> Snapshot()
    {
        var list = spare.Count > 0 ? spare.Pop() : new List<Behaviour>();
        list.AddRange(live);
        return list;
    }

    private void Return(List<Behaviour> list)
    {
        list.Clear(); // holds nothing gone alive
        spare.Push(list);
    }

    public void ComponentAdded(Behaviour c)
    {
        var obj = c.SceneObject;
        if (InConstruction(obj)) return; // woken when the template instance is complete
        if (obj.ActiveInHierarchy) Wake(c);
    }

    private static bool InConstruction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent) if (o.UnderConstruction) return true;
        return false;
    }

    /// <summary>Wakes every component of an active subtree that has not woken yet, parents first.</summary>
    public void WakeTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var c in root.Components.ToArray())
            if (!c.IsAwake && !c.IsDestroyed) Wake(c);
        foreach (var child in root.Children.ToArray()) WakeTree(child);
    }

    private void Wake(Behaviour c)
    {
        c.IsAwake = true;
        live.Add(c);
        c.Awake();
        if (c.IsDestroyed) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
        }
    }

    public void EnabledChanged(Behaviour c)
    {
        if (!c.IsAwake || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled) { c.EnabledCalled = true; c.OnEnable(); }
        else if (!c.Enabled && c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
    }

    public void ActivationChanged(SceneObject obj, bool wasActive)
    {
        if (InConstruction(obj)) return;
        bool nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive)
        {
            foreach (var o in obj.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy) continue;
                foreach (var c in o.Components.ToArray())
                {
                    if (c.IsDestroyed) continue;
                    if (!c.IsAwake) Wake(c);
                    else if (c.Enabled && !c.EnabledCalled) { c.EnabledCalled = true; c.OnEnable(); }
                }
            }
        }
        else
        {
            foreach (var o in obj.SelfAndDescendants())
            {
                foreach (var c in o.Components.ToArray())
                    if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
                world.Routines.StopAllOn(o);
            }
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToList();
        // Disable while the tree is still whole, then tear it down.
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        obj.DetachForDestroy();
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            world.Routines.StopAllOn(o);
            world.Invokes.CancelAllOn(o);
            foreach (var c in o.Components.ToArray()) DestroyComponentCore(c);
        }
        world.MarkStructure();
    }

    public void DestroyComponent(Behaviour c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) { c.EnabledCalled = false; c.OnDisable(); }
        DestroyComponentCore(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void DestroyComponentCore(Behaviour c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        world.MarkStructure();
        world.Routines.StopAll(c);
        world.Invokes.CancelAll(c);
        live.Remove(c);
        if (c.IsAwake) c.OnDestroy();
    }

    /// <summary>Start for every component joining its first frame, the trigger reports, then Update for all.</summary>
    public void RunStartAndUpdateSplit(Physics2D physics)
    {
        var snapshot = Snapshot();
        try
        {
            foreach (var c in snapshot)
            {
                if (c.IsStarted || !c.IsActiveAndEnabled) continue;
                c.IsStarted = true;
                c.Start();
            }
            physics.ReportTriggers();
            foreach (var c in snapshot)
                if (c.IsStarted && c.IsActiveAndEnabled) c.Update();
        }
        finally
        {
            Return(snapshot);
        }
    }

    public void RunLateUpdate()
    {
        var snapshot = Snapshot();
        try
        {
            foreach (var c in snapshot)
                if (c.IsStarted && c.IsActiveAndEnabled) c.LateUpdate();
        }
        finally
        {
            Return(snapshot);
        }
    }
}
