namespace TimberIsle.Engine.Geometry;

/// <summary>A cell of the tile grid.</summary>
public readonly record struct CellPos(int x, int y, int z = 0)
{
    public override string ToString() => $"({x}, {y})";
}
