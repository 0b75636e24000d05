namespace TimberIsle.Game.Art;

/// <summary>
/// The pictures of both modes and the levels that give their pieces. Level 50 of each mode gives a final
/// object of its own instead ("final_mode1", "final_mode2").
/// </summary>
public static class PieceSets
{
    public const int FinalLevel = 50;

    public static readonly IReadOnlyList<PieceSet> All =
    [
        new("shovel", "shovel", true, 1, 15),
        new("map", "map", true, 16, 35),
        new("key", "key", true, 36, 49),
        new("snowMan", "snowman", false, 1, 14),
        new("christmasTree", "christmas_tree", false, 15, 24),
        new("candy", "candy", false, 25, 32),
        new("sock", "sock", false, 33, 42),
        new("chiristmasCard", "christmas_card", false, 43, 44),
        new("gift", "gift", false, 45, 49),
    ];

    /// <summary>The set level <paramref name="level"/> of a mode gives a piece of, or null (level 50 and beyond).</summary>
    public static PieceSet? For(bool mode1, int level) => All.FirstOrDefault(s => s.Mode1 == mode1 && s.Holds(level));

    public static string FinalSprite(bool mode1) => mode1 ? "final_mode1" : "final_mode2";

    /// <summary>Every picture of the sets: each piece, each outline and finished picture, and the two final objects.</summary>
    public static IReadOnlySet<string> Pictures { get; } = new HashSet<string>(
        All.SelectMany(s => Enumerable.Range(0, s.Count).Select(s.PieceSprite).Append(s.OutlineSprite).Append(s.FullSprite))
            .Append(FinalSprite(true)).Append(FinalSprite(false)), StringComparer.Ordinal);

    /// <summary>How big the goal shows the piece of a level not won yet (its first child is scaled to this × 0.5).</summary>
    public static float GoalFactor(bool mode1, int level) => mode1
        ? level switch { <= 15 => 1.6f, <= 35 => 1.7f, <= 49 => 1.8f, _ => 1.0f }
        : level switch { <= 14 => 1.0f, <= 24 => 1.2f, <= 32 => 1.3f, <= 42 => 1.6f, _ => 1.0f };
}
