/*
 * Walks one temporary folder through a whole lock life: taken, refused to a second caller while
 * held, and free again once the first holder is disposed.
 */
using TimberIsle.Engine.Storage;

namespace TimberIsle.Engine.Tests;

/// <summary>One copy of the game per data folder: a second one is told why it cannot run there.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_of_the_folder_is_refused_with_a_reason_until_the_first_lets_go()
    {
        // Neither the folder nor its unique parent exists yet, so the first acquisition also has
        // to create them.
        var dir = Path.Combine(Path.GetTempPath(), "timberisle-lock-" + Guid.NewGuid().ToString("N"), "data");
        using (var first = DataFolderLock.TryAcquire(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));

            Assert.Null(DataFolderLock.TryAcquire(dir, out var problem));
            Assert.Contains("already running with the data folder", problem);
            Assert.Contains("--data-dir", problem);
        }
        using var again = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(again);
        // Removing the parent takes the "data" folder with it.
        Directory.Delete(Path.GetDirectoryName(dir)!, true);
    }
}
