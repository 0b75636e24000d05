/*
 * Loads the shipped levels of both modes through one shared LevelLibrary from parallel workers,
 * then checks that repeated loads of a path return the same Level object.
 */
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Tests;

public class LevelLibraryTests
{
    [Fact]
    public void One_library_serves_many_threads_at_once_and_keeps_one_reading_per_file()
    {
        var library = new LevelLibrary();
        var resources = Enumerable.Range(1, GamePlayManager.LevelCount)
            .SelectMany(n => new[] { LevelLibrary.ResourcePath(true, n), LevelLibrary.ResourcePath(false, n) })
            .ToArray();
        Assert.True(Directory.Exists(library.Root), $"no shipped levels at {library.Root}");
        // Eight requests per path: with n paths, indexes i, i + n, i + 2n and so on ask for the
        // same file. Each worker writes only its own slot, so the array needs no lock.
        var loads = new LevelLoad[resources.Length * 8];
        Parallel.For(0, loads.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => loads[i] = library.Load(resources[i % resources.Length]));
        Assert.All(loads, l => Assert.True(l.Ok, l.Error));
        // Every later request for a file gets the reading that was kept, whichever thread made it.
        for (int i = 0; i < resources.Length; i++)
            Assert.Same(library.Load(resources[i]).Level, library.Load(resources[i]).Level);
    }
}
