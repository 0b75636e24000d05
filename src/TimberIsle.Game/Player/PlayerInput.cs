using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Game.Help;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Player;

/// <summary>
/// Turns a swipe on the play area, or a press of one of the four arrow buttons, into one-cell moves of the character.
/// A finger's swipe counts as soon as it has moved at all; a mouse press stays a click (click-to-walk) until it has
/// wandered <see cref="ClickTolerance"/> pixels, and past that the drag is the swipe. While the pointer stays down
/// the same direction repeats, each move waiting for the character to finish the one before.
/// </summary>
public sealed partial class PlayerInput : Singleton<PlayerInput>, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far (design pixels) a mouse press may wander between press and release and still be a click.</summary>
    public const float ClickTolerance = 6f;

    public PlayerController? playerController;
    public Vec2 startPos;
    public Vec2 endPos;
    public Vec2 dir;
    public bool canInput;
    public bool isDoneLastMove = true;

    /// <summary>The touch surface on the design screen (540×960, y down); the whole screen by default.</summary>
    public Rect surface = new(0, 0, 540, 960);

    // The pointer of the touch under way, and whether it has become a swipe (a click no longer).
    private PointerKind pointer;
    private bool swiping;
    private Vec2 swipeMove;

    /// <summary>The direction a held swipe repeats, once it has made its first move; zero otherwise. The display shows it.</summary>
    public Vec2 RepeatingSwipe => canInput && swiping && HasCharacter && Enabled ? swipeMove : Vec2.zero;

    protected override void OnEnable() => World.Pointer.Add(this, p => surface.Contains(p), priority: 0);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void AddAction(PlayerController player) => player.DoneMove.Add(SetDoneMove);

    public void RemoveAction(PlayerController player) => player.DoneMove.Remove(SetDoneMove);

    public void Reset()
    {
        canInput = false;
        isDoneLastMove = true;
        Enabled = true;
        startPos = Vec2.zero;
        endPos = Vec2.zero;
        dir = Vec2.zero;
        swiping = false;
        swipeMove = Vec2.zero;
        kept.Clear();
        StopWalk();
    }

    public void SetDoneMove() => isDoneLastMove = true;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!HasCharacter) return;
        StopWalk();
        canInput = true;
        pointer = eventData.kind;
        swiping = false;
        swipeMove = Vec2.zero;
        startPos = eventData.position;
        dir = Vec2.zero;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!HasCharacter) return;
        endPos = eventData.position;
        // A mouse's small wobble is not a swipe: the press stays a click until it has gone past the tolerance.
        if (pointer == PointerKind.Mouse && !swiping && Vec2.Distance(startPos, endPos) < ClickTolerance) return;
        dir = endPos - startPos;
        if (dir != Vec2.zero) swiping = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        bool click = canInput && !swiping && pointer == PointerKind.Mouse && Vec2.Distance(startPos, eventData.position) < ClickTolerance;
        canInput = false;
        swiping = false;
        // A mouse press and release in one place is a click on the cell under it (click-to-walk).
        if (click && LevelManager.Instance is { } level)
            Submit(PlayerPress.Click(level.View.ToWorld(eventData.position)));
    }

    protected override void Update()
    {
        if (HasCharacter) PlayKept();
        if (HasCharacter && canInput) Move();
    }

    /// <summary>
    /// Whether a press is played now: not before the level's first frame (its start-up still sets the screen up),
    /// not once the input is switched off (the flag reached: arrows, keys and swipes alike), and only with the board
    /// at rest: a press while the raft carrying the character glides would pull it off the cell centre and spend
    /// a step. Presses that come meanwhile are kept (see <see cref="Submit"/>).
    /// </summary>
    public bool IsReady => HasCharacter && Enabled && LevelManager.Instance is { IsStarted: true } && BoardAtRest;

    private void Move()
    {
        // A swipe held down waits for the whole board to come to rest, as a pressed arrow does, and for the
        // presses kept before it.
        if (!IsReady || !isDoneLastMove || kept.Count > 0) return;
        if (GamePlayManager.Instance?.ChosenLevel == 1) UIManager.Instance?.ActiveDragToMove(false);
        // Screen y grows downwards; a swipe towards the top of the screen moves the character up the board.
        Vec2 move;
        if (MathF.Abs(dir.x) > MathF.Abs(dir.y))
        {
            if (dir.x > 0) move = Vec2.right;
            else if (dir.x < 0) move = Vec2.left;
            else return;
        }
        else
        {
            if (dir.y < 0) move = Vec2.up;
            else if (dir.y > 0) move = Vec2.down;
            else return;
        }
        isDoneLastMove = false;
        swipeMove = move;
        Submit(PlayerPress.Arrow(move));
    }

    public void ButtonUp() => PressArrow(Vec2.up);
    public void ButtonDown() => PressArrow(Vec2.down);
    public void ButtonLeft() => PressArrow(Vec2.left);
    public void ButtonRight() => PressArrow(Vec2.right);

    /// <summary>One of the four arrow buttons, named by its direction: played at once when the board is at rest,
    /// else kept and played as soon as it is.</summary>
    public void PressArrow(Vec2 move) => Submit(PlayerPress.Arrow(move));

    private void PlayArrow(Vec2 move)
    {
        if (!IsReady) return;
        // A press of an arrow is a first touch too: without this, level 1 would stand still (time scale 0)
        // for a player who only uses the arrows or the keys.
        if (GamePlayManager.Instance?.ChosenLevel == 1 && UIManager.Instance?.dragToMove is { ActiveSelf: true })
            UIManager.Instance.ActiveDragToMove(false);
        MoveHistory.Instance?.Note();
        playerController!.Move(move);
    }

    private bool HasCharacter => playerController != null && !playerController.IsDestroyed;
}
