using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Services.Promotion;

/// <summary>
/// The game's immediate-mode pass: once a frame, after every other step, it asks the cross-promotion button to draw
/// itself and notes the buttons drawn, which the window then draws. A click reaches a button as every press reaches
/// a control, through the pointer router (above every screen, as the button is drawn over them), and the next pass's
/// <see cref="Button"/> reports it.
/// </summary>
public sealed class PromotionGuiPass : Behaviour, IImmediateGui, IPointerClickHandler
{
    /// <summary>Pointer priority of the drawn buttons: above every screen.</summary>
    public const int Priority = 1 << 20;

    public PromotionManager? promo;

    private readonly List<(Rect rect, RemoteImage image)> drawn = new();
    private readonly List<(Rect rect, RemoteImage image)> drawing = new();
    private Vec2? clickedAt;

    /// <summary>The buttons the last pass drew, in design pixels (y down), with their pictures.</summary>
    public IReadOnlyList<(Rect rect, RemoteImage image)> Drawn => drawn;

    protected override void OnEnable() => World.Pointer.Add(this, Covers, Priority);

    protected override void OnDisable() => World.Pointer.Remove(this);

    /// <summary>Whether a press at <paramref name="p"/> lands on a button the last pass drew.</summary>
    public bool Covers(Vec2 p)
    {
        foreach (var (rect, _) in drawn)
            if (rect.Contains(p)) return true;
        return false;
    }

    public void OnPointerClick(PointerEventData eventData) => clickedAt = eventData.position;

    protected override void LateUpdate()
    {
        drawing.Clear();
        promo?.OnGUI(this);
        drawn.Clear();
        drawn.AddRange(drawing);
        clickedAt = null; // a click the pass did not claim is gone
    }

    public bool Button(Rect rect, RemoteImage image)
    {
        drawing.Add((rect, image));
        if (clickedAt is not { } p || !rect.Contains(p)) return false;
        clickedAt = null;
        return true;
    }
}
