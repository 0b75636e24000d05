using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Scene;

/// <summary>
/// A thing in the world: a node with a transform, children, a tag, a physics layer and components.
/// Transforms are 2D affine (translation, rotation about z, scale) so the board stays flat;
/// z of positions is carried along for callers that read it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Behaviour> components = new();
    private SceneObject? parent;
    private Vec3 localPosition;
    private Vec3 localEuler;
    private Vec3 localScale = Vec3.one;
    private bool activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Id = world.NextObjectId();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31, matched against layer masks.</summary>
    public int Layer { get; set; }

    /// <summary>Creation order, unique within the world; keeps queries and draw ties stable.</summary>
    public long Id { get; }

    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>True while the object's children and components are still being assembled by a template.</summary>
    internal bool UnderConstruction { get; set; }

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<Behaviour> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (parent == null || parent.ActiveInHierarchy);

    // ---- transform ----

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; World.MarkMoved(); }
    }

    public Vec3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; World.MarkMoved(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; World.MarkMoved(); }
    }

    /// <summary>The object's local-to-world map.</summary>
    public Affine2 WorldMatrix
    {
        get
        {
            var local = Affine2.Compose(localPosition, localEuler.z, localScale);
            return parent == null ? local : parent.WorldMatrix * local;
        }
    }

    public Vec3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            var p = parent.WorldMatrix.Apply(localPosition.xy);
            return new Vec3(p.x, p.y, parent.Position.z + localPosition.z);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var p = parent.WorldMatrix.Inverse().Apply(value.xy);
            LocalPosition = new Vec3(p.x, p.y, value.z - parent.Position.z);
        }
    }

    public Vec3 EulerAngles
    {
        get => parent == null ? localEuler : localEuler with { z = localEuler.z + parent.EulerAngles.z };
        set => LocalEulerAngles = parent == null ? value : value with { z = value.z - parent.EulerAngles.z };
    }

    /// <summary>Scale as seen in the world (product of the chain; rotation ignored).</summary>
    public Vec3 LossyScale
    {
        get
        {
            if (parent == null) return localScale;
            var s = parent.LossyScale;
            return new Vec3(s.x * localScale.x, s.y * localScale.y, s.z * localScale.z);
        }
    }

    /// <summary>Moves the object under a new parent (or to the top when null).
    /// With <paramref name="keepWorldPosition"/> it stays where it is on screen.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own child.");
        var wasActive = ActiveInHierarchy;
        var worldPos = Position;
        var worldAngle = EulerAngles;
        if (parent != null) parent.children.Remove(this); else World.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this); else World.AddRoot(this);
        if (keepWorldPosition) { Position = worldPos; EulerAngles = worldAngle; }
        World.MarkStructure();
        World.Lifecycle.ActivationChanged(this, wasActive);
    }

    /// <summary>Moves the object to place <paramref name="index"/> among its parent's children
    /// (the order walks, queries of children and draw ties follow).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        World.MarkStructure();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.MarkStructure();
        World.Lifecycle.ActivationChanged(this, wasActive);
    }

    /// <summary>Keeps the object (a top-level one) when the world changes scene.</summary>
    public void SurviveSceneChange()
    {
        var top = this;
        while (top.parent != null) top = top.parent;
        top.SurvivesSceneChange = true;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        World.MarkStructure();
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public ComponentsOf<T> GetComponents<T>() where T : class => new(components);

    /// <summary>This object's component or the first one found below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with what <see cref="GetComponentsInChildren{T}(bool)"/>
    /// would return, so a caller that asks every frame keeps one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        if (includeInactive || ActiveInHierarchy) CollectComponents(into, includeInactive);
    }

    // The caller has checked that this object counts; a child switched off is left out with all below it.
    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children)
            if (includeInactive || (child.activeSelf && !child.IsDestroyed)) child.CollectComponents(list, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Pre-order walk of this object and everything below it.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // One walker for the whole tree, not one a level of depth; each object's children are copied as it is
        // reached (after the caller has seen it), as a nested walk would, so what the caller changes on the way
        // is seen the same.
        yield return this;
        if (children.Count == 0) yield break;
        var stack = new List<(SceneObject[] kids, int next)> { (children.ToArray(), 0) };
        while (stack.Count > 0)
        {
            var (kids, next) = stack[^1];
            if (next >= kids.Length)
            {
                stack.RemoveAt(stack.Count - 1);
                continue;
            }
            stack[^1] = (kids, next + 1);
            var c = kids[next];
            yield return c;
            if (c.children.Count > 0) stack.Add((c.children.ToArray(), 0));
        }
    }

    internal void RemoveComponent(Behaviour component)
    {
        components.Remove(component);
        World.MarkStructure();
    }

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this); else World.RemoveRoot(this);
        parent = null;
    }

    public override string ToString() => Name;
}
