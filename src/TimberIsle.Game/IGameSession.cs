using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game;

/// <summary>
/// All a window needs of the game, and the only way it reaches it: the scene to draw, a frame step, every input as
/// an <see cref="InputPress"/>, the window's focus, and the few things it shows beside the scene. A window never
/// asks the game's own objects anything.
/// </summary>
public interface IGameSession
{
    /// <summary>The scene as it stands: the renderers and widgets a window draws.</summary>
    World World { get; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    void Tick(float dt);

    /// <summary>Every key, pad button, pointer event and scripted press; true when something took it.</summary>
    bool Input(InputPress press);

    /// <summary>The window was minimised (<paramref name="paused"/> true) or restored: the game went to the background
    /// and came back.</summary>
    void ApplicationPause(bool paused);

    /// <summary>The window lost or regained the focus; no trip to the background.</summary>
    void ApplicationFocus(bool focused);

    /// <summary>The player chose to leave the game (on the home screen's question).</summary>
    bool QuitRequested { get; }

    /// <summary>The level shown is of the winter island.</summary>
    bool Winter { get; }

    /// <summary>Where the board sits on the 540×960 design screen.</summary>
    BoardView Board { get; }

    /// <summary>The world centres of the cells a click-to-walk still has to cross, in order.</summary>
    IReadOnlyList<Vec2> WalkPath { get; }

    /// <summary>A clicked cell no walk reaches, as its world centre, and how much of its sign is left (1 to 0); null
    /// when there is none to show.</summary>
    (Vec2 centre, float fade)? NoWay { get; }

    /// <summary>How far the picture is pushed now by a shake, design pixels (x right, y down).</summary>
    Vec2 Shake { get; }

    /// <summary>The immediate-mode buttons of this frame (the cross-promotion button), design pixels, y down.</summary>
    IReadOnlyList<(Rect rect, RemoteImage image)> GuiButtons { get; }

    /// <summary>The part of a window of this size the game's picture takes, as fractions from the lower-left corner.</summary>
    Rect Viewport(float windowWidth, float windowHeight);

    /// <summary>One line on where the game stands (the character, the top screen, mode, level, coins, countdown), for
    /// the tests that walk a real window.</summary>
    string Status { get; }
}
