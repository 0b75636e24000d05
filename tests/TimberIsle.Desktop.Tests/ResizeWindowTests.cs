using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// A window made larger while a level is open shows what a window opened at that size shows: the board's picture
/// is made again for its new place, with the island's ground painted again (the ground's own texture is let go
/// once the picture holds it), and nothing of the old size is left on screen.
/// </summary>
public class ResizeWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    // the same scale, the picture moved over or down: the ground as it was, painted again where the texture was let go
    // (at a new scale the pieces' art, painted for the first size, is only scaled: that picture is not the same)
    [InlineData(600, 960)]
    [InlineData(540, 1040)]
    public void A_resized_window_looks_like_one_opened_at_that_size(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("timber-resize-");
        try
        {
            (int code, string log) Play(string name, string size, string script) => WindowRunner.Run(output,
                ["--level", "Mode 1/Level 1", "--size", size, "--screenshot", Path.Combine(dir.FullName, name), "--script", script, "--data-dir", Path.Combine(dir.FullName, name + "-data")]);
            var resized = Task.Run(() => Play("resized", "540x960", $"wait:20,resize:{width}:{height},wait:40,shot:after,quit"));
            var opened = Task.Run(() => Play("opened", $"{width}x{height}", "wait:61,shot:after,quit"));
            foreach (var (code, log) in new[] { resized.Result, opened.Result }) Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            var a = WindowRunner.Load(Path.Combine(dir.FullName, "resized", "after.png"));
            var b = WindowRunner.Load(Path.Combine(dir.FullName, "opened", "after.png"));
            Assert.Equal((width, height), (a.Width, a.Height));
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            int off = 0;
            for (int i = 0; i < a.Data.Length; i++)
                if (Math.Abs(a.Data[i] - b.Data[i]) > 6) off++;
            // the sea's crests drift with time and the two windows did not open at the same moment: a few may differ
            Assert.True(off < a.Data.Length / 200, $"{off} of {a.Data.Length} colour values differ between the resized window and one opened at {width}x{height}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
