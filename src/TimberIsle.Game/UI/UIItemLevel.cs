using System.Globalization;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// A level of the list. Each time the list shows, the button reads the chosen mode again: its number, and a lock
/// with no press when the level lies above the mode's highest unlocked one.
/// </summary>
public sealed class UIItemLevel : Behaviour
{
    public int id;
    public Label? text;
    public SceneObject? lockObj;

    /// <summary>The level's record and par ("12 · par 9"), or its par alone before a win.</summary>
    public Label? record;

    /// <summary>The button's press area.</summary>
    public Control? box;

    protected override void OnEnable()
    {
        if (text != null) text.Text = id.ToString(CultureInfo.InvariantCulture);
        int highest = GamePlayManager.Instance?.HighestLevel() ?? 1;
        lockObj?.SetActive(highest < id);
        if (box != null) box.Interactable = highest >= id;
        if (record != null)
        {
            bool mode1 = GamePlayManager.Instance?.isMode1 != false;
            int? best = LevelRecords.Best(World.Preferences, mode1, id), par = LevelRecords.Par(mode1, id);
            record.Text = best is { } b ? LevelRecords.Line(b, par) : par is { } p ? "par " + p.ToString(CultureInfo.InvariantCulture) : "";
            record.SceneObject.SetActive(highest >= id);
        }
    }

    public void ButtonLevelClick()
    {
        StoredProgress.Of(World).Level = id;
        UIManager.Instance?.GotoLevel(id);
    }
}
