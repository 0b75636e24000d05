namespace TimberIsle.Game.Services.Ads;

/// <summary>
/// One of the game's own ads: a headline, a line under it and a picture (a sprite the desktop paints), with the
/// colours of its backdrop. House ads advertise the game's own islands and skins, so they never lead anywhere.
/// </summary>
public sealed record HouseAdCreative(string Id, string Headline, string Tagline, string Sprite, string TopColour, string BottomColour)
{
    /// <summary>Every house ad, in the order the network rotates through them.</summary>
    public static readonly IReadOnlyList<HouseAdCreative> All =
    [
        new("snowy", "Snowy Island", "Fifty frozen puzzles wait across the sea", "house_ad_snowy", "#2d5f8a", "#a9d6f0"),
        new("rafts", "Build a raft", "Float two logs together and ride the water", "house_ad_rafts", "#1f6f6a", "#8ee0c8"),
        new("skins", "New looks", "Dress your woodcutter from the skin shop", "house_ad_skins", "#7a3e62", "#f2b5a0"),
    ];
}
