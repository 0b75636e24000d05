using TimberIsle.Engine.Storage;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>A second copy of the game on a data folder in use says why it cannot start in a window of its own, not
/// only on a terminal a launcher never shows.</summary>
public class AlreadyRunningTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_tells_the_player_in_a_window_and_stops()
    {
        var dir = Directory.CreateTempSubdirectory("timber-twice-");
        try
        {
            using (var first = DataFolderLock.TryAcquire(dir.FullName, out var problem))
            {
                Assert.True(first != null, problem);
                var (code, log) = WindowRunner.Run(output, "--data-dir", dir.FullName, "--frames", "5", "--screenshot", dir.FullName);
                Assert.Equal(3, code);
                Assert.Contains("already running", log);
                var shot = Path.Combine(dir.FullName, "already-running.png");
                Assert.True(File.Exists(shot), "the notice window was not shown");
                var img = WindowRunner.Load(shot);
                // a drawn notice: its blue title band, its light page and dark text
                int blue = 0, light = 0, dark = 0;
                for (int i = 0; i < img.Data.Length; i += 3)
                {
                    int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                    if (b > 150 && r < 80) blue++;
                    else if (r > 240 && g > 235) light++;
                    else if (r < 120 && g < 90) dark++;
                }
                Assert.True(blue > 10000 && light > 40000 && dark > 500, $"blue {blue}, light {light}, dark {dark}");
            }
            // the first copy gone, the folder is free again: no lock is left behind by the second
            using var again = DataFolderLock.TryAcquire(dir.FullName, out var still);
            Assert.True(again != null, still);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
