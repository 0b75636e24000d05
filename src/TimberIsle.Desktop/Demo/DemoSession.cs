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
        Build();
    }

    public World World { get; private set; }
    public string Skin { get; }
    public DemoPlayer Player => player;
    public bool IsMode1 { get; }
    public string? Message => null;
    public (int width, int height) BoardSize => (board.Width, board.Height);
    public Vec2 BoardOrigin => Vec2.zero;

    public HudText Hud
    {
        get
        {
            int s = (int)Math.Ceiling(Math.Max(0, countdown));
            return new HudText(IsMode1 ? "Level 1" : "Level 51", $"{s / 60:00} : {s % 60:00}", $"{player.Steps}");
        }
    }

    private void Build()
    {
        board = new DemoBoard(World, rows, !IsMode1);
        player = DemoPlayer.Create(World, board, !IsMode1, Skin);
        countdown = 90;
    }

    public void Tick(float dt)
    {
        World.Step(dt);
        if (!player.Won) countdown -= dt;
    }

    public void PressArrow(Vec2 direction) => player.Move(direction);

    public void Restart()
    {
        var audio = World.Audio;
        World = new World(seed) { Audio = audio };
        Build();
    }
}
