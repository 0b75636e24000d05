using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Script;

/// <summary>
/// The root of a level instance: its three tile layers, the move targets, the templates used when rafts form,
/// the step budget and the push-hint settings. Sets up the screen on the level's first frame.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public TileLayer ground = null!;
    public TileLayer blockObj = null!;
    public TileLayer water = null!;
    public SceneObject playerMoveTarget = null!;
    public SceneObject woodMoveTarget = null!;
    public SceneTemplate? raftObj;
    public SceneTemplate? singleWoodObj;
    public SceneTemplate? raft2Obj;
    public int step;
    public bool isMixTutorial;
    public List<SceneObject> tutorial = new();
    public bool isShowHint;

    /// <summary>The level file this instance was built from.</summary>
    public LevelFile? file;

    private BoardPieces? pieces;

    /// <summary>The level's moving pieces by kind, as they are now.</summary>
    public BoardPieces Pieces => (pieces ??= new BoardPieces(SceneObject)).Fresh();

    protected override void Start()
    {
        var prefs = World.Preferences;
        var ui = UIManager.Instance;
        if (prefs.GetInt(StringHelper.ShowGrid, 0) == 1) ui?.ShowGrid();
        var gameplay = GamePlayManager.Instance;
        if (gameplay != null) gameplay.isEndGame = false;
        ui?.ShowRaftTutorial(false);
        blockObj.SortingLayer = SortingLayers.Player;
        blockObj.SortingOrder = 1;
        // Level 1 (and a level file opened on its own, which plays as level 1) stands still behind the drag hint
        // until the first touch or arrow press.
        if (gameplay?.ChosenLevel == 1) ui?.ActiveDragToMove(true);
    }

    /// <summary>Starts the push hint (a bought hint restarts the level with it on).</summary>
    public void CallShowHint()
    {
        isShowHint = true;
        if (isMixTutorial)
        {
            ShowTutorial();
            return;
        }
        foreach (var w in SceneObject.GetComponentsInChildren<WoodController>()) w.ShowTutorial();
        foreach (var w in SceneObject.GetComponentsInChildren<Wood2Controller>()) w.ShowTutorial();
    }

    public void CallHideHint() => isShowHint = false;

    /// <summary>Shows the arrow of the next tree of the mixed sequence; each call moves the sequence on by one.</summary>
    public void ShowTutorial()
    {
        if (tutorial.Count == 0) return;
        var next = tutorial[0];
        tutorial.RemoveAt(0);
        if (next.GetComponent<WoodController>() is { } wood) wood.ShowTutorial();
        else next.GetComponent<Wood2Controller>()?.ShowTutorial();
    }

    /// <summary>Every hint arrow shown in this level instance, in order: the piece, where it stood then, and the
    /// push the arrow asks for.</summary>
    public readonly List<(SceneObject piece, Vec3 at, TutorialDir push)> arrowsShown = new();

    public void NoteArrowShown(SceneObject piece, TutorialDir push) => arrowsShown.Add((piece, piece.Position, push));

    /// <summary>The smallest block of cells holding every tile of the three layers.</summary>
    public (CellPos min, CellPos max) BoardBounds
    {
        get
        {
            int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
            foreach (var layer in new[] { ground, water, blockObj })
            {
                if (layer.CellBounds is not { } b) continue;
                minX = Math.Min(minX, b.min.x); minY = Math.Min(minY, b.min.y);
                maxX = Math.Max(maxX, b.max.x); maxY = Math.Max(maxY, b.max.y);
            }
            if (minX == int.MaxValue) return (new CellPos(0, 0), new CellPos(0, 0));
            return (new CellPos(minX, minY), new CellPos(maxX, maxY));
        }
    }

    /// <summary>Where the board sits on the design screen.</summary>
    public BoardView View => BoardView.Of(BoardBounds);

    /// <summary>Whether the cell lies within the board's extent.</summary>
    public bool OnBoard(CellPos cell)
    {
        var (min, max) = BoardBounds;
        return cell.x >= min.x && cell.x <= max.x && cell.y >= min.y && cell.y <= max.y;
    }
}
