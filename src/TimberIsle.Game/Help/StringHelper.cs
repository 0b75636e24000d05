namespace TimberIsle.Game.Help;

/// <summary>
/// The fixed names of the values the game keeps between runs. Each key's owner (in Stored/) gives its type, what it
/// reads as while absent, and the only writes of it. Stored data of one build must be read by the next, so these
/// names never change.
/// </summary>
public static class StringHelper
{
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Vibrate = "Vibrate";
    public const string ShowGrid = "ShowGrid";
    public const string Gold = "Gold";
    // The misspelt key is what the stored data holds; the field says what it means.
    public const string SelectedLevel = "ChoosenLevel";
    public const string HighestLevelMode1 = "HighestLevel1";
    public const string HighestLevelMode2 = "HighestLevel2";
    public const string ChoosenSkin = "ChoosenSkin";
}
