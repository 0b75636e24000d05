using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class WholeRedrawTests
{
    private const long Window = 540 * 960;

    [Theory]
    // changed pixels, rectangles, whole window cheaper
    [InlineData(260_000, 100, true)]  // the picture shaken as a whole: half the window in a hundred small rectangles
    [InlineData(270_000, 6, false)]   // a page of the level list sliding: as much in a few bands
    [InlineData(36_000, 30, false)]   // a board at rest, its crests stepping
    [InlineData(150_000, 100, false)] // many rectangles, but less than the share worth drawing whole
    [InlineData(500_000, 1, false)]   // one rectangle is drawn as it is
    [InlineData(500_000, 8, true)]    // nearly all of it in a few: the rest is not worth the rectangles
    public void The_whole_window_is_drawn_where_its_rectangles_would_cost_more(long changed, int boxes, bool whole) =>
        Assert.Equal(whole, FrameCache.WholeIsCheaper(changed, boxes, Window));
}
