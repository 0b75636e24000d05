using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game;

/// <summary>The game as a window sees it (<see cref="IGameSession"/>).</summary>
public sealed partial class GameApp : IGameSession
{
    private readonly List<Vec2> walkPath = new();

    /// <summary>The one door for input: keys and pad commands go to the top screen, pointer events to what lies under
    /// the pointer (a control, the board's touch surface, the cross-promotion button), a control id to that control.</summary>
    public bool Input(InputPress press) => World.UI.Handle(press);

    public bool Winter => !IsMode1;

    public BoardView Board => Level is { } l ? l.View : BoardView.Fit(0, 0, Vec2.zero);

    public IReadOnlyList<Vec2> WalkPath
    {
        get
        {
            walkPath.Clear();
            if (PlayerInput.Instance is { } input)
                foreach (var cell in input.WalkPath) walkPath.Add((Vec2)PlayerInput.CellCentre(cell));
            return walkPath;
        }
    }

    public (Vec2 centre, float fade)? NoWay =>
        PlayerInput.Instance?.NoWayShown is { } no
            ? ((Vec2)PlayerInput.CellCentre(no.Cell), 1f - (float)((World.Clock.RealTime - no.At) / PlayerInput.NoWaySeconds))
            : null;

    public Vec2 Shake => ScreenShake.OffsetOf(World);

    public IReadOnlyList<(Rect rect, RemoteImage image)> GuiButtons =>
        World.FindObjectOfType<PromotionGuiPass>() is { } pass ? pass.Drawn : [];

    public Rect Viewport(float windowWidth, float windowHeight) => MultiScreenCam.ViewportFor(windowWidth, windowHeight);

    public string Status
    {
        get
        {
            var at = Player is { IsDestroyed: false } p ? p.anim.SceneObject.Position : (Vec3?)null;
            var inv = CultureInfo.InvariantCulture;
            string state = string.Format(inv, "screen {0}; mode {1}; level {2}; coins {3}; countdown {4}",
                World.UI.Top?.Id ?? "none", IsMode1 ? 1 : 2, StoredProgress.Of(World).Level,
                StoredProgress.Of(World).Coins, GamePlayManager.Instance?.currentTime ?? 0);
            if (ScreenStatus is { } says) state += "; says " + says;
            return at is { } a ? string.Format(inv, "player at ({0:0.00}, {1:0.00}); {2}", a.x, a.y, state) : "no player; " + state;
        }
    }
}
