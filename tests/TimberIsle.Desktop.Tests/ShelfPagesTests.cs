using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class ShelfPagesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Pieces_placed_as_they_come_never_overlap_and_stay_on_their_pages(int seed)
    {
        var rng = new Random(seed);
        var shelves = new ShelfPages(512, 512);
        var placed = new List<(int page, int x, int y, int w, int h)>();
        for (int n = 0; n < 300; n++)
        {
            // mostly small pieces, now and then one wider or taller than a page
            int w = 8 * (rng.Next(10) == 0 ? rng.Next(60, 90) : rng.Next(1, 30)), h = 8 * (rng.Next(12) == 0 ? rng.Next(60, 80) : rng.Next(1, 25));
            var (page, x, y) = shelves.Place(w, h);
            Assert.InRange(page, 0, shelves.Count - 1);
            var (pw, ph) = shelves.Pages.ElementAt(page);
            Assert.True(x >= 0 && y >= 0 && x + w <= pw && y + h <= ph, $"{w}x{h} at {x},{y} leaves its {pw}x{ph} page");
            foreach (var o in placed.Where(o => o.page == page))
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"{w}x{h} at {x},{y} overlaps {o.w}x{o.h} at {o.x},{o.y}");
            placed.Add((page, x, y, w, h));
        }
    }

    [Fact]
    public void A_new_page_comes_only_when_no_page_has_room()
    {
        var shelves = new ShelfPages(512, 512);
        Assert.Equal((0, 0, 0), shelves.Place(256, 256));
        Assert.Equal((0, 256, 0), shelves.Place(256, 240));  // beside it, on its shelf
        Assert.Equal((0, 0, 256), shelves.Place(512, 200));  // a shelf of its own below
        Assert.Equal((0, 0, 456), shelves.Place(64, 56));    // the last rows
        Assert.Equal((0, 64, 456), shelves.Place(64, 40));   // a lower piece on that shelf rather than a new page
        Assert.Equal(1, shelves.Count);
        Assert.Equal((1, 0, 0), shelves.Place(128, 128));    // no room left: a new page
        Assert.Equal((2, 0, 0), shelves.Place(800, 600));    // larger than a page: a page of its size
        Assert.Equal((800, 600), shelves.Pages.Last());
    }

    [Fact]
    public void A_page_given_back_is_filled_again_before_a_new_page_is_made()
    {
        var shelves = new ShelfPages(512, 512);
        shelves.Place(512, 300);
        shelves.Place(512, 300); // no room on the first: a second page
        shelves.Empty(0);
        Assert.Equal((0, 0, 0), shelves.Place(512, 300));
        Assert.Equal((0, 0, 300), shelves.Place(100, 100));
        Assert.Equal(2, shelves.Count);
        Assert.Equal((512, 512), shelves.SizeOf(0));
    }
}
