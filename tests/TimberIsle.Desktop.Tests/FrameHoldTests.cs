using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Rendering;

namespace TimberIsle.Desktop.Tests;

public class FrameHoldTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData("unchanged", true)]
    [InlineData("changed", false)]
    [InlineData("not paced", false)]
    [InlineData("window changed", false)]
    [InlineData("shot due", false)]
    public void A_frame_is_held_back_only_when_nothing_of_it_or_the_window_changed_and_frames_are_paced(string frame, bool held)
    {
        var hold = new FrameHold();
        Assert.False(hold.MayHold(unchanged: true, paced: true, windowChanged: false, shotDue: false, now: 0)); // the first is always shown
        bool result = hold.MayHold(unchanged: frame != "changed", paced: frame != "not paced", windowChanged: frame == "window changed", shotDue: frame == "shot due", now: Frame);
        Assert.Equal(held, result);
    }

    [Fact]
    public void A_window_at_rest_is_shown_again_at_least_every_quarter_second()
    {
        var hold = new FrameHold();
        var shown = new List<double>();
        for (int i = 0; i < 120; i++)
            if (!hold.MayHold(true, true, false, false, i * Frame)) shown.Add(i * Frame);
        Assert.Equal(0, shown[0]);
        for (int k = 1; k < shown.Count; k++) Assert.InRange(shown[k] - shown[k - 1], Frame, FrameHold.MaxHeldSeconds + 1e-9);
        Assert.InRange(shown.Count, 7, 9); // four or so a second over two seconds, not every frame
    }

    [Fact]
    public void After_a_frame_that_must_be_shown_the_quarter_second_counts_from_it()
    {
        var hold = new FrameHold();
        Assert.False(hold.MayHold(true, true, false, false, 0));
        Assert.True(hold.MayHold(true, true, false, false, 0.2));
        Assert.False(hold.MayHold(false, true, false, false, 0.21)); // a change: shown
        Assert.True(hold.MayHold(true, true, false, false, 0.45)); // 0.24 s after it: still held
        Assert.Equal(1, hold.Held);
    }

    // The frames as the window writes them down, compared as the window compares them: any step that changes, however
    // little, makes the frame one that is shown.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a crest a quarter pixel on", false)]
    [InlineData("a crest a level fainter", false)]
    [InlineData("a crest gone", false)]
    [InlineData("a text one letter longer", false)]
    [InlineData("the picture beneath painted again", false)]
    public void A_frame_whose_drawing_changed_at_all_is_never_held_back(string change, bool held)
    {
        var page = new Texture2D { Id = 7, Width = 256, Height = 256 };
        DrawList Board(string what)
        {
            var l = new DrawList();
            l.Reset(540, 960);
            l.Quad(page, new Rectangle(0, 0, 32, 32), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0, Color.White, opaque: true, key: what == "the picture beneath painted again" ? 2 : 1);
            if (what != "a crest gone")
                l.Quad(page, new Rectangle(0, 0, 48, 16), new Rectangle(what == "a crest a quarter pixel on" ? 100.25f : 100, 200, 30, 10), Vector2.Zero, 0,
                    new Color(255, 255, 255, what == "a crest a level fainter" ? 119 : 120));
            int letters = what == "a text one letter longer" ? 6 : 5;
            for (int i = 0; i < letters; i++) l.Quad(page, new Rectangle(64, 0, 16, 16), new Rectangle(20 + 12 * i, 20, 12, 16), Vector2.Zero, 0, Color.Black);
            return l;
        }
        var region = new DirtyRegion();
        bool unchanged = region.Between(Board("nothing"), Board(change)).Count == 0;
        var hold = new FrameHold();
        hold.MayHold(true, true, false, false, 0);
        Assert.Equal(held, hold.MayHold(unchanged, true, false, false, Frame));
    }
}
