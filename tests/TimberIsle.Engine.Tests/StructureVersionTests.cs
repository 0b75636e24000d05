using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Tests;

/// <summary>Lists of components found by walking the tree are kept while <see cref="World.StructureVersion"/> stays
/// the same: every change that alters what such a walk finds must move it, and moving things about must not.</summary>
public class StructureVersionTests
{
    private sealed class Piece : Behaviour;

    public static TheoryData<string, bool> Changes => new()
    {
        { "object made", true },
        { "component added", true },
        { "component destroyed", true },
        { "object destroyed", true },
        { "child switched off", true },
        { "child moved to another parent", true },
        { "child's place among siblings", true },
        { "component switched off", false },
        { "object moved", false },
        { "object turned and scaled", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Walks_are_found_stale_exactly_when_their_answer_may_differ(string change, bool stale)
    {
        var world = new World();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root);
        var b = world.CreateObject("b", root);
        var piece = a.AddComponent<Piece>();
        b.AddComponent<Piece>();
        var found = new List<Piece>();
        root.GetComponentsInChildren(found);
        long before = world.StructureVersion;

        switch (change)
        {
            case "object made": world.CreateObject("c", b); break;
            case "component added": b.AddComponent<Piece>(); break;
            case "component destroyed": world.Destroy(piece); break;
            case "object destroyed": world.Destroy(a); break;
            case "child switched off": a.SetActive(false); break;
            case "child moved to another parent": a.SetParent(null); break;
            case "child's place among siblings": b.SetSiblingIndex(0); break;
            case "component switched off": piece.Enabled = false; break;
            case "object moved": a.Position = new Vec3(3, 4, 0); break;
            case "object turned and scaled": a.LocalEulerAngles = new Vec3(0, 0, 90); a.LocalScale = new Vec3(2, 2, 1); break;
        }

        Assert.Equal(stale, world.StructureVersion != before);
        // a walk that is not stale gives the same answer as before
        if (!stale) Assert.Equal(found, root.GetComponentsInChildren<Piece>());
    }
}
