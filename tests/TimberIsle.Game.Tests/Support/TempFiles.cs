namespace TimberIsle.Game.Tests.Support;

/// <summary>
/// Files the tests write (levels given as text): one folder for this run, removed when the run ends, since a level
/// file must outlive the test's first look at it (a restart reads it again).
/// </summary>
public static class TempFiles
{
    private static readonly Lazy<string> Dir = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("timberisle-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { } // a file still open as the run ends: the system's temp cleaning takes it
        };
        return dir;
    });

    /// <summary>Writes <paramref name="text"/> to a new file of this run's folder.</summary>
    public static string Write(string text, string extension = ".txt")
    {
        var path = Path.Combine(Dir.Value, Guid.NewGuid().ToString("N") + extension);
        File.WriteAllText(path, text);
        return path;
    }
}
