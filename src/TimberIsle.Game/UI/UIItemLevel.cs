using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// A level of the list. Each time the list shows, the button reads the chosen mode again: its number, and a lock
/// with no press when the level lies above the mode's highest unlocked one; an open level shows its record and
/// par inside the tile, and a won one its mark. A click on a locked level shakes the lock and says what opens it.
/// </summary>
public sealed class UIItemLevel : Behaviour
{
    public const float ShakeSeconds = 0.35f;

    public int id;
    public Label? text;
    public SceneObject? lockObj;

    /// <summary>The level's record and par ("12 · par 9"), or its par alone before a win.</summary>
    public Label? record;

    /// <summary>The mark of a level won at least once.</summary>
    public SceneObject? wonMark;

    /// <summary>The button's press area.</summary>
    public Control? box;

    /// <summary>The list's line that answers a click on a locked level.</summary>
    public UILevelNotice? notice;

    private float shakeLeft;
    private Vec3? lockRest;

    /// <summary>Whether the level was won at least once in the chosen mode.</summary>
    public bool Won { get; private set; }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the chosen mode again: the number, the lock, the record and the mark. The list calls it
    /// whenever it shows, also when it comes back while still fading out (and so was never switched off).</summary>
    public void Refresh()
    {
        if (text != null) text.Text = id.ToString(CultureInfo.InvariantCulture);
        int highest = GamePlayManager.Instance?.HighestLevel() ?? 1;
        lockObj?.SetActive(highest < id);
        if (box != null) box.Interactable = highest >= id;
        bool mode1 = GamePlayManager.Instance?.isMode1 != false;
        int? best = LevelRecords.Best(World.Preferences, mode1, id);
        Won = highest >= id && (best != null || StoredProgress.Of(World).FirstWinRewarded(mode1, id));
        wonMark?.SetActive(Won);
        if (record != null)
        {
            record.Text = LevelRecords.TileLine(best, LevelRecords.Par(mode1, id));
            record.SceneObject.SetActive(highest >= id && record.Text.Length > 0);
        }
        StopShake();
    }

    protected override void OnDisable() => StopShake();

    public void ButtonLevelClick()
    {
        // a locked level never starts, whatever presses it
        if ((GamePlayManager.Instance?.HighestLevel() ?? 1) < id) return;
        StoredProgress.Of(World).Level = id;
        UIManager.Instance?.GotoLevel(id);
    }

    /// <summary>A click on the locked level: the lock shakes and the list says which win opens it.</summary>
    public void LockedClick()
    {
        if (lockObj != null) lockRest ??= lockObj.LocalPosition;
        shakeLeft = ShakeSeconds;
        int highest = GamePlayManager.Instance?.HighestLevel() ?? 1;
        notice?.Show(LockedText(highest, id));
    }

    /// <summary>What the list says of a locked level: the level to win next, which opens the one after it.</summary>
    public static string LockedText(int highest, int level) =>
        level == highest + 1
            ? "Win level " + highest.ToString(CultureInfo.InvariantCulture) + " to open it"
            : "Locked: win level " + highest.ToString(CultureInfo.InvariantCulture) + " first";

    protected override void Update()
    {
        if (shakeLeft <= 0 || lockObj == null) return;
        // on real time: the list is used while a game may stand still beneath it
        shakeLeft -= Time.UnscaledDeltaTime;
        if (shakeLeft <= 0) { StopShake(); return; }
        float dx = MathF.Sin(shakeLeft * 60f) * 14f * (shakeLeft / ShakeSeconds);
        lockObj.LocalPosition = (lockRest ?? Vec3.zero) + new Vec3(dx, 0, 0);
    }

    private void StopShake()
    {
        shakeLeft = 0;
        if (lockObj != null && lockRest is { } rest) lockObj.LocalPosition = rest;
    }
}
