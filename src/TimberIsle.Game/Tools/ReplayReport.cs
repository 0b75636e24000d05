using System.Text.Json;
using System.Text.Json.Serialization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tools;

/// <summary>The final state of a replay, written as JSON by the level tool. Cells are "column,row" as in the map.</summary>
public sealed partial class ReplayReport
{
    public string Level { get; set; } = "";
    public string? Error { get; set; }
    public int MovesPlayed { get; set; }
    public PlayerReport? Player { get; set; }
    public List<PieceReport> Pieces { get; set; } = new();

    /// <summary>Steps left, or null when the level has no budget.</summary>
    public int? StepsLeft { get; set; }
    public bool Won { get; set; }
    public bool Lost { get; set; }

    public sealed class PlayerReport
    {
        public string Cell { get; set; } = "";
        public int Deep { get; set; }

        /// <summary>Standing on a raft.</summary>
        public bool OnRaft { get; set; }

        /// <summary>Standing on a single log floating in the water.</summary>
        public bool OnFloatingLog { get; set; }
    }

    /// <summary>The coin balance after the moves (a first win's reward included once it is counted).</summary>
    public int Coins { get; set; }

    public sealed class PieceReport
    {
        public string Kind { get; set; } = "";
        public string Cell { get; set; } = "";
        /// <summary>Every cell the piece covers (both cells of a two-cell log or raft).</summary>
        public List<string>? Cells { get; set; }
        public string? WoodStatus { get; set; }
        public string? WoodDirection { get; set; }
        public int? Deep { get; set; }
        public bool? CanMove { get; set; }
        /// <summary>Whether a two-cell log takes the character's next push.</summary>
        public bool? IsDoneLastMove { get; set; }
        public bool Active { get; set; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, ReplayReportJson.Default.ReplayReport);

    /// <summary>Map cell "column,row" of a world position in the level.</summary>
    public static string CellText(LevelManager level, Vec3 position)
    {
        var cell = level.ground.WorldToCell(position);
        var (column, row) = level.file!.MapOf(cell.x, cell.y);
        return $"{column},{row}";
    }

    internal static void Fill(ReplayReport report, GameApp app, IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        var gameplay = app.Gameplay;
        var ui = UIManager.Instance;
        report.Won = ui?.endGameShown == true;
        report.Lost = ui?.endGameShown == false;
        report.StepsLeft = gameplay.checkStep ? gameplay.step : null;
        // The end screen takes the level away; the board is then the one noted just before it went.
        if (app.Level != null) FillBoard(report, app);
        report.Coins = MoneyManager.Instance?.Gold ?? 0;
        FillExtras(report, app, before, after);
        FillHints(report, app);
    }

    /// <summary>Where the character stands and every piece of the level now.</summary>
    internal static void FillBoard(ReplayReport report, GameApp app)
    {
        var level = app.Level;
        if (level == null) return;
        if (app.Player is { } player)
            report.Player = new PlayerReport
            {
                Cell = CellText(level, player.Position),
                Deep = player.deep,
                OnRaft = player.stayOnRaft,
                OnFloatingLog = player.stayOnTheWoodWater,
            };
        report.Pieces.Clear();
        FillPieces(report, level);
    }

    /// <summary>The push hint of the level (ReplayReport.Hints.cs).</summary>
    static partial void FillHints(ReplayReport report, GameApp app);

    /// <summary>Every piece under the level root, active or not, in creation order.</summary>
    private static void FillPieces(ReplayReport report, LevelManager level)
    {
        foreach (var obj in level.SceneObject.SelfAndDescendants())
        {
            if (obj == level.SceneObject) continue;
            var piece = Describe(obj, level);
            if (piece != null) report.Pieces.Add(piece);
        }
    }

    private static PieceReport? Describe(SceneObject obj, LevelManager level)
    {
        string? kind = obj.Tag switch
        {
            Board.TagFlag => "flag",
            Board.TagRoot when obj.GetComponent<WoodController>() == null && obj.GetComponent<Wood2Controller>() == null => "stump",
            _ => null,
        };
        if (kind == null) return DescribePiece(obj, level);
        return new PieceReport { Kind = kind, Cell = CellText(level, obj.Position), Active = obj.ActiveInHierarchy };
    }

    /// <summary>Trees, logs, rafts and flames describe themselves; answers null for anything else.</summary>
    private static PieceReport? DescribePiece(SceneObject obj, LevelManager level)
    {
        PieceReport? found = null;
        DescribeWood(obj, level, ref found);
        if (found == null) DescribeMore(obj, level, ref found);
        return found;
    }

    static partial void DescribeWood(SceneObject obj, LevelManager level, ref PieceReport? report);

    static partial void DescribeMore(SceneObject obj, LevelManager level, ref PieceReport? report);

    static partial void FillExtras(ReplayReport report, GameApp app, IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after);

    internal static bool PiecesBusy(GameApp app) => app.Level is { } level && BoardMotion.PiecesMoving(level);
}
