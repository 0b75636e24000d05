using TimberIsle.Game.Item;

namespace TimberIsle.Game.Tools;

public sealed partial class ReplayReport
{
    /// <summary>The push hint, when it was on during the replay; null otherwise.</summary>
    public HintReport? Hint { get; set; }

    public sealed class HintReport
    {
        /// <summary>Whether the hint was still on at the end (a push off the shown direction turns it off).</summary>
        public bool On { get; set; }

        /// <summary>Every arrow shown, in order.</summary>
        public List<ArrowReport> Shown { get; set; } = new();

        /// <summary>The arrows on screen at the end.</summary>
        public List<ArrowReport> Visible { get; set; } = new();
    }

    public sealed class ArrowReport
    {
        /// <summary>Cell of the tree or log the arrow points at, when it was shown.</summary>
        public string Cell { get; set; } = "";

        /// <summary>The push the arrow asks for: Up, Down, Left or Right.</summary>
        public string Push { get; set; } = "";
    }

    static partial void FillHints(ReplayReport report, GameApp app)
    {
        var level = app.Level;
        if (level == null || (!app.Gameplay.isShowHint && !level.isShowHint && level.arrowsShown.Count == 0)) return;
        var hint = new HintReport { On = level.isShowHint };
        foreach (var (_, at, push) in level.arrowsShown)
            hint.Shown.Add(new ArrowReport { Cell = CellText(level, at), Push = push.ToString() });
        foreach (var wood in level.SceneObject.GetComponentsInChildren<WoodController>())
            if (wood.arrow is { } a && a.SceneObject.ActiveInHierarchy && wood.tutorialDirection.Count > 0)
                hint.Visible.Add(new ArrowReport { Cell = CellText(level, wood.Position), Push = wood.tutorialDirection[0].ToString() });
        foreach (var wood in level.SceneObject.GetComponentsInChildren<Wood2Controller>())
            if (wood.arrowParent is { ActiveInHierarchy: true } && wood.tutorialDirection.Count > 0)
                hint.Visible.Add(new ArrowReport { Cell = CellText(level, wood.Position), Push = wood.tutorialDirection[0].ToString() });
        report.Hint = hint;
    }
}
