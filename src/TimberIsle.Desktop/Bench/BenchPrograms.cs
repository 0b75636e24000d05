using System.Reflection;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// Where the benchmark finds the programs it runs, one case a process: the game (this build, or its native
/// publish) and the floor (the empty window of tools/TimberIsle.Floor, built beside the game the same way).
/// </summary>
public static class BenchPrograms
{
    /// <summary>How to make the native builds the <c>--native</c> run measures.</summary>
    public const string NativePublish =
        "dotnet publish src/TimberIsle.Desktop -c Release -r linux-x64 -p:PublishAot=true -p:SelfContained=true\n" +
        "dotnet publish tools/TimberIsle.Floor -c Release -r linux-x64 -p:PublishAot=true -p:SelfContained=true";

    /// <summary>A program to start: the file and the arguments that come before the case's own.</summary>
    public sealed record Program(string File, IReadOnlyList<string> Leading);

    /// <summary>The game as this process was started (framework-dependent), or its native publish.</summary>
    public static Program? Game(bool native)
    {
        if (native) return NativeIn(Metadata("GameProject"), "TimberIsle.Desktop");
        var exe = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(exe) == "dotnet" ? new Program(exe, [Path.Combine(AppContext.BaseDirectory, typeof(BenchPrograms).Assembly.GetName().Name + ".dll")]) : new Program(exe, []);
    }

    /// <summary>The floor built with the same configuration as this game, or its native publish.</summary>
    public static Program? Floor(bool native)
    {
        var project = Metadata("FloorProject");
        if (project == null) return null;
        if (native) return NativeIn(project, "TimberIsle.Floor");
        var dll = Path.Combine(project, "bin", Metadata("BuildConfiguration") ?? "Release", "net10.0", "TimberIsle.Floor.dll");
        return File.Exists(dll) ? new Program("dotnet", [dll]) : null;
    }

    // A native publish lands in publish/ under the output folder, with or without the platform's name before it.
    private static Program? NativeIn(string? project, string name)
    {
        if (project == null) return null;
        foreach (var dir in new[] { Path.Combine("bin", "Release", "net10.0", "linux-x64", "publish"), Path.Combine("bin", "Release", "net10.0", "publish") })
        {
            var exe = Path.Combine(project, dir, name);
            // a framework-dependent publish leaves a launcher of this name too; only the native one has no assembly beside it
            if (File.Exists(exe) && !File.Exists(exe + ".dll")) return new Program(exe, []);
        }
        return null;
    }

    private static string? Metadata(string key) =>
        typeof(BenchPrograms).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
