using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// Runs the game's real window for a test: on the display when there is one, else under a virtual X display.
/// With neither the test is skipped, never passed.
/// </summary>
public static class WindowRunner
{
    private const string ExitLine = "the window's exit code: ";

    /// <summary>Runs the window with <paramref name="args"/>; its exit code and everything it printed.</summary>
    public static (int code, string log) Run(ITestOutputHelper output, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "TimberIsle.Desktop.dll");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Skip.If(!hasDisplay && !OnPath("xvfb-run"), "no DISPLAY and no xvfb-run on this machine; install Xvfb (.ci/run does) to run the window tests");
        if (hasDisplay)
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        else
        {
            // the window's own exit code is said on a line of its own: xvfb-run answers with one of its own when its
            // clean-up after the window fails ("problem while cleaning up temporary directory", now and then when
            // many run at once), which says nothing of the game
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", "sh", "-c", "\"$0\" \"$@\"; code=$?; echo \"" + ExitLine + "$code\"; exit $code", "dotnet", dll })
                psi.ArgumentList.Add(a);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the window did not quit within three minutes");
        }
        var log = stdout.Result + stderr.Result;
        output.WriteLine(log);
        var said = Regex.Match(log, "^" + Regex.Escape(ExitLine) + @"(\d+)$", RegexOptions.Multiline);
        return (said.Success ? int.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture) : p.ExitCode, log);
    }

    /// <summary>What the window said of each shot: the rest of its "shot NAME: ..." line, by name.</summary>
    public static Dictionary<string, string> Shots(string log) =>
        Regex.Matches(log, @"^shot (\w+): (.*)$", RegexOptions.Multiline).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value.TrimEnd());

    /// <summary>Where the character stood at a shot, or null when there was none.</summary>
    public static (float x, float y)? PlayerAt(string shot)
    {
        var m = Regex.Match(shot, @"player at \(([-\d.]+), ([-\d.]+)\)");
        return m.Success ? (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>A "key value" of a shot's state ("screen Home", "level 2", "coins 250").</summary>
    public static string State(string shot, string key)
    {
        var m = Regex.Match(shot, @"(?:^|; )" + Regex.Escape(key) + @" ([^;]+)");
        Assert.True(m.Success, $"the shot says nothing of its {key}: {shot}");
        return m.Groups[1].Value.Trim();
    }

    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    /// <summary>Pixels that differ clearly between two pictures of one size.</summary>
    public static int ChangedPixels(ImageResult a, ImageResult b)
    {
        int changed = 0;
        for (int i = 0; i < a.Data.Length; i += 3)
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 60) changed++;
        return changed;
    }

    private static bool OnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, exe)));
}
