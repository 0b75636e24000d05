using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Tests.Support;

/// <summary>A pad in the player's hands, fed to the game as the window feeds it: the pad's state every frame,
/// through its mapping, into the one door, a frame of the game after each.</summary>
public sealed class PadHands(GameApp app, float frame = 1f / 60f)
{
    private readonly PadMapping mapping = new();
    private readonly List<UICommand> commands = new();

    /// <summary>Holds the pad as given for some frames, then lets go for a few.</summary>
    public void Hold(PadButtons buttons, int frames = 1, Vec2 stick = default, int after = 20)
    {
        for (int i = 0; i < frames + after; i++)
        {
            commands.Clear();
            mapping.Update(i < frames ? new PadState(buttons, stick) : PadState.Idle, frame, commands);
            foreach (var c in commands) app.Input(InputPress.Of(c));
            app.Tick(frame);
        }
    }

    /// <summary>Taps the buttons one after another, each down a frame and let go for two.</summary>
    public void Tap(params PadButtons[] buttons)
    {
        foreach (var b in buttons) Hold(b, after: 2);
    }
}
