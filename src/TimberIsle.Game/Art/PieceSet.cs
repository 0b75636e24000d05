namespace TimberIsle.Game.Art;

/// <summary>
/// One picture collected over consecutive levels of a mode: the first win of each level gives one piece.
/// Piece k is the one of level First + k. <see cref="Name"/> names its art: "piece_NAME_k" for the pieces,
/// "set_NAME_outline" and "set_NAME_full" for the outline and the finished picture.
/// </summary>
public sealed record PieceSet(string Field, string Name, bool Mode1, int First, int Last)
{
    public int Count => Last - First + 1;

    public bool Holds(int level) => level >= First && level <= Last;

    public string PieceSprite(int index) => "piece_" + Name + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string OutlineSprite => "set_" + Name + "_outline";

    public string FullSprite => "set_" + Name + "_full";
}
