using System.Diagnostics;

namespace TimberIsle.LevelLab.Pictures;

/// <summary>
/// Runs the game's own window to take a picture of a level at its start, under Xvfb when this machine has no
/// display. The game program is the one built beside the level tool.
/// </summary>
public static class GameWindow
{
    public static bool CanRun => HasDisplay || OnPath("xvfb-run");

    private const string ExitLine = "the window's exit code: ";

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Takes the picture into <paramref name="png"/>; null when it worked, else what went wrong.</summary>
    public static string? Shoot(string level, bool winter, string png, int width, int height)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "TimberIsle.Desktop.dll");
        if (!File.Exists(dll)) return $"the game program is missing: {dll}";
        var work = Directory.CreateTempSubdirectory("levellab-shot-");
        try
        {
            var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (HasDisplay)
            {
                psi.FileName = "dotnet";
            }
            else if (OnPath("xvfb-run"))
            {
                // the game's own exit code on a line of its own: xvfb-run gives one of its own when its clean-up fails
                psi.FileName = "xvfb-run";
                foreach (var a in new[] { "-a", "-s", $"-screen 0 {width + 64}x{height + 64}x24", "sh", "-c", "\"$0\" \"$@\"; code=$?; echo \"" + ExitLine + "$code\"; exit $code", "dotnet" })
                    psi.ArgumentList.Add(a);
            }
            else return "no display and no xvfb-run: install Xvfb to render";
            psi.ArgumentList.Add(dll);
            foreach (var a in new[] { "--level", level, "--data-dir", work.FullName, "--screenshot", work.FullName,
                         "--script", "wait:45,shot:level,quit", "--size", $"{width}x{height}" })
                psi.ArgumentList.Add(a);
            if (winter) psi.ArgumentList.Add("--winter");
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                return "the game's window did not quit within two minutes";
            }
            var shot = Path.Combine(work.FullName, "level.png");
            int code = p.ExitCode;
            foreach (var line in stdout.Result.Split('\n'))
                if (line.StartsWith(ExitLine, StringComparison.Ordinal) && int.TryParse(line.AsSpan(ExitLine.Length).Trim(), out int said)) code = said;
            if (code != 0 || !File.Exists(shot)) return $"the game's window failed ({code}): {stdout.Result}{stderr.Result}".Trim();
            File.Copy(shot, png, overwrite: true);
            return null;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static bool OnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, exe)));
}
