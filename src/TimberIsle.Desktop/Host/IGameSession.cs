using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Desktop.Host;

/// <summary>What the window needs from whatever it shows: a world to draw, a frame step and the player's commands.</summary>
public interface IGameSession
{
    World World { get; }
    void Tick(float dt);
    void PressArrow(Vec2 direction);
    void Restart();

    /// <summary>Takes back the last move; nothing where there is no history.</summary>
    void Undo() { }

    /// <summary>Plays again what the last undo took back.</summary>
    void Redo() { }

    /// <summary>The player chose to leave the game (on the home screen's question).</summary>
    bool QuitRequested => false;

    /// <summary>The window lost (<paramref name="paused"/>) or regained the player's attention.</summary>
    void ApplicationPause(bool paused) { }

    /// <summary>A click on the board at a world position (click-to-walk).</summary>
    void ClickBoard(Vec2 world) { }
    string? Message { get; }

    /// <summary>What the screen on top says of its work (the workshop's search, its list), for a shot's line.</summary>
    string? Status => null;
    bool IsMode1 { get; }
    (int width, int height) BoardSize { get; }
    Vec2 BoardOrigin { get; }
}
