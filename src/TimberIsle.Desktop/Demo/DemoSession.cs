/*
 * Runs the demo board as a game session: it owns the world, builds the board, character, labels
 * and arrow buttons in it, and steps them on each Tick. The constructor and Restart both go
 * through Build, which fills the board, player and label fields. Restart replaces the World
 * object, so callers should read the property again and not keep an old reference.
 */
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Demo;

/// <summary>The demo board as a session the window can show.</summary>
public sealed class DemoSession : IGameSession
{
    private readonly string[] rows;
    private readonly int seed;
    private DemoBoard board = null!;
    private DemoPlayer player = null!;
    private double countdown;

    public DemoSession(bool winter = false, string[]? rows = null, int seed = 1, string skin = "islandman_skin")
    {
        IsMode1 = !winter;
        this.rows = rows ?? DemoBoard.Default;
        this.seed = seed;
        Skin = skin;
        World = new World(seed);
        // Build reads World, rows, IsMode1 and Skin, so it comes after they are set.
        Build();
    }

    public World World { get; private set; }
    public string Skin { get; }
    public DemoPlayer Player => player;
    public bool IsMode1 { get; }
    public string? Message => null;
    public (int width, int height) BoardSize => (board.Width, board.Height);
    public Vec2 BoardOrigin => Vec2.zero;

    private Label levelLabel = null!, timeLabel = null!, stepLabel = null!;

    private void UpdateLabels()
    {
        // Rounds up, so 89.2 seconds left shows as 01 : 30 and zero appears only when the time is
        // used up. A countdown below zero is shown as zero.
        int s = (int)Math.Ceiling(Math.Max(0, countdown));
        levelLabel.Text = IsMode1 ? "Level 1" : "Level 1";
        timeLabel.Text = $"{s / 60:00} : {s % 60:00}";
        stepLabel.Text = $"{player.Steps}";
    }

    private Label MakeLabel(string name, float x, float y, float size)
    {
        var o = World.CreateObject(name);
        o.Position = new Vec3(x, y, 0);
        var l = o.AddComponent<Label>();
        l.FontSize = size;
        l.Size = new Vec2(240, size * 1.4f);
        return l;
    }

    private void Build()
    {
        board = new DemoBoard(World, rows, !IsMode1);
        player = DemoPlayer.Create(World, board, !IsMode1, Skin);
        countdown = 90;
        levelLabel = MakeLabel("LevelLabel", 270, 52, 40);
        timeLabel = MakeLabel("TimeLabel", 110, 112, 30);
        stepLabel = MakeLabel("StepLabel", 430, 112, 30);
        // These positions are in screen units with y downwards, unlike the board's: the up arrow
        // at 790 is above the down arrow at 900.
        foreach (var (name, dir, x, y) in new[] { ("ButtonUp", Vec2.up, 270f, 790f), ("ButtonDown", Vec2.down, 270f, 900f), ("ButtonLeft", Vec2.left, 160f, 845f), ("ButtonRight", Vec2.right, 380f, 845f) })
        {
            var o = World.CreateObject(name);
            o.Position = new Vec3(x, y, 0);
            var w = o.AddComponent<SpriteWidget>();
            w.Sprite = "arrow_button";
            w.Size = new Vec2(96, 96);
            var b = o.AddComponent<DemoArrowButton>();
            b.Widget = w;
            b.Press = () => player.Move(dir);
        }
        UpdateLabels();
    }

    public void Tick(float dt)
    {
        // The world steps first, so the labels show the steps and the win of this same tick.
        World.Step(dt);
        if (!player.Won) countdown -= dt;
        UpdateLabels();
    }

    public void PressArrow(Vec2 direction) => player.Move(direction);

    public void NextLevel() { }

    public void Restart()
    {
        var audio = World.Audio;
        // The audio object is carried over to the new world, while the same seed, rows and skin
        // give the same starting board.
        World = new World(seed) { Audio = audio };
        Build();
    }
}
