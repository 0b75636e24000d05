using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Frames;

/// <summary>
/// A frame in which nothing but the scenery moves makes no garbage: the heap then stays as small as it started
/// and the collector never stops the game. Counted in bytes on the game's own thread over a few hundred frames.
/// </summary>
public sealed class FrameGarbageTests : IDisposable
{
    private const int Frames = 300;

    /// <summary>Bytes a few hundred resting frames may make in all: nothing a frame, but a delayed call that comes
    /// due once in a while may make a little (the ad network's next try after a failed load, the countdown's text
    /// for a second not shown before). A lookup or a list made every frame makes far more (it made 36 KB a frame).</summary>
    private const long Bound = 2048;

    // every kind of piece at once: trees tall and short, a stump, logs on land and afloat, a flame, rocks and a bush
    private const string Busy = """
        ~~~~~~~~~~
        ~~..%..F.~
        ~..t..#..~
        ~.P..s.T.~
        ~...~~~..~
        ~.-.~=~.%~
        ~.|.~~~..~
        ~#...t..f~
        ~~......~~
        ~~~~~~~~~~
        """;

    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    public static TheoryData<string> Screens => ["level at rest", "title", "home", "level list", "end screen"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Resting_frames_allocate_nothing(string screen)
    {
        islands.Add(1, 1, Busy).Add(1, 2, Islands.Corridor);
        var app = Open(screen);
        // what the first frames make once (the title lasts eight seconds: it is counted from its first)
        for (int i = 0; i < (screen == "title" ? 60 : 240); i++) app.Tick(Islands.Frame);
        // two windows one after the other: garbage made every frame shows in both, something made once (a text or
        // a list a static cache makes the first time, in whichever test comes first) in one only
        long first = Garbage(app), second = Garbage(app);
        long made = Math.Min(first, second);
        Assert.True(made <= Bound, $"{Frames} frames of the {screen} made {first} bytes, and {second} the next {Frames} ({made / (double)Frames:0} a frame)");
    }

    private static long Garbage(GameApp app)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) app.Tick(Islands.Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private GameApp Open(string screen)
    {
        switch (screen)
        {
            case "level at rest":
                var level = islands.Start(1, 1);
                UIManager.Instance!.ActiveDragToMove(false);
                return level;
            case "title":
                return GameApp.Start(new GameOptions(null, 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio());
            case "end screen":
                var won = islands.Start(1, 2);
                Islands.Moves(won, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
                Islands.Run(won, 8f); // the piece shown, the end screen open, its count done
                Assert.True(UIManager.Instance!.IsEndGameOpen);
                return won;
        }
        var menus = Menus.Open(islands);
        menus.Run(1f);
        if (screen == "level list") menus.ClickAndWait("Home/Island");
        return menus.App;
    }
}
