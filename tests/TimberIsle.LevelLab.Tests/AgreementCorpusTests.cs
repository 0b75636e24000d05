using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Tests.Support;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Tests;

/// <summary>
/// The compact board against the game on a generated corpus of small boards: every kind of cell the character
/// presses against, with every kind of cell (or the open edge) behind it, in every direction. Each board is pushed
/// into three times, then played at random; the settled states and what each press counts (a push, a step) must
/// read the same after every press. The shipped levels' random play leaves corners out that this reaches.
/// </summary>
public class AgreementCorpusTests
{
    [Theory]
    [InlineData('U')]
    [InlineData('D')]
    [InlineData('L')]
    [InlineData('R')]
    public void Every_piece_against_every_neighbour_and_edge_plays_as_in_the_game(char press)
    {
        var boards = BoardCorpus.All().Where(b => b.press == press).ToList();
        var dir = Path.Combine(Path.GetTempPath(), "levellab-corpus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
            Parallel.For(0, boards.Count, i =>
            {
                var (name, text, p) = boards[i];
                var path = Path.Combine(dir, $"board-{i}.txt");
                File.WriteAllText(path, text);
                var load = new LevelLibrary().Load(path);
                if (load.Level == null)
                {
                    faults.Add($"{name}: the corpus board does not load: {load.Error}\n{text}");
                    return;
                }
                var fault = ModelAgreement.Check(path, load.Level, walks: 2, length: 6, seed: i, prefix: $"{p} {p} {p}");
                if (fault != null) faults.Add($"{name}:\n{text}{fault}");
            });
            Assert.True(faults.IsEmpty, $"{faults.Count} of {boards.Count} boards disagree:\n\n" + string.Join("\n\n", faults.Take(5)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData('t', '~', 'R', "~~~~~~~~~\n~F......~\n~.......~\n~.......~\n~..Pt~..~\n~.......~\n~.......~\n~.......~\n~~~~~~~~~")]
    // Nothing on the board from the open edge on, the sea's rows included.
    [InlineData('-', '_', 'L', "____~~~~~\n____...F~\n____....~\n____....~\n____-P..~\n____....~\n____....~\n____....~\n____~~~~~")]
    // A log lying along the push, as one lying along a row pushed right, lies along the column pushed up.
    [InlineData('=', 'f', 'U', "~~~~~~~~~\n~.......~\n~.......~\n~...f...~\n~...!...~\n~...P...~\n~.......~\n~F......~\n~~~~~~~~~")]
    public void A_corpus_board_sets_the_front_and_the_behind_before_the_character(char front, char behind, char press, string map)
    {
        var (dx, dy) = press switch { 'U' => (0, -1), 'D' => (0, 1), 'L' => (-1, 0), _ => (1, 0) };
        var text = BoardCorpus.Board(front, behind, '.', dx, dy);
        Assert.Equal($"timber-isle-level 1\nsteps 12\nmap\n{map}\nend\n", text);
    }
}
