using TimberIsle.Game;

namespace TimberIsle.LevelLab.Tests;

/// <summary>
/// The search's compact board must play every level as the game does: random presses on both, from the start and
/// from late in the stored solution, and the settled states compared after every press.
/// </summary>
public class ModelAgreementTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Random_play_agrees_with_the_game_on_every_level(bool mode1)
    {
        var solutions = LevelSolutions.Load().Where(e => e.Mode1 == mode1).ToList();
        Assert.Equal(GamePlayManager.LevelCount, solutions.Count);
        var library = new LevelLibrary();
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(solutions, entry =>
        {
            var file = library.Load(entry.Resource).Level!;
            var moves = entry.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Late in the solution the board has felled trees, floating logs and rafts to play with.
            var late = string.Join(' ', moves.Take(Math.Max(0, moves.Length - 1)));
            var half = string.Join(' ', moves.Take(moves.Length / 2));
            var fault = ModelAgreement.Check(entry.Resource, file, walks: 2, length: 25, seed: entry.Number)
                ?? ModelAgreement.Check(entry.Resource, file, walks: 1, length: 20, seed: 100 + entry.Number, half)
                ?? ModelAgreement.Check(entry.Resource, file, walks: 1, length: 20, seed: 200 + entry.Number, late);
            if (fault != null) faults.Add(fault.ToString());
        });
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults));
    }

    public static TheoryData<string> Fixtures => new()
    {
        // A tall tree falls half into the water and is slid in after.
        "map\n~~~~~~~\n~P....~\n~..T..~\n~.....~\n~~~=~~~\n~~~~~~~\n~..F..~\n~~~~~~~\nend",
        // The budget is only met by walking through a flame.
        "steps 5\nmap\n~~~~~~~\n~Pff..~\n~..t..~\n~.....~\n~...F.~\n~~~~~~~\nend",
        // Stumps, lone logs tipping up and rolling, a tall tree.
        "map\n~~~~~~~~\n~P-..s.~\n~.s|...~\n~....T.~\n~.....#~\n~~~~~~~~\n~..F...~\n~~~~~~~~\nend",
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Small_boards_agree_press_by_press(string body)
    {
        var path = Tool.Write($"timber-isle-level 1\n{body}\n");
        var file = new LevelLibrary().Load(path).Level!;
        var solution = Solver.Solve(file, new SearchOptions());
        Assert.True(solution.Solved);
        var moves = solution.Moves.Split(' ');
        var lead = string.Join(' ', moves.Take(moves.Length - 1));
        var fault = ModelAgreement.Check(path, file, walks: 6, length: 30, seed: 7)
            ?? ModelAgreement.Check(path, file, walks: 6, length: 20, seed: 8, lead);
        Assert.True(fault == null, fault?.ToString());
    }
}
