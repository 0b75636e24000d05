/*
 * Renders a built-in level to a PNG through the tool, reads the picture back and judges it by size
 * and by rough shares of green and blue pixels. Counting colours instead of comparing with a
 * stored image lets the art change in detail.
 */
using StbImageSharp;
using TimberIsle.LevelLab.Commands;
using TimberIsle.LevelLab.Pictures;
using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>`render` draws a level with the game's own window (under Xvfb where there is no display).</summary>
public class RenderTests
{
    [SkippableFact]
    public void Render_draws_the_level_with_the_game_art()
    {
        Skip.IfNot(GameWindow.CanRun, "no display and no xvfb-run on this machine; install Xvfb (.ci/run does) to render");
        var png = Tool.TempPath(".png");
        var (code, stdout, stderr) = Tool.Run("render", "Mode 1/Level 4", "--out", png);
        Assert.True(code == 0, stderr);
        Assert.Contains("wrote", stdout);
        using var s = File.OpenRead(png);
        // Asking for three components fixes the data at 3 bytes a pixel, whatever the PNG holds;
        // the loop's stride relies on it.
        var img = ImageResult.FromStream(s, ColorComponents.RedGreenBlue);
        Assert.Equal((RenderCommand.Width, RenderCommand.Height), (img.Width, img.Height));
        int green = 0, blue = 0;
        for (int i = 0; i < img.Data.Length; i += 3)
        {
            int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
            // A pixel of (60, 120, 80) counts as grass: 120 is above both 90 and 110.
            if (g > r + 30 && g > b + 30) green++;
            if (b > r + 40 && b > g) blue++;
        }
        int n = img.Width * img.Height;
        Assert.True(green > n / 40, $"too little grass: {green} of {n} pixels");
        Assert.True(blue > n / 10, $"too little sea: {blue} of {n} pixels");
        File.Delete(png);
    }
}
