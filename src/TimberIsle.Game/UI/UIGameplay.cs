using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;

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

    public void SetUIMode1() => SetUIMode(0, mode1);

    public void SetUIMode2() => SetUIMode(1, mode2);

    private void SetUIMode(int i, Rgba colour)
    {
        if (hint != null) hint.Sprite = hintSp[i];
        if (reset != null) reset.Sprite = resetSP[i];
        if (clock != null) clock.Sprite = clockSp[i];
        if (level != null) level.Color = colour;
    }

    /// <summary>Keys in a level: an arrow presses its move button (which shows it pressed).</summary>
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
        if (command == UICommand.Undo) return PlayerInput.Instance?.Submit(PlayerPress.Undo) is not null;
        if (command == UICommand.Redo) return PlayerInput.Instance?.Submit(PlayerPress.Redo) is not null;
        if (i < 0) return false;
        if (moveButtons[i] is { } button) button.Press();
        return true;
    }
}
