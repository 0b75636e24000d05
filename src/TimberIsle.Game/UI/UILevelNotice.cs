using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI;

/// <summary>A line of the level list that says something for a few seconds (why a level is locked), then goes.</summary>
public sealed class UILevelNotice : Behaviour
{
    public const float ShowSeconds = 2.5f;

    public Label? label;
    private float left;

    public bool Shown => label is { IsActiveAndEnabled: true } && left > 0;

    public void Show(string text)
    {
        if (label == null) return;
        label.Text = text;
        label.SceneObject.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) Hide();
    }

    private void Hide()
    {
        left = 0;
        label?.SceneObject.SetActive(false);
    }
}
