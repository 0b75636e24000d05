using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Services.Promotion;

/// <summary>
/// A pass of immediate-mode drawing over the screens: the host calls it one or more times a frame.
/// Rectangles are in screen pixels of the game's picture, from the top-left, y downwards.
/// </summary>
public interface IImmediateGui
{
    /// <summary>Draws a button showing <paramref name="image"/> at <paramref name="rect"/>; true when it was clicked in this pass.</summary>
    bool Button(Rect rect, RemoteImage image);
}
