using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// Pages scrolled sideways that always come to rest with one page centred. The pages are the children of
/// <see cref="Content"/>, page k at local x = <see cref="PagePitch"/> × k; showing page k puts the content at
/// local x = -<see cref="PagePitch"/> × k, and a snap never rests anywhere else. A drag on the view (or on a
/// control in it) moves the pages; the release snaps to the nearest page, or to the next one after a short flick.
/// The snap runs on real time and calls the finish callbacks when it ends.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Ease rate of the snap (per real second) and how close counts as arrived (a share of a page).
    private const float SnapRate = 14f;
    private const float Arrived = 0.002f;
    // A release this far (a share of a page) from where the drag began turns the page.
    private const float FlickShare = 0.12f;

    private readonly List<Action> onFinished = new();
    private float dragStartX;
    private float contentStartX;
    private int dragStartPage;
    private float? target;

    /// <summary>The scrolled object; its children are the pages.</summary>
    public SceneObject? Content { get; set; }

    public float PagePitch { get; set; } = 540f;

    /// <summary>The window the pages show through, in design pixels: presses inside it scroll, widgets are cut to it.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 540, 960);

    public int PageCount => Content?.ChildCount ?? 0;

    /// <summary>The page nearest the centre now.</summary>
    public int CurrentPage => PageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(-ContentX / PagePitch), 0, PageCount - 1);

    /// <summary>The page a running snap goes to, or the current page.</summary>
    public int TargetPage => target is { } t ? (int)MathF.Round(-t / PagePitch) : CurrentPage;

    public bool IsDragging { get; private set; }

    public void AddOnFinished(Action action) => onFinished.Add(action);
    public void RemoveOnFinished(Action action) => onFinished.Remove(action);

    private float ContentX => Content?.LocalPosition.x ?? 0;

    // Design pixels per content unit: the view may be scaled so the pages keep their own pitch.
    private float Scale => MathF.Max(1e-4f, MathF.Abs(SceneObject.LossyScale.x));

    private void SetContentX(float x)
    {
        if (Content != null) Content.LocalPosition = Content.LocalPosition with { x = x };
    }

    protected internal override void OnEnable()
    {
        var screen = FindScreen();
        World.Pointer.Add(this, p => Viewport.Contains(p) && (screen == null || (screen.IsOpen && !World.UI.IsCovered(screen))),
            (screen?.PriorityBase ?? UIRouter.PriorityFloor) + 1);
    }

    protected internal override void OnDisable()
    {
        World.Pointer.Remove(this);
        IsDragging = false;
        // A list switched off mid-snap comes back resting on the page it was heading for.
        if (target is { } t) { SetContentX(t); target = null; }
    }

    private UIScreen? FindScreen()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<UIScreen>() is { } s) return s;
        return null;
    }

    /// <summary>Snaps to page <paramref name="page"/> (clamped to the pages there are); at once with <paramref name="instant"/>.</summary>
    public void CenterOn(int page, bool instant = false)
    {
        if (PageCount == 0) return;
        float x = -PagePitch * Math.Clamp(page, 0, PageCount - 1);
        if (instant)
        {
            SetContentX(x);
            target = null;
            Finish();
        }
        else target = x;
    }

    /// <summary>Snaps to the page that holds <paramref name="obj"/>.</summary>
    public void CenterOnChildOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.Parent == Content)
            {
                CenterOn((int)MathF.Round(o.LocalPosition.x / PagePitch));
                return;
            }
    }

    public void BeginDrag(Vec2 at)
    {
        IsDragging = true;
        target = null;
        dragStartX = at.x;
        contentStartX = ContentX;
        dragStartPage = CurrentPage;
    }

    public void DragTo(Vec2 at)
    {
        if (!IsDragging) return;
        float x = contentStartX + (at.x - dragStartX) / Scale;
        // Past either end the pages follow the pointer at a third of its speed.
        float min = -PagePitch * Math.Max(0, PageCount - 1);
        if (x > 0) x /= 3;
        else if (x < min) x = min + (x - min) / 3;
        SetContentX(x);
    }

    public void EndDrag(Vec2 at)
    {
        if (!IsDragging) return;
        IsDragging = false;
        float moved = (at.x - dragStartX) / Scale;
        int page = CurrentPage;
        if (MathF.Abs(moved) > PagePitch * FlickShare && page == dragStartPage) page -= Math.Sign(moved);
        CenterOn(page);
    }

    public void OnPointerDown(PointerEventData eventData) => BeginDrag(eventData.position);
    public void OnDrag(PointerEventData eventData) => DragTo(eventData.position);
    public void OnPointerUp(PointerEventData eventData) => EndDrag(eventData.position);

    protected internal override void Update()
    {
        if (target is not { } t || IsDragging) return;
        float x = ContentX;
        float k = 1 - MathF.Exp(-SnapRate * Time.UnscaledDeltaTime);
        x += (t - x) * k;
        if (MathF.Abs(t - x) < Arrived * PagePitch)
        {
            SetContentX(t);
            target = null;
            Finish();
        }
        else SetContentX(x);
    }

    private void Finish()
    {
        foreach (var a in onFinished.ToArray()) a();
    }
}
