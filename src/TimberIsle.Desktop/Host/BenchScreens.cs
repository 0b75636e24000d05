using TimberIsle.Game;

namespace TimberIsle.Desktop;

/// <summary>
/// The benchmark's menu cases, the busiest screens to draw: the level list turning its pages, and the end screen of
/// a first win with its coins counting. The game starts from its title and is led there through its own controls, as
/// a player would go, and kept busy there while the frames are timed.
/// </summary>
public static class BenchScreens
{
    public static readonly string[] Cases = ["list", "endgame"];

    /// <summary>Leads the game to the screen of <paramref name="name"/>, running <paramref name="frame"/> (one game
    /// frame, drawn) meanwhile; returns what a timed frame does before its own step, by its number.</summary>
    public static Action<int> Prepare(string name, IGameSession session, Action frame)
    {
        var ui = session.World.UI;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++) frame();
        }
        void Press(string id)
        {
            if (!ui.TryClick(id)) throw new InvalidOperationException($"the benchmark could not press '{id}' (top screen {ui.Top?.Id})");
        }
        // past the title to the home screen, then to the list of the island
        for (int i = 0; i < 1200 && ui.Top?.Id != "Home"; i++) frame();
        Run(30);
        Press("Home/Island");
        Run(60);
        if (name == "list")
        {
            // a page turn every 40 frames, there and back: the pages slide under their window
            return i =>
            {
                if (i % 80 == 0) ui.TryClick("SelectLevel/PageNext");
                else if (i % 80 == 40) ui.TryClick("SelectLevel/PagePrev");
            };
        }
        if (name != "endgame") throw new ArgumentException($"no benchmark case '{name}'", nameof(name));
        // level 1 of the island, won the first time: its piece, then the end screen with the reward
        Press("SelectLevel/Level1");
        Run(90);
        for (int step = 0; step < 2; step++)
        {
            ui.Key("Right"); // as the window hands in the arrow key
            Run(30);
        }
        for (int i = 0; i < 900 && ui.Top?.Id != "Endgame"; i++) frame();
        if (ui.Top?.Id != "Endgame") throw new InvalidOperationException($"the benchmark did not reach the end screen (top screen {ui.Top?.Id})");
        // the reward counted up again and again, as the first win and the video bonus count it
        return i =>
        {
            if (i % 50 == 0 && MoneyManager.Instance is { } money) money.CountGoldOnChange(money.Gold, money.Gold + 250, false);
        };
    }
}
