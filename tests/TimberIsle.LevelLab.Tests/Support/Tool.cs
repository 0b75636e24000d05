namespace TimberIsle.LevelLab.Tests.Support;

/// <summary>Runs the level tool in-process and writes throwaway level files.</summary>
internal static class Tool
{
    // One folder for this run's files, removed when the run ends.
    private static readonly Lazy<string> Dir = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("levellab-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { } // a file still open as the run ends: the system's temp cleaning takes it
        };
        return dir;
    });

    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    public static string Write(string text)
    {
        var path = TempPath(".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A new path in this run's folder, for a file the tool is to write.</summary>
    public static string TempPath(string extension) => Path.Combine(Dir.Value, Guid.NewGuid().ToString("N") + extension);
}
