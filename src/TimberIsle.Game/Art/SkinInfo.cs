namespace TimberIsle.Game.Art;

/// <summary>One look of the character: its stored id, the skin name of the animation data, its price in coins and the name the skin screen shows.</summary>
public sealed record SkinInfo(int Id, string Name, int Price, string Title);
