/*
 * Fits boards of several sizes and world offsets onto the screen with BoardView.Fit, then maps two
 * opposite corners through ToScreen to check margins and centring. A point sent through ToScreen
 * and back through ToWorld must return to where it started.
 */
using TimberIsle.Game.Cells;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Tests;

public class BoardViewTests
{
    [Theory]
    [InlineData(5, 5, 0, 0)]
    [InlineData(7, 9, -3, 2)]
    [InlineData(12, 8, 10, -4)]
    [InlineData(6, 14, 0, 0)]
    public void Board_fits_between_the_top_display_and_the_buttons_centred(int w, int h, float ox, float oy)
    {
        var view = BoardView.Fit(w, h, new Vec2(ox, oy));
        // World y grows upwards and screen y downwards, so the corner at oy + h gets the smaller
        // screen y.
        var topLeft = view.ToScreen(new Vec2(ox, oy + h));
        var bottomRight = view.ToScreen(new Vec2(ox + w, oy));
        Assert.True(topLeft.x >= BoardView.Side - 0.01f && bottomRight.x <= 540 - BoardView.Side + 0.01f);
        Assert.True(topLeft.y >= BoardView.Top - 0.01f && bottomRight.y <= BoardView.Bottom + 0.01f);
        Assert.Equal(270, (topLeft.x + bottomRight.x) / 2, 2);
        Assert.Equal((BoardView.Top + BoardView.Bottom) / 2, (topLeft.y + bottomRight.y) / 2, 2);
        var back = view.ToWorld(view.ToScreen(new Vec2(ox + 1.25f, oy + 2.5f)));
        Assert.Equal(ox + 1.25f, back.x, 3);
        Assert.Equal(oy + 2.5f, back.y, 3);
    }
}
