using StbImageSharp;
using TimberIsle.Desktop.Art;

namespace TimberIsle.Desktop.Tests;

/// <summary>The game's icon as the desktop entry and the window take it.</summary>
public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_file_reads_back_as_the_painted_pixels(int size)
    {
        var pixels = AppIcon.Pixels(size);
        var read = ImageResult.FromMemory(AppIcon.Png(size), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (read.Width, read.Height));
        Assert.Equal(pixels, read.Data);
        // a rounded tile: clear in the corners, solid in the middle
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[(size / 2 * size + size / 2) * 4 + 3]);
    }

    [Fact]
    public void Pixels_that_are_not_the_size_given_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngFile.Encode(new byte[4 * 4 * 4 - 1], 4, 4));
    }
}
