using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The window draws a frame only where it differs from the last one. Played three times, once so (in the window's
/// back buffer where the renderer allows it), once so in a picture of the game's own, and once drawing every frame in
/// full, the same steps must give the same pictures: a board walked on and a piece pushed, the piece's reveal and
/// the end screen over the board, home, and the level list turning a page.
/// </summary>
public class FrameCacheWindowTests(ITestOutputHelper output)
{
    private const string Script =
        "wait:30,shot:level,right,wait:8,shot:walk,wait:22,right,wait:60,shot:reveal,wait:330,shot:endgame,"
        + "press:Endgame/Home,wait:60,shot:home,key:enter,wait:40,press:SelectLevel/PageNext,wait:12,shot:slide,wait:40,shot:page,quit";

    [SkippableFact]
    public void Frames_drawn_in_parts_look_like_frames_drawn_whole()
    {
        var dir = Directory.CreateTempSubdirectory("timber-frames-");
        try
        {
            (int code, string log) Play(string name, params string[] extra) => WindowRunner.Run(output,
                ["--level", "Mode 1/Level 1", "--screenshot", Path.Combine(dir.FullName, name), "--script", Script, "--data-dir", Path.Combine(dir.FullName, name + "-data"), .. extra]);
            // all at once: they share nothing but the display
            var parts = Task.Run(() => Play("parts"));
            var kept = Task.Run(() => Play("kept", "--kept-picture"));
            var whole = Task.Run(() => Play("whole", "--whole-frames"));
            foreach (var (code, log) in new[] { parts.Result, kept.Result, whole.Result }) Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            foreach (var way in new[] { "parts", "kept" })
            foreach (var shot in new[] { "level", "walk", "reveal", "endgame", "home", "slide", "page" })
            {
                var a = WindowRunner.Load(Path.Combine(dir.FullName, way, shot + ".png"));
                var b = WindowRunner.Load(Path.Combine(dir.FullName, "whole", shot + ".png"));
                Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
                // a quad cut to a rectangle may round a colour by a level or two; anything more is a pixel left stale
                int off = 0, worst = 0;
                for (int i = 0; i < a.Data.Length; i++)
                {
                    int d = Math.Abs(a.Data[i] - b.Data[i]);
                    worst = Math.Max(worst, d);
                    if (d > 6) off++;
                }
                Assert.True(off == 0, $"{way} {shot}: {off} colour values differ by more than 6 (worst {worst}) between the frame drawn in parts and the one drawn whole");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
