namespace TimberIsle.Engine.Scene;

/// <summary>
/// A recipe for a tree of objects (a level, a raft, a screen). <see cref="World.Instantiate"/> builds a
/// fresh copy under a parent and wakes it only when it is complete.
/// </summary>
public sealed class SceneTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Fills the new root object: its components, children and their values.</summary>
    public Action<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
