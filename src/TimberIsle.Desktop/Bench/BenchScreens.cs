using TimberIsle.Engine.Input;
using TimberIsle.Game;
using TimberIsle.Game.Help;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// What the benchmark's menu cases keep doing while their frames are timed, so each screen is measured at its
/// busiest: the level list turning its pages there and back, the end screen counting a reward onto the coin display.
/// </summary>
public static class BenchScreens
{
    /// <summary>The work of timed frame number i before its step, or null for a case that has none.</summary>
    public static Action<int>? BusyOf(string name, IGameSession session)
    {
        return name switch
        {
            // a page turn every 40 frames: the pages slide under their window
            "levels" => i =>
            {
                if (i % 80 == 0) session.Input(InputPress.PressControl("SelectLevel/PageNext"));
                else if (i % 80 == 40) session.Input(InputPress.PressControl("SelectLevel/PagePrev"));
            },
            // the reward counted again and again, as the first win and the video bonus count it: no control of the
            // player's does that over and over, so the benchmark asks the coin display itself
            "end" => i =>
            {
                if (i % 50 == 0 && MoneyManager.Instance is { } money) money.CountGoldOnChange(money.Gold, money.Gold + 250, false);
            },
            _ => null,
        };
    }
}
