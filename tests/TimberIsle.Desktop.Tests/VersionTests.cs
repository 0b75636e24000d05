/*
 * Compares the version declared for the build with GameVersion.Text in this process and with what
 * the built desktop program prints when started with --version.
 */
using System.Diagnostics;
using System.Xml.Linq;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Tests;

/// <summary>The version is set in one place, Directory.Build.props, and the game reports that one.</summary>
public class VersionTests
{
    /// <summary>
    /// Climbs from the test's output folder to the nearest folder above that holds the props file,
    /// so the tests must run from inside the source tree. Single throws unless the file has exactly
    /// one Version element.
    /// </summary>
    private static string Declared()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var version = XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }

    [Fact]
    public void The_game_and_its_version_option_report_the_declared_version()
    {
        var declared = Declared();
        Assert.Equal(declared, GameVersion.Text);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TimberIsle.Desktop.dll"));
        psi.ArgumentList.Add("--version");
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, as a child blocked on a full output pipe would not exit.
        var said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Equal(declared, said.Trim());
    }
}
