using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Cells;

/// <summary>
/// A level's moving pieces by kind, as a walk of its tree finds them (live, on active objects, in tree order).
/// Asked for every frame by whoever waits for the board to rest or sets the pieces' pace, it walks the tree again
/// only when something joined, left or was switched on or off since, so a frame on a board standing still walks
/// nothing and makes no garbage.
/// </summary>
public sealed class BoardPieces(SceneObject root)
{
    private long version = -1;

    public List<PlayerController> Players { get; } = new();
    public List<WoodController> Woods { get; } = new();
    public List<Wood2Controller> Woods2 { get; } = new();
    public List<RaftController> Rafts { get; } = new();
    public List<Raft2Controller> Rafts2 { get; } = new();

    /// <summary>The lists as the tree holds them now.</summary>
    public BoardPieces Fresh()
    {
        long now = root.World.StructureVersion;
        if (now == version) return this;
        root.GetComponentsInChildren(Players);
        root.GetComponentsInChildren(Woods);
        root.GetComponentsInChildren(Woods2);
        root.GetComponentsInChildren(Rafts);
        root.GetComponentsInChildren(Rafts2);
        version = now;
        return this;
    }
}
