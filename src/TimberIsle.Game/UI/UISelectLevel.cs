using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI;

/// <summary>
/// The level list's pages and their dots. The pages rest at local x = −1200 × page; after each snap the dot of
/// the shown page is switched off (uncovering its highlighted state beneath) and the dot of the page before comes
/// back.
/// </summary>
public sealed class UISelectLevel : Behaviour
{
    public const float PagePitch = 1200f;

    public ScrollView? _centerOnChild;
    public SceneObject?[] dot = [];
    public SceneObject? scrollView;
    public int currentDotId;
    public int lastDotId;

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

    public void PreviousPage() => _centerOnChild?.CenterOn(_centerOnChild.TargetPage - 1);

    public void NextPage() => _centerOnChild?.CenterOn(_centerOnChild.TargetPage + 1);
}
