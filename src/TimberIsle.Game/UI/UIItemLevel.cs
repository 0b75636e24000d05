using System.Globalization;
using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>
/// A level of the list. Each time the list shows, the button reads the chosen mode again: its number, and a lock
/// with no press when the level lies above the mode's highest unlocked one.
/// </summary>
public sealed class UIItemLevel : Behaviour
{
    public int id;
    public Label? text;
    public SceneObject? lockObj;

    /// <summary>The button's press area.</summary>
    public Control? box;

    protected override void OnEnable()
    {
        if (text != null) text.Text = id.ToString(CultureInfo.InvariantCulture);
        int highest = GamePlayManager.Instance?.HighestLevel() ?? 1;
        lockObj?.SetActive(highest < id);
        if (box != null) box.Interactable = highest >= id;
    }

    public void ButtonLevelClick()
    {
        World.Preferences.SetInt(StringHelper.ChoosenLevel, id);
        UIManager.Instance?.GotoLevel(id);
    }
}
