using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI;

/// <summary>
/// The level list's pages and their dots. The pages rest at local x = −1200 × page; after each snap the dot of
/// the shown page is switched off (uncovering its highlighted state beneath) and the dot of the page before comes
/// back. The page arrows grey out at the ends, and the list opens on the page of the island's highest open level.
/// </summary>
public sealed class UISelectLevel : Behaviour
{
    public const float PagePitch = 1200f;

    public ScrollView? _centerOnChild;
    public SceneObject?[] dot = [];
    public SceneObject? scrollView;
    public int currentDotId;
    public int lastDotId;

    /// <summary>The page arrows; each is greyed out while there is no page its way.</summary>
    public Control? pagePrev, pageNext;

    /// <summary>The page a level is on, with <paramref name="perPage"/> levels a page.</summary>
    public static int PageOf(int level, int perPage) => Math.Max(0, level - 1) / perPage;

    protected override void Awake() => _centerOnChild?.AddOnFinished(UpdateDot);

    public void UpdateDot()
    {
        if (scrollView == null || dot.Length == 0) return;
        currentDotId = PageAt(scrollView.LocalPosition.x);
        dot[lastDotId]?.SetActive(true);
        dot[currentDotId]?.SetActive(false);
        lastDotId = currentDotId;
    }

    /// <summary>The page a content position names: −x / 1200, truncated toward zero, kept to the pages there are.</summary>
    public int PageAt(float x) => Math.Clamp((int)(x / -PagePitch), 0, Math.Max(0, dot.Length - 1));

    /// <summary>Shows page <paramref name="page"/> at once, its dot lit.</summary>
    public void ShowPage(int page)
    {
        _centerOnChild?.CenterOn(page, instant: true);
        RefreshArrows();
    }

    protected override void Update() => RefreshArrows();

    private void RefreshArrows()
    {
        if (_centerOnChild is not { } view) return;
        int page = view.TargetPage;
        if (pagePrev != null) pagePrev.Interactable = page > 0;
        if (pageNext != null) pageNext.Interactable = page < view.PageCount - 1;
    }

    public void PreviousPage() => _centerOnChild?.CenterOn(_centerOnChild.TargetPage - 1);

    public void NextPage() => _centerOnChild?.CenterOn(_centerOnChild.TargetPage + 1);
}
