using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The settings screen: music, sound, vibration and the grid over levels, each an on/off switch whose knob a
/// position tween slides (forward to its off place, in reverse to its on place). A switch takes effect at once and
/// is stored. The knobs run on real time, since the screen is used while the game stands still.
/// Rows are laid out top to bottom in the order they are added, so a new setting is one more row.
/// </summary>
public sealed class UISetting : Behaviour
{
    public TweenPosition? tMusic, tSound, tVibrate, tShowGrid;

    /// <summary>Where the rows go (the screen's content), and the band of the panel they share.</summary>
    public SceneObject? rowParent;
    public float rowsTop = 270, rowsBottom = 660;

    /// <summary>Where a row's own control sits (its centre's x on the design screen).</summary>
    public const float ControlX = 395;

    private readonly List<SceneObject> rows = new();

    private static MusicManager? Music => MusicManager.Instance;

    public IReadOnlyList<SceneObject> Rows => rows;

    protected override void Awake()
    {
        var music = Music;
        if (music != null)
        {
            if (music.MusicVolume == 0f) Off(tMusic);
            if (music.SoundVolume == 0f) Off(tSound);
            if (!music.Vibrate) Off(tVibrate);
        }
        if (StoredSettings.Of(World).GridSwitchOff) Off(tShowGrid);
    }

    public void ButtonMusic()
    {
        var music = Music;
        if (music == null) return;
        if (music.MusicVolume != 1f)
        {
            music.MusicVolume = 1f;
            On(tMusic);
        }
        else
        {
            music.MusicVolume = 0f;
            Off(tMusic);
        }
    }

    public void ButtonSound()
    {
        var music = Music;
        if (music == null) return;
        if (music.SoundVolume != 1f)
        {
            music.SoundVolume = 1f;
            On(tSound);
        }
        else
        {
            music.SoundVolume = 0f;
            Off(tSound);
        }
    }

    public void ButtonVibrate()
    {
        var music = Music;
        if (music == null) return;
        if (music.Vibrate)
        {
            music.Vibrate = false;
            Off(tVibrate);
        }
        else
        {
            music.Vibrate = true;
            On(tVibrate);
            music.Vibration(); // a buzz to show what it does
        }
    }

    public void ButtonShowGrid()
    {
        var settings = StoredSettings.Of(World);
        bool shown = settings.GridShown;
        bool levelOpen = PlayerController.Instance != null;
        if (shown)
        {
            if (levelOpen) UIManager.Instance?.HideGrid();
            settings.GridShown = false;
            Off(tShowGrid);
        }
        else
        {
            if (levelOpen) UIManager.Instance?.ShowGrid();
            settings.GridShown = true;
            On(tShowGrid);
        }
    }

    // A knob going to its off place greys its track; back to its on place, the track turns green.
    private static void Off(TweenPosition? knob) => Slide(knob, on: false);

    private static void On(TweenPosition? knob) => Slide(knob, on: true);

    private static void Slide(TweenPosition? knob, bool on)
    {
        if (knob == null) return;
        knob.Play(forward: !on);
        if (knob.SceneObject.Parent?.GetComponent<SpriteWidget>() is { } track) track.Sprite = on ? "switch_on" : "switch_off";
    }

    /// <summary>Whether a switch's knob rests (or is on its way) at its on place.</summary>
    public static bool IsOn(TweenPosition? knob) => knob != null && (knob.IsPlaying ? knob.DirectionSign < 0 : knob.Factor < 0.5f);

    // ---- building the rows ----

    /// <summary>
    /// Adds a row: its icon ("ui_" + <paramref name="icon"/>) and its name on the left; the caller puts the row's own
    /// control at <see cref="ControlX"/> on the returned row object (whose position is the row's centre line).
    /// </summary>
    public SceneObject AddRow(string name, string icon, string text)
    {
        var row = World.CreateObject("Row" + name, rowParent ?? SceneObject);
        UIBuild.Sprite(row, "Icon", new Vec2(120, 0), new Vec2(56, 56), icon).Depth = 1;
        var label = UIBuild.Label(row, "Name", new Vec2(245, 0), text, 28, WidgetStyles.Text, 170);
        label.Depth = 1;
        rows.Add(row);
        Layout();
        return row;
    }

    /// <summary>Adds an on/off switch row pressed as <paramref name="id"/>; returns its knob's tween.</summary>
    public TweenPosition AddSwitch(string id, string icon, string text, Action onPress)
    {
        var row = AddRow(id[(id.LastIndexOf('/') + 1)..], icon, text);
        // style "switch": drawn with the focus ring and hover look of every control
        var track = UIBuild.Sprite(row, "Switch", new Vec2(ControlX, 0), new Vec2(104, 48), "switch_on", WidgetStyles.Switch);
        track.Depth = 1;
        UIBuild.Attach(track, id, onPress);
        var knob = UIBuild.Sprite(track.SceneObject, "Knob", new Vec2(26, 0), new Vec2(44, 44), "switch_knob");
        knob.Depth = 2;
        var slide = knob.SceneObject.AddComponent<TweenPosition>();
        slide.From = new Vec3(26, 0, 0);
        slide.To = new Vec3(-26, 0, 0);
        slide.Duration = 0.15f;
        slide.IgnoreTimeScale = true;
        return slide;
    }

    private void Layout()
    {
        if (rows.Count == 0) return;
        float step = MathF.Min(95, (rowsBottom - rowsTop) / MathF.Max(1, rows.Count - 1));
        float used = step * (rows.Count - 1);
        float top = (rowsTop + rowsBottom) / 2 - used / 2;
        for (int i = 0; i < rows.Count; i++) rows[i].LocalPosition = new Vec3(0, top + i * step, 0);
    }
}
