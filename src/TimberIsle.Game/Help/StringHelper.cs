namespace TimberIsle.Game;

/// <summary>The names of the values the game keeps between runs.</summary>
public static class StringHelper
{
    public const string ChoosenLevel = "ChoosenLevel";
    public const string HighestLevel1 = "HighestLevel1";
    public const string HighestLevel2 = "HighestLevel2";
    public const string ShowGrid = "ShowGrid";
    public const string ChoosenSkin = "ChoosenSkin";
}
