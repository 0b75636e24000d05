using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.UI;

/// <summary>
/// The in-level display's look per mode (the hint, restart and clock pictures, the level label's colour), and how
/// it takes keys: the arrows move the character through the move buttons, Esc pauses with the settings.
/// </summary>
public sealed class UIGameplay : Singleton<UIGameplay>
{
    public SpriteWidget? hint, reset, clock;
    public Label? level;
    public Rgba mode1 = Rgba.FromHex("#fff6d8");
    public Rgba mode2 = Rgba.FromHex("#e4f4ff");
    public string[] hintSp = ["hint_summer", "hint_winter"];
    public string[] resetSP = ["restart_summer", "restart_winter"];
    public string[] clockSp = ["clock_summer", "clock_winter"];

    /// <summary>The four move buttons: up, down, left, right.</summary>
    public Control?[] moveButtons = new Control?[4];

    /// <summary>The on-screen undo and redo controls.</summary>
    public Control? undo, redo;

    /// <summary>The arrow that shows a held swipe's direction while it repeats.</summary>
    public SpriteWidget? swipeArrow;

    private static readonly Vec2[] Moves = [Vec2.up, Vec2.down, Vec2.left, Vec2.right];
    private static readonly string[] MoveSprites = ["arrow_up", "arrow_down", "arrow_left", "arrow_right"];

    // What the undo and redo controls were last worked out for: the board at rest, the history's place and length.
    private (bool rest, int cursor, int count, object? level)? undoSeen;

    public void SetUIMode1() => SetUIMode(0, mode1);

    public void SetUIMode2() => SetUIMode(1, mode2);

    private void SetUIMode(int i, Rgba colour)
    {
        // the two controls of the level take the island's face: orange in summer, ice in winter
        string face = i == 0 ? WidgetStyles.RoundButtonSummer : WidgetStyles.RoundButtonWinter;
        if (hint != null) (hint.Sprite, hint.Style) = (hintSp[i], face);
        if (reset != null) (reset.Sprite, reset.Style) = (resetSP[i], face);
        if (clock != null) clock.Sprite = clockSp[i];
        if (level != null) level.Color = colour;
    }

    /// <summary>Keys and pad buttons in a level: an arrow moves the character, undo and redo take a move back or play it
    /// again, each through the board's one door (<see cref="PlayerInput.Submit"/>), its button showing the press.</summary>
    public bool OnCommand(UICommand command)
    {
        int i = command switch
        {
            UICommand.Up => 0,
            UICommand.Down => 1,
            UICommand.Left => 2,
            UICommand.Right => 3,
            _ => -1,
        };
        var input = PlayerInput.Instance;
        if (command == UICommand.Undo) { undo?.ShowPressed(); return input?.Submit(PlayerPress.Undo) is not null; }
        if (command == UICommand.Redo) { redo?.ShowPressed(); return input?.Submit(PlayerPress.Redo) is not null; }
        if (i < 0) return false;
        moveButtons[i]?.ShowPressed();
        input?.Submit(PlayerPress.Arrow(Moves[i]));
        return true;
    }

    protected override void Update()
    {
        ShowSwipe();
        GreyUndoRedo();
    }

    private void ShowSwipe()
    {
        if (swipeArrow == null) return;
        var input = PlayerInput.Instance;
        var move = input?.RepeatingSwipe ?? Vec2.zero;
        int i = -1;
        for (int k = 0; k < Moves.Length; k++)
            if (Moves[k] == move) i = k;
        swipeArrow.SceneObject.SetActive(i >= 0);
        if (i < 0) return;
        swipeArrow.Sprite = MoveSprites[i];
        swipeArrow.SceneObject.LocalPosition = new Vec3(input!.startPos.x, input.startPos.y, 0);
    }

    // Worked out again only when the board comes to rest or the history changes: the exact answer takes a
    // snapshot of the board. While the board moves, undo stays open (the move under way can be taken back once
    // it ends, and a press meanwhile waits for it) and redo is closed (a new move drops what was undone).
    private void GreyUndoRedo()
    {
        if (undo == null || redo == null) return;
        var input = PlayerInput.Instance;
        var history = MoveHistory.Instance;
        bool playing = input is { Enabled: true, playerController: not null } && GamePlayManager.Instance is { isEndGame: false };
        if (!playing || history == null)
        {
            undo.Interactable = redo.Interactable = false;
            undoSeen = null;
            return;
        }
        bool rest = input!.BoardAtRest && input.Kept.Count == 0;
        var seen = (rest, history.Cursor, history.Count, (object?)GamePlayManager.Instance?.currentLevel);
        if (undoSeen == seen) return;
        undoSeen = seen;
        undo.Interactable = !rest || history.CanUndo;
        redo.Interactable = rest && history.CanRedo;
    }
}
