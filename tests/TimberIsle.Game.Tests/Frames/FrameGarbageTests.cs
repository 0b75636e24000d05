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
        // No collection during the count: one started by the tests running beside this one retires this thread's
        // allocation block and counts its unused rest (some 8 KB) as made here.
        long made = CountedQuietly(() => { for (int i = 0; i < Frames; i++) app.Tick(Islands.Frame); });
        Assert.True(made <= Bound, $"{Frames} frames of the {screen} made {made} bytes ({made / (double)Frames:0} a frame)");
    }

    // The bytes this thread makes running the frames, with no collection under way where the runtime allows.
    private static long CountedQuietly(Action frames)
    {
        bool quiet = false;
        try { quiet = GC.TryStartNoGCRegion(16L << 20); }
        catch (InvalidOperationException) { } // a region already open: the count runs in it
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // the region is gone already when the tests beside this one used up its room
            if (quiet) try { GC.EndNoGCRegion(); } catch (InvalidOperationException) { }
        }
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
