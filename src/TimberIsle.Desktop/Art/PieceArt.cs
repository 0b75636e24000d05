namespace TimberIsle.Desktop.Art;

/// <summary>Trees, logs and rafts: the pieces a player pushes.</summary>
public static class PieceArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield break;
    }
}
