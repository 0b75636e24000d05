using TimberIsle.Engine.Tiles;

namespace TimberIsle.Game.Cells;

/// <summary>
/// The names of a level's tile layers and of the tiles on them: the level builder makes the layers and tiles by
/// these names and the desktop draws them by them, so each is written once here.
/// </summary>
public static class TileRoles
{
    public const string GroundLayer = "Ground";
    public const string WaterLayer = "Water";
    public const string BlockersLayer = "BlockObj";

    // the tiles
    public const string Land = "land";
    public const string Water = "water";
    public const string Rock = "rock";
    public const string Bush = "bush";

    public static TileRole Of(TileLayer layer) => layer.SceneObject.Name switch
    {
        GroundLayer => TileRole.Ground,
        WaterLayer => TileRole.Water,
        BlockersLayer => TileRole.Blockers,
        _ => TileRole.Other,
    };
}
