using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Frames;

/// <summary>A second start of the game, with nothing done, writes nothing to the player's file: a start that changed
/// nothing has nothing to make durable, and a write (and its flush) on the way to the first picture costs time.</summary>
public sealed class StartWritesTests : IDisposable
{
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("Mode 1/Level 1")]
    public void A_second_start_that_changes_nothing_writes_nothing(string? level)
    {
        islands.Add(1, 1, Islands.Field);
        var data = Path.Combine(islands.Dir, "data");
        // the first start makes the file: whatever a first start stores
        Run(level, FilePreferenceStore.Open(data, null));

        var again = FilePreferenceStore.Open(data, null);
        Run(level, again);
        Assert.Equal(0, again.Writes);
    }

    // the title, the home screen (or the level), ten seconds, and the game closed as the window does
    private void Run(string? level, FilePreferenceStore store)
    {
        var app = GameApp.Start(new GameOptions(level, 1, islands.Dir), store, new NullAudio());
        Islands.Run(app, 10f);
        app.ApplicationPause(true);
        store.Save();
    }
}
