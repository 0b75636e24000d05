using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class PagePackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Pieces_placed_as_they_come_never_overlap_and_stay_on_their_pages(int seed)
    {
        var rng = new Random(seed);
        var packer = new PagePacker(512, 512);
        var placed = new List<(int page, int x, int y, int w, int h)>();
        for (int n = 0; n < 300; n++)
        {
            // mostly small pieces, now and then one wider or taller than a page; a page given back now and then
            int w = 8 * (rng.Next(10) == 0 ? rng.Next(60, 90) : rng.Next(1, 30)), h = 8 * (rng.Next(12) == 0 ? rng.Next(60, 80) : rng.Next(1, 25));
            if (n % 97 == 96)
            {
                int gone = rng.Next(packer.Count);
                packer.Empty(gone);
                placed.RemoveAll(o => o.page == gone);
            }
            var (page, x, y) = packer.Place(w, h);
            Assert.InRange(page, 0, packer.Count - 1);
            var (pw, ph) = packer.SizeOf(page);
            Assert.True(x >= 0 && y >= 0 && x + w <= pw && y + h <= ph, $"{w}x{h} at {x},{y} leaves its {pw}x{ph} page");
            foreach (var o in placed.Where(o => o.page == page))
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"{w}x{h} at {x},{y} overlaps {o.w}x{o.h} at {o.x},{o.y}");
            placed.Add((page, x, y, w, h));
        }
    }

    [Fact]
    public void A_new_page_comes_only_when_no_page_has_room()
    {
        var packer = new PagePacker(512, 512);
        // a page's worth in pieces of three sizes: all on the first page
        foreach (var (w, h) in new[] { (256, 256), (256, 128), (256, 128), (256, 256), (128, 256), (128, 128), (128, 128) })
            Assert.Equal(0, packer.Place(w, h).page);
        Assert.Equal(1, packer.Count);
        Assert.Equal((1, 0, 0), packer.Place(8, 8));         // not a pixel left: a new page
        Assert.Equal((2, 0, 0), packer.Place(800, 600));     // larger than a page: a page of its size
        Assert.Equal((800, 600), packer.Pages.Last());
        Assert.Equal(1, packer.Place(500, 8).page);          // the small page's room is used before any new page
    }

    [Fact]
    public void A_level_s_pieces_in_the_order_it_draws_them_fill_two_pages()
    {
        // the pieces (cut sizes at a 540x960 window) the busiest level asks for, in the order they are first drawn
        const string Sizes = "112 112 120 112 64 40 64 72 136 80 48 48 48 40 112 56 112 64 120 64 104 88 72 120 136 80 96 56 112 64 64 120 104 144 72 64 128 128 80 72 128 184 88 80 80 96 40 48 40 56 72 56 88 96 160 80 48 32 48 40 128 128 72 72 168 80 128 128 72 80 80 80 120 120 80 80 80 80 80 80 72 80 80 80 80 80 80 80 128 128 120 120 88 96 80 96 64 56 88 96 120 128 96 96 64 56 88 96 48 32 80 80";
        var n = Sizes.Split(' ').Select(int.Parse).ToArray();
        var packer = new PagePacker(512, 512);
        for (int i = 0; i < n.Length; i += 2) packer.Place(n[i], n[i + 1]);
        Assert.Equal(2, packer.Count);
    }

    [Fact]
    public void A_page_given_back_is_filled_again_before_a_new_page_is_made()
    {
        var packer = new PagePacker(512, 512);
        packer.Place(512, 300);
        packer.Place(512, 300); // no room on the first: a second page
        packer.Empty(0);
        Assert.Equal((0, 0, 0), packer.Place(512, 300));
        Assert.Equal((0, 0, 300), packer.Place(100, 100));
        Assert.Equal(2, packer.Count);
        Assert.Equal((512, 512), packer.SizeOf(0));
    }
}
