using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// A frame kept in the window's back buffer is put on the window by a few copies: bands that cover every rectangle
/// drawn, never more than asked, apart from one another.
/// </summary>
public class CopyBandsTests
{
    private static List<PixelBox> Boxes(string text) =>
        text.Length == 0 ? [] : text.Split(';').Select(b => b.Split(',').Select(int.Parse).ToArray()).Select(v => new PixelBox(v[0], v[1], v[2], v[3])).ToList();

    private static void AssertCoverAndApart(List<PixelBox> boxes, List<PixelBox> bands, int most)
    {
        Assert.True(bands.Count <= most, $"{bands.Count} bands, at most {most} asked");
        foreach (var b in boxes)
            Assert.True(bands.Any(k => k.X0 <= b.X0 && k.Y0 <= b.Y0 && k.X1 >= b.X1 && k.Y1 >= b.Y1), $"{b} is in no band");
        for (int i = 1; i < bands.Count; i++) Assert.True(bands[i - 1].Y1 <= bands[i].Y0, $"bands {bands[i - 1]} and {bands[i]} share rows");
    }

    [Theory]
    [InlineData("", 4, "")]
    [InlineData("10,20,30,40", 4, "10,20,30,40")]
    // side by side in the same rows: one band as wide as both
    [InlineData("0,100,32,132;400,96,432,128", 4, "0,96,432,132")]
    // a gap of a tile between them: one copy; a long way apart: two
    [InlineData("0,0,16,16;0,32,16,48", 4, "0,0,16,48")]
    [InlineData("0,500,16,516;0,0,16,16", 4, "0,0,16,16;0,500,16,516")]
    // six apart (given out of order), four asked: the two closest pairs are joined
    [InlineData("0,750,16,766;0,0,16,16;0,300,16,316;0,100,16,116;0,700,16,716;0,400,16,416", 4, "0,0,16,116;0,300,16,316;0,400,16,416;0,700,16,766")]
    [InlineData("0,0,16,16;0,300,16,316;0,900,16,916", 1, "0,0,16,916")]
    public void Bands_cover_what_was_drawn_in_few_copies(string drawn, int most, string expected)
    {
        var boxes = Boxes(drawn);
        var given = boxes.ToList();
        var bands = new List<PixelBox>();
        FrameCache.Bands(boxes, most, bands);
        Assert.Equal(Boxes(expected), bands);
        AssertCoverAndApart(given, bands, most);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bands_of_scattered_rectangles_cover_them_all(int seed)
    {
        var random = new Random(seed);
        for (int round = 0; round < 200; round++)
        {
            var boxes = new List<PixelBox>();
            for (int n = random.Next(60); n > 0; n--)
            {
                int x = random.Next(0, 520), y = random.Next(0, 940);
                boxes.Add(new PixelBox(x, y, x + random.Next(1, 64), y + random.Next(1, 64)));
            }
            var given = boxes.ToList();
            var bands = new List<PixelBox>();
            int most = random.Next(1, 6);
            FrameCache.Bands(boxes, most, bands);
            AssertCoverAndApart(given, bands, most);
        }
    }
}
