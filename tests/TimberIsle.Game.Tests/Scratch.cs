/*
 * Walks right, climbs a stump and jumps down, checking deep at both heights and the final
 * position: cell 3,4 of five rows has its centre at 2.5, 1.5.
 */
using TimberIsle.Engine;
namespace TimberIsle.Game.Tests;
public class Scratch
{
    [Fact]
    public void Walks()
    {
        var play = Play.Map("""
            ~~~~~
            ~P..~
            ~.s.~
            ~..F~
            ~~~~~
            """);
        Assert.Equal((2, 2), play.PlayerCell);
        play.Move(Vec2.right);
        Assert.Equal((3, 2), play.PlayerCell);
        play.Move(Vec2.down);
        Assert.Equal(2, play.Player.deep);
        play.Move(Vec2.down);
        Assert.Equal(1, play.Player.deep);
        Assert.Equal(new Vec3(2.5f, 0.5f+1, 0), play.Player.Position);
    }
}
