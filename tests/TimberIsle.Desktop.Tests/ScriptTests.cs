using TimberIsle.Desktop.Scripting;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Tests;

public class ScriptTests
{
    [Fact]
    public void Steps_come_one_a_frame_and_waits_hold_for_their_frames()
    {
        var s = Script.Parse("right, wait:3, shot:after, swipe:up, click:270.5:845, quit");
        var frames = new List<Script.Step?>();
        while (!s.Done) frames.Add(s.Next());

        Assert.Equal(8, frames.Count);
        Assert.Equal(new Script.Arrow(Vec2.right), frames[0]);
        Assert.Null(frames[1]); Assert.Null(frames[2]); Assert.Null(frames[3]);
        Assert.Equal(new Script.Shot("after"), frames[4]);
        Assert.Equal(new Script.Swipe(Vec2.up), frames[5]);
        Assert.Equal(new Script.Click(270.5f, 845), frames[6]);
        Assert.IsType<Script.Quit>(frames[7]);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("wait:x")]
    [InlineData("wait:-2")]
    [InlineData("shot:")]
    [InlineData("swipe:north")]
    [InlineData("click:1")]
    public void Unknown_or_malformed_steps_are_refused(string text) =>
        Assert.Throws<FormatException>(() => Script.Parse(text));
}
