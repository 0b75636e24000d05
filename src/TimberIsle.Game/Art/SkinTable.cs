namespace TimberIsle.Game.Art;

/// <summary>
/// The character's five looks, in the order of the skin screen's list. The ids are what the store keeps
/// ("ChoosenSkin", "PlayerSkin" + id); skin 0 is owned from the start.
/// </summary>
public static class SkinTable
{
    public static readonly IReadOnlyList<SkinInfo> All =
    [
        new(0, "islandman_skin", 0, "Islander"),
        new(1, "santa_skin", 500, "Santa"),
        new(2, "pirate_skin", 1000, "Pirate"),
        new(3, "viking_skin", 1500, "Viking"),
        new(4, "mummy_skin", 2000, "Mummy"),
    ];

    /// <summary>The skin name of <paramref name="id"/>; the island look for an id the table does not know.</summary>
    public static string NameOf(int id) => id >= 0 && id < All.Count ? All[id].Name : All[0].Name;

    public static IEnumerable<string> Names => All.Select(s => s.Name);
}
