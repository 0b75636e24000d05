using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Art;
using TimberIsle.Game.Help;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Script;

/// <summary>
/// The piece panel of a first win: it shows the level's picture set with the pieces of the earlier levels, flies
/// the new piece in, shows the finished picture when the piece completes the set, and then hands over to the
/// first-win end screen. Level 50 of a mode flies in its final object instead.
/// Timing, on game time: the fly-in starts 1 s after the panel opens and lasts 1 s; the panel closes 1 s later,
/// or for a set's last piece the finished picture shows 1 s later and the panel closes 2 s after that.
/// </summary>
public sealed class EndgamePieceControl : Singleton<EndgamePieceControl>
{
    public const float RevealDelay = 1f;
    public const float FlyTime = 1f;
    public const float AfterFly = 1f;
    public const float FinishedPictureTime = 2f;

    /// <summary>Where a piece flies in from, relative to its place (below the panel), and how much bigger it starts.</summary>
    public static readonly Vec3 FlyFrom = new(0, 500, 0);
    public const float FlyScale = 3f;

    public Piece key = new(), map = new(), shovel = new();
    public Piece snowMan = new(), christmasTree = new(), candy = new(), sock = new(), chiristmasCard = new(), gift = new();
    public SceneObject? panel;
    public SceneObject? finalMode1, finalMode2;

    /// <summary>The panel's heading: a piece, or the final object of level 50.</summary>
    public Label? title;

    public const string PieceTitle = "A new piece!";
    public const string FinalTitle = "The final treasure!";
    public int currentIndex;

    public bool IsOpen => panel is { ActiveSelf: true };

    public Piece PieceOf(PieceSet set) => set.Field switch
    {
        "shovel" => shovel,
        "map" => map,
        "key" => key,
        "snowMan" => snowMan,
        "christmasTree" => christmasTree,
        "candy" => candy,
        "sock" => sock,
        "chiristmasCard" => chiristmasCard,
        "gift" => gift,
        _ => throw new ArgumentException($"No piece set '{set.Field}'."),
    };

    public void ShowPieceMode1(int index) => ShowPiece(true, index);

    public void ShowPieceMode2(int index) => ShowPiece(false, index);

    /// <summary>Opens the panel for level <paramref name="index"/> of a mode.</summary>
    public void ShowPiece(bool mode1, int index)
    {
        currentIndex = index;
        if (title != null) title.Text = PieceSets.For(mode1, index) == null ? FinalTitle : PieceTitle;
        if (PieceSets.For(mode1, index) is { } set)
        {
            var piece = PieceOf(set);
            // A set shown earlier in the run (finished, with its pieces put away, or shown up to a later level after
            // the progress was erased) starts again from its outline with the pieces before this one: a piece
            // flying in under a switched-off holder would never land, and the panel would never close.
            if (piece.spriteBase != null) piece.spriteBase.Color = Rgba.white;
            if (piece.full != null) piece.full.Color = new Rgba(1, 1, 1, 0);
            if (piece.pieceParent != null)
            {
                piece.pieceParent.SetActive(true);
                for (int i = 0; i < piece.pieceParent.ChildCount; i++) piece.pieceParent.GetChild(i).SetActive(i < index - set.First);
            }
            piece.parent?.SetActive(true);
        }
        if (mode1) Invoke(ShowPieceAndEffect1, RevealDelay);
        else Invoke(ShowPieceAndEffect2, RevealDelay);
        panel?.SetActive(true);
    }

    public void ShowPieceAndEffect1() => FlyIn(true);

    public void ShowPieceAndEffect2() => FlyIn(false);

    private void FlyIn(bool mode1)
    {
        MusicManager.Instance?.PlayPuzzleEnd();
        var set = PieceSets.For(mode1, currentIndex);
        var target = set != null
            ? PieceOf(set).pieceParent?.GetChild(currentIndex - set.First)
            : mode1 ? finalMode1 : finalMode2;
        if (target == null) { Invoke(ClosePanel, AfterFly); return; }

        var place = target.LocalPosition;
        var size = target.LocalScale;
        var move = target.AddComponent<TweenPosition>();
        move.From = place + FlyFrom;
        move.To = place;
        move.Duration = FlyTime;
        move.Easing = t => 1 - (1 - t) * (1 - t);
        var grow = target.AddComponent<TweenScale>();
        grow.From = size * FlyScale;
        grow.To = size;
        grow.Duration = FlyTime;
        move.AddOnFinishedOnce(() =>
        {
            bool last = set != null && currentIndex == set.Last;
            if (!last) Invoke(ClosePanel, AfterFly);
            else if (mode1) Invoke(ShowLastPiece1, AfterFly);
            else Invoke(ShowLastPiece2, AfterFly);
        });
        move.PlayForward();
        grow.PlayForward();
        target.SetActive(true);
    }

    public void ShowLastPiece1() => ShowLastPiece(true);

    public void ShowLastPiece2() => ShowLastPiece(false);

    private void ShowLastPiece(bool mode1)
    {
        var set = PieceSets.All.FirstOrDefault(s => s.Mode1 == mode1 && s.Last == currentIndex);
        if (set != null)
        {
            var piece = PieceOf(set);
            if (piece.spriteBase != null) piece.spriteBase.Color = new Rgba(0, 0, 0, 0);
            piece.pieceParent?.SetActive(false);
            if (piece.full != null) piece.full.Color = Rgba.white;
        }
        Invoke(ClosePanel, FinishedPictureTime);
    }

    public void ClosePanel()
    {
        panel?.SetActive(false);
        foreach (var set in PieceSets.All) PieceOf(set).parent?.SetActive(false);
        // the final objects are no set: they go with the panel too, or they would show over every later reveal
        finalMode1?.SetActive(false);
        finalMode2?.SetActive(false);
        UIManager.Instance?.ShowEndgameFirstTime();
    }
}
