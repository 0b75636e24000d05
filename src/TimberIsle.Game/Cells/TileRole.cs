namespace TimberIsle.Game.Cells;

/// <summary>What a tile layer of a level is for: the desktop draws the ground and the water each their own way.</summary>
public enum TileRole
{
    Other,
    Ground,
    Water,
    Blockers,
}
