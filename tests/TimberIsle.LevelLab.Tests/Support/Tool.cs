namespace TimberIsle.LevelLab.Tests.Support;

/// <summary>Runs the level tool in-process and writes throwaway level files.</summary>
internal static class Tool
{
    public static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    public static string Write(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "levellab-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }
}
