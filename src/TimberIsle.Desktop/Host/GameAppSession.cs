/*
 * Adapts a GameApp to the IGameSession the window host drives, holding only the app and passing
 * calls and reads straight to it.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Host;

/// <summary>The real game as the window sees it.</summary>
public sealed class GameAppSession(GameApp app) : IGameSession
{
    public GameApp App { get; } = app;
    public World World => App.World;
    public void Tick(float dt) => App.Tick(dt);
    public void PressArrow(Vec2 direction) => App.PressArrow(direction);
    public void Restart() => App.Restart();
    public void ApplicationPause(bool paused) => App.ApplicationPause(paused);
    public void Undo() => App.Undo();
    public void Redo() => App.Redo();
    /// <summary>
    /// The window loop reads this after input and before Tick, so a quit ends the loop without
    /// another step.
    /// </summary>
    public bool QuitRequested => App.QuitRequested;
    public void ClickBoard(Vec2 world) => App.ClickBoard(world);
    public string? Message => App.Message;
    /// <summary>
    /// Comes from the app's ScreenStatus; the host logs it with each saved screenshot.
    /// </summary>
    public string? Status => App.ScreenStatus;
    public bool IsMode1 => App.IsMode1;
    public (int width, int height) BoardSize => App.BoardSize;
    public Vec2 BoardOrigin => App.BoardOrigin;
}
