using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Game.Tests.Support;

/// <summary>
/// A folder of numbered level files ("Mode 1/Level 7.txt"...) for the game to load by mode and number,
/// and helpers to run the game on it frame by frame.
/// </summary>
public sealed class Islands : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>A corridor: the character, three land cells, the flag (four steps right).</summary>
    public const string Corridor = "~~~~~~~\n~P...F~\n~~~~~~~";

    /// <summary>Open land with the flag far away, for walking to and fro.</summary>
    public const string Field = "~~~~~~~\n~.....~\n~..P..~\n~.....~\n~....F~\n~~~~~~~";

    public Islands()
    {
        Dir = Path.Combine(Path.GetTempPath(), "timberisle-islands-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Dir, "Mode 1"));
        Directory.CreateDirectory(Path.Combine(Dir, "Mode 2"));
    }

    public string Dir { get; }

    public Islands Add(int mode, int level, string map, string settings = "") =>
        AddText(mode, level, $"timber-isle-level 1\ntitle \"mode {mode} level {level}\"\n{settings}\nmap\n{map.Trim()}\nend\n");

    public Islands AddText(int mode, int level, string text)
    {
        File.WriteAllText(FileOf(mode, level), text);
        return this;
    }

    public string FileOf(int mode, int level) => Path.Combine(Dir, $"Mode {mode}", $"Level {level}.txt");

    /// <summary>Starts the game on "Mode m/Level n" and runs the level's first frame.</summary>
    public GameApp Start(int mode, int level, IPreferenceStore? store = null)
    {
        var app = GameApp.Start(new GameOptions($"Mode {mode}/Level {level}", 1, Dir), store ?? new MemoryPreferenceStore(), new NullAudio());
        app.Tick(Frame);
        return app;
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }

    public static void Run(GameApp app, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) app.Tick(Frame);
    }

    /// <summary>Presses an arrow and steps until the character reports the move done.</summary>
    public static void Move(GameApp app, Vec2 direction)
    {
        var player = app.Player!;
        int done = 0;
        void Count() => done++;
        player.DoneMove.Add(Count);
        app.PressArrow(direction);
        for (int i = 0; i < 600 && done == 0; i++) app.Tick(Frame);
        player.DoneMove.Remove(Count);
        Assert.True(done > 0, $"the move {direction} did not finish");
        app.Tick(Frame);
    }

    public static void Moves(GameApp app, params Vec2[] directions)
    {
        foreach (var d in directions) Move(app, d);
    }
}
