using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Workshop;

/// <summary>
/// The editor's board under the mouse: a press paints the brush on the cell under it and a drag paints every
/// cell it crosses, as one edit; the second button (<see cref="PointerEventData.pointerId"/> 1) erases instead.
/// It takes presses only over the board, while its screen is open and on top.
/// </summary>
public sealed class EditorBoard : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ISecondButtonHandler
{
    /// <summary>The pointer id a host gives the mouse's second button.</summary>
    public const int SecondButton = InputPress.SecondButton;

    public UIEditor? editor;
    public UIScreen? screen;
    private (int column, int row)? last;
    private bool erasing;

    protected override void OnEnable() =>
        // above its screen's controls, the board's own among them (which is there for the keys; the edge buttons sit outside the board)
        World.Pointer.Add(this, p => editor != null && screen is { IsOpen: true } s && !World.UI.IsCovered(s) && editor.CellAt(p) != null, (screen?.Order ?? 0) * 4 + 103);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (editor == null) return;
        erasing = eventData.pointerId == SecondButton;
        editor.BeginStroke();
        last = null;
        Stroke(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Stroke(eventData);

    public void OnPointerUp(PointerEventData eventData) => last = null;

    // Every cell between the last one painted and the one under the pointer, so a quick drag leaves no gaps.
    private void Stroke(PointerEventData eventData)
    {
        if (editor?.CellAt(eventData.position) is not { } cell) return;
        var from = last ?? cell;
        int steps = Math.Max(Math.Abs(cell.column - from.column), Math.Abs(cell.row - from.row));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 1 : i / (float)steps;
            int c = (int)MathF.Round(from.column + (cell.column - from.column) * t);
            int r = (int)MathF.Round(from.row + (cell.row - from.row) * t);
            editor.PaintAt(c, r, erasing);
        }
        last = cell;
    }
}
