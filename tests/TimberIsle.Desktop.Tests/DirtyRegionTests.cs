/*
 * Tests how DirtyRegion.Between compares two recorded frames and returns the pixel boxes that must
 * be drawn again. The helpers record quads into a DrawList, so no window or real texture is
 * needed, and the tests then ask whether chosen pixels fall inside the returned boxes. Two errors
 * matter: leaving out a pixel that changed, which would keep a stale picture, and covering pieces
 * that did not change, which wastes drawing. The random test checks the first rule against a plain
 * lookup of the steps at each sampled pixel.
 */
using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class DirtyRegionTests
{
    /// <summary>
    /// Only the ids tell these two apart; nothing is loaded behind them.
    /// </summary>
    private static readonly Texture2D Page = new() { Id = 7, Width = 256, Height = 256 };
    private static readonly Texture2D Other = new() { Id = 8, Width = 256, Height = 256 };

    private static DrawList Frame(int w, int h, Action<DrawList> draw)
    {
        var list = new DrawList();
        // The size must be set before drawing, because Backdrop reads Width and Height from the
        // list.
        list.Reset(w, h);
        draw(list);
        return list;
    }

    /// <summary>
    /// The origin is zero, so a turn is about the quad's top left corner, not its centre. Each
    /// optional argument changes one property of the step and leaves the rest alike.
    /// </summary>
    private static void Quad(DrawList l, float x, float y, float size = 20, Color? tint = null, Texture2D? tex = null, bool opaque = false, long key = 0, float turn = 0) =>
        l.Quad(tex ?? Page, new Rectangle(0, 0, 32, 32), new Rectangle(x, y, size, size), Vector2.Zero, turn, tint ?? Color.White, opaque, key);

    /// <summary>
    /// Boxes include their first column and row and exclude X1 and Y1: a box from 0 to 540 covers
    /// pixel 539 but not 540.
    /// </summary>
    private static bool Covered(IReadOnlyList<PixelBox> boxes, int x, int y) => boxes.Any(b => x >= b.X0 && x < b.X1 && y >= b.Y0 && y < b.Y1);

    private static void Backdrop(DrawList l, Color tint) =>
        l.Quad(Page, new Rectangle(0, 0, 32, 32), new Rectangle(0, 0, l.Width, l.Height), Vector2.Zero, 0, tint, opaque: true);

    // a backdrop over the whole window, then a few pieces: the frame of a board at rest
    private static void Board(DrawList l)
    {
        Backdrop(l, Color.White);
        Quad(l, 100, 100);
        Quad(l, 300, 500);
    }

    [Fact]
    public void A_frame_like_the_last_draws_nothing_again()
    {
        var region = new DirtyRegion();
        Assert.Empty(region.Between(Frame(540, 960, Board), Frame(540, 960, Board)));
        Assert.Equal(0, region.Pixels);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("tint")]
    [InlineData("texture")]
    [InlineData("picture painted again")]
    [InlineData("blending")]
    [InlineData("turned")]
    public void A_step_that_changed_is_drawn_again_where_it_was_and_where_it_is(string change)
    {
        // The extra quad covers 200 to 220 across and 300 to 320 down, so (210, 310) is its
        // middle. The moved one covers 260 to 280 and 340 to 360, which holds (275, 355).
        var before = Frame(540, 960, l => { Board(l); Quad(l, 200, 300); });
        var after = Frame(540, 960, l =>
        {
            Board(l);
            switch (change)
            {
                case "moved": Quad(l, 260, 340); break;
                case "tint": Quad(l, 200, 300, tint: new Color(255, 255, 255, 128)); break;
                case "texture": Quad(l, 200, 300, tex: Other); break;
                case "picture painted again": Quad(l, 200, 300, key: 1); break;
                case "blending": Quad(l, 200, 300, opaque: true); break;
                case "turned": Quad(l, 200, 300, turn: 30); break;
            }
        });
        var boxes = new DirtyRegion().Between(before, after);
        Assert.True(Covered(boxes, 210, 310));
        if (change == "moved") Assert.True(Covered(boxes, 275, 355));
        // the pieces that stayed, far from it, are left as they are
        Assert.False(Covered(boxes, 105, 105));
        Assert.False(Covered(boxes, 305, 505));
    }

    [Fact]
    public void Steps_added_or_gone_are_drawn_again_and_so_is_a_change_of_order()
    {
        var region = new DirtyRegion();
        // The second quad covers 210 to 230 across, the first only 200 to 220, so (225, 325)
        // belongs to the second alone. For the swap, (215, 315) is in their overlap, the only
        // place where the order shows.
        var two = Frame(540, 960, l => { Board(l); Quad(l, 200, 300); Quad(l, 210, 310); });
        var one = Frame(540, 960, l => { Board(l); Quad(l, 200, 300); });
        Assert.True(Covered(region.Between(one, two), 225, 325)); // a new piece
        Assert.True(Covered(region.Between(two, one), 225, 325)); // a piece gone
        // the same two pieces, the other one on top: where they overlap the pixels differ
        var swapped = Frame(540, 960, l => { Board(l); Quad(l, 210, 310); Quad(l, 200, 300); });
        Assert.True(Covered(region.Between(two, swapped), 215, 315));
    }

    [Fact]
    public void A_clipped_step_changes_nothing_outside_its_clip()
    {
        // a page of a list sliding under its window: beyond the window's edge nothing is drawn, before or after
        void Page(DrawList l, float x)
        {
            Board(l);
            l.SetClip(new PixelBox(0, 280, 540, 840));
            Quad(l, x, 270, 60);
            l.SetClip(null);
        }
        // The quad spans y 270 to 330, so its top 10 rows are cut off by the clip. At x = 150 it
        // is present both before and after, yet its picture has slid by 40.
        var boxes = new DirtyRegion().Between(Frame(540, 960, l => Page(l, 100)), Frame(540, 960, l => Page(l, 140)));
        Assert.True(Covered(boxes, 150, 300));
        // The clip runs from 280 to 840. The boxes may exceed it by 24 pixels on either side, so
        // they need not fit it exactly.
        Assert.All(boxes, b => Assert.True(b.Y0 >= 256 && b.Y1 <= 864, $"{b} reaches well outside the clip"));
    }

    [Fact]
    public void A_turned_quad_counts_the_pixels_its_turned_corners_reach()
    {
        // a 100-pixel square turned 45 degrees about its top-left corner reaches 70 pixels to the left of it
        var before = Frame(540, 960, Board);
        // The far corners land near (229, 371), (300, 441) and (371, 371). Both points checked
        // below lie outside the unturned square, which would cover 300 to 400, so bounds that
        // ignore the turn would fail.
        var after = Frame(540, 960, l => { Board(l); Quad(l, 300, 300, size: 100, turn: 45); });
        var boxes = new DirtyRegion().Between(before, after);
        Assert.True(Covered(boxes, 235, 370));
        Assert.True(Covered(boxes, 300, 440));
    }

    [Fact]
    public void A_new_window_size_or_a_change_over_most_of_it_is_drawn_whole()
    {
        var region = new DirtyRegion();
        // With a new size the old pixels can't be kept, so the one box is the whole of the new
        // window, not of the old.
        Assert.Equal([new PixelBox(0, 0, 1080, 1920)], region.Between(Frame(540, 960, Board), Frame(1080, 1920, Board)));
        // The new backdrop tint touches each pixel, so a single box replaces many. Pixels then
        // reports the area, 540 * 960 = 518,400.
        var tinted = Frame(540, 960, l => { Backdrop(l, new Color(200, 200, 255, 255)); Quad(l, 100, 100); });
        Assert.Equal([new PixelBox(0, 0, 540, 960)], region.Between(Frame(540, 960, Board), tinted));
        Assert.Equal(540L * 960, region.Pixels);
    }

    [Fact]
    public void Random_frames_every_pixel_left_alone_is_drawn_by_the_same_steps_in_the_same_order()
    {
        // The fixed seed makes a failing round repeatable. The same DirtyRegion serves all the
        // rounds, so anything left over from an earlier frame size would show up too.
        var random = new Random(1234);
        var region = new DirtyRegion();
        for (int round = 0; round < 300; round++)
        {
            int w = random.Next(40, 700), h = random.Next(40, 900);
            // Quads may start up to 50 pixels left of or above the window and run past its other
            // edges, which puts the limits checked on the boxes to work.
            var quads = Enumerable.Range(0, random.Next(1, 40)).Select(_ => (x: random.Next(-50, w), y: random.Next(-50, h), s: random.Next(1, 120))).ToList();
            var next = new List<(int x, int y, int s)>();
            foreach (var q in quads)
            {
                // most stay, some move, some go, some come
                int roll = random.Next(12);
                // Of the 12 rolls, 0 drops the quad, 1 shifts it by -30 to 29 each way, 2 keeps it
                // and inserts a new one after it, and the other nine keep it as it is.
                if (roll == 0) continue;
                next.Add(roll == 1 ? (q.x + random.Next(-30, 30), q.y + random.Next(-30, 30), q.s) : q);
                if (roll == 2) next.Add((random.Next(-50, w), random.Next(-50, h), random.Next(1, 120)));
            }
            // In about one round of six the first and last steps trade places, so a change of
            // order alone is tried as well.
            if (random.Next(6) == 0 && next.Count > 1) (next[0], next[^1]) = (next[^1], next[0]);
            var before = Frame(w, h, l => quads.ForEach(q => Quad(l, q.x, q.y, q.s)));
            var after = Frame(w, h, l => next.ForEach(q => Quad(l, q.x, q.y, q.s)));
            var boxes = region.Between(before, after);
            for (int i = 0; i < boxes.Count; i++)
            {
                Assert.False(boxes[i].IsEmpty);
                Assert.True(boxes[i].X0 >= 0 && boxes[i].Y0 >= 0 && boxes[i].X1 <= w && boxes[i].Y1 <= h, $"{boxes[i]} leaves the {w}x{h} window");
                for (int j = i + 1; j < boxes.Count; j++) Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} overlaps {boxes[j]}");
            }
            // Every fifth pixel each way keeps the check affordable: the largest window still
            // gives 140 * 180 = 25,200 points.
            for (int y = 0; y < h; y += 5)
            for (int x = 0; x < w; x += 5)
            {
                if (Covered(boxes, x, y)) continue;
                var was = StepsAt(before, x, y);
                var now = StepsAt(after, x, y);
                // The counts are compared first because Zip stops at the shorter list and would
                // miss an added or dropped step at the end.
                Assert.True(was.Count == now.Count && was.Zip(now).All(p => p.First.SameAs(p.Second)), $"round {round}: ({x}, {y}) is drawn by other steps and is not drawn again");
            }
        }
    }

    /// <summary>
    /// Collects the steps whose bounds hold the pixel, in drawing order, so two lists that match
    /// pair by pair mean the pixel is built up in the same way. Bounds are enough here because the
    /// random quads are not turned.
    /// </summary>
    private static List<DrawOp> StepsAt(DrawList l, int x, int y)
    {
        var steps = new List<DrawOp>();
        for (int i = 0; i < l.Count; i++)
            if (x >= l[i].Bounds.X0 && x < l[i].Bounds.X1 && y >= l[i].Bounds.Y0 && y < l[i].Bounds.Y1) steps.Add(l[i]);
        return steps;
    }

    [Fact]
    public void A_step_more_or_less_leaves_the_steps_after_it_alone()
    {
        // a crest that faded out is no longer drawn: the pieces drawn after it are not drawn again
        var before = Frame(540, 960, l => { Backdrop(l, Color.White); Quad(l, 50, 50); Quad(l, 100, 100); Quad(l, 300, 500); });
        // With one step gone, the later ones sit one index lower. Comparing by index alone would
        // mark them all as changed, so they have to be matched by content. The last check does the
        // same for a step that appears.
        var after = Frame(540, 960, l => { Backdrop(l, Color.White); Quad(l, 100, 100); Quad(l, 300, 500); });
        var boxes = new DirtyRegion().Between(before, after);
        Assert.True(Covered(boxes, 55, 55));
        Assert.False(Covered(boxes, 305, 505));
        Assert.False(Covered(new DirtyRegion().Between(after, before), 305, 505));
    }
}
