using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Tests.Support;

/// <summary>A level running headless, built from map text, with helpers to press arrows and wait for moves.</summary>
public sealed class Play
{
    public const float Frame = 1f / 60f;

    private Play(GameApp app) => App = app;

    public GameApp App { get; }
    public World World => App.World;
    public PlayerController Player => App.Player!;
    public PlayerInput Input => PlayerInput.Instance!;
    public GamePlayManager Gameplay => App.Gameplay;
    public NullAudio Audio => (NullAudio)World.Audio;

    /// <summary>Writes <paramref name="levelText"/> to a temporary file and starts the game on it.</summary>
    public static Play Level(string levelText, IPreferenceStore? store = null, int seed = 1)
    {
        var path = TempFiles.Write(levelText);
        var app = GameApp.Start(new GameOptions(path, seed), store ?? new MemoryPreferenceStore(), new NullAudio());
        app.Tick(Frame); // the level's first frame: everything has started
        return new Play(app);
    }

    /// <summary>A level file around a map (the map rows only).</summary>
    public static Play Map(string map, string settings = "", IPreferenceStore? store = null) =>
        Level($"timber-isle-level 1\n{settings}\nmap\n{map.Trim()}\nend\n", store);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) App.Tick(Frame);
    }

    /// <summary>Presses an arrow and steps until the character has finished the move (or refused it).</summary>
    public void Move(Vec2 direction, int maxFrames = 600)
    {
        int done = 0;
        void Count() => done++;
        Player.DoneMove.Add(Count);
        App.PressArrow(direction);
        for (int i = 0; i < maxFrames && done == 0; i++) Step();
        Player.DoneMove.Remove(Count);
        Assert.True(done > 0, $"the move {direction} did not finish within {maxFrames} frames");
        Step(); // let the landing settle
    }

    /// <summary>The map cell (column, row counted from 1 at the top-left) of a world position.</summary>
    public (int column, int row) CellOf(Vec3 position)
    {
        var level = LevelManager.Instance!;
        var cell = level.ground.WorldToCell(position);
        return level.file!.MapOf(cell.x, cell.y);
    }

    public (int column, int row) PlayerCell => CellOf(Player.Position);
}
