using System.CommandLine;
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>The level tool: checks level files and replays moves on a level headless.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = new RootCommand("Timber Isle level tool: check level files and replay moves headless.");

        var files = new Argument<string[]>("files") { Description = "Level files to check.", Arity = ArgumentArity.OneOrMore };
        var check = new Command("check", "Read level files and report every mistake; exits 1 when any file has one.");
        check.Arguments.Add(files);
        check.SetAction(parse => Check(parse.GetValue(files)!, stdout, stderr));
        root.Subcommands.Add(check);

        var level = new Option<string>("--level") { Description = "A level file, or a resource path such as \"Mode 1/Level 3\".", Required = true };
        var moves = new Option<string>("--moves") { Description = "Arrow presses, e.g. \"U D L R\"; Z undoes, Y redoes, X restarts.", DefaultValueFactory = _ => "" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
        var hint = new Option<bool>("--hint") { Description = "Play as after buying a hint: the push arrows show." };
        var replay = new Command("replay", "Play the moves on the level headless and print the final state as JSON.");
        replay.Options.Add(level);
        replay.Options.Add(moves);
        replay.Options.Add(seed);
        replay.Options.Add(hint);
        replay.SetAction(parse => ReplayLevel(parse.GetValue(level)!, parse.GetValue(moves) ?? "", parse.GetValue(seed), parse.GetValue(hint), stdout, stderr));
        root.Subcommands.Add(replay);

        var solveLevels = new Argument<string[]>("levels") { Description = "Level files or resource paths; every shipped level when none.", Arity = ArgumentArity.ZeroOrMore };
        var steps = new Option<bool>("--steps") { Description = "Fewest steps instead of fewest presses." };
        var jobs = new Option<int>("--jobs") { Description = "Levels solved at once (default: one per core).", DefaultValueFactory = _ => 0 };
        var solve = new Command("solve", "Find the shortest solution of each level and play it through the game.");
        solve.Arguments.Add(solveLevels);
        solve.Options.Add(steps);
        solve.Options.Add(jobs);
        solve.SetAction(parse => SolveCommand.Execute(parse.GetValue(solveLevels) ?? [], parse.GetValue(steps), parse.GetValue(jobs), stdout, stderr));
        root.Subcommands.Add(solve);

        var agreeLevel = new Argument<string>("level") { Description = "A level file or resource path." };
        var walks = new Option<int>("--walks") { DefaultValueFactory = _ => 20 };
        var length = new Option<int>("--length") { DefaultValueFactory = _ => 40 };
        var prefix = new Option<string>("--prefix") { DefaultValueFactory = _ => "" };
        var agree = new Command("agree", "Random play on the search's board and in the game side by side; prints the first disagreement.");
        agree.Arguments.Add(agreeLevel);
        agree.Options.Add(walks);
        agree.Options.Add(length);
        agree.Options.Add(seed);
        agree.Options.Add(prefix);
        agree.SetAction(parse => Agree(parse.GetValue(agreeLevel)!, parse.GetValue(walks), parse.GetValue(length), parse.GetValue(seed), parse.GetValue(prefix) ?? "", stdout, stderr));
        root.Subcommands.Add(agree);

        var benchLevel = new Option<string>("--level") { Description = "A level file or resource path to play on.", DefaultValueFactory = _ => "Mode 1/Level 3" };
        var benchMoves = new Option<int>("--moves") { Description = "How many moves the history holds.", DefaultValueFactory = _ => 200 };
        var undoBench = new Command("undo-bench", "Time undo and redo with a long history of moves.");
        undoBench.Options.Add(benchLevel);
        undoBench.Options.Add(benchMoves);
        undoBench.SetAction(parse =>
        {
            stdout.WriteLine(UndoBench.Run(parse.GetValue(benchLevel)!, parse.GetValue(benchMoves)));
            return 0;
        });
        root.Subcommands.Add(undoBench);

        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        return root.Parse(args).Invoke(config);
    }

    private static int Check(string[] paths, TextWriter stdout, TextWriter stderr)
    {
        int bad = 0;
        var library = new LevelLibrary();
        foreach (var path in paths)
        {
            var load = library.Load(path);
            if (!load.Ok)
            {
                stderr.WriteLine(load.Error);
                bad++;
                continue;
            }
            var problems = LevelChecks.Check(load.Level!);
            foreach (var p in problems) stderr.WriteLine(p);
            if (problems.Count > 0) bad++;
            else stdout.WriteLine($"{path}: ok");
        }
        if (bad > 0) stderr.WriteLine($"{bad} of {paths.Length} level files have mistakes.");
        return bad > 0 ? 1 : 0;
    }

    private static int Agree(string level, int walks, int length, int seed, string prefix, TextWriter stdout, TextWriter stderr)
    {
        var load = new LevelLibrary().Load(level);
        if (!load.Ok)
        {
            stderr.WriteLine(load.Error);
            return 1;
        }
        var diff = ModelAgreement.Check(level, load.Level!, walks, length, seed, prefix);
        if (diff == null)
        {
            stdout.WriteLine($"{level}: {walks} walks agree");
            return 0;
        }
        stderr.WriteLine(diff);
        return 1;
    }

    private static int ReplayLevel(string level, string movesText, int seed, bool hint, TextWriter stdout, TextWriter stderr)
    {
        List<PlayerPress> moves;
        try
        {
            moves = Replay.ParseMoves(movesText);
        }
        catch (FormatException e)
        {
            stderr.WriteLine($"--moves: {e.Message}");
            return 2;
        }
        var options = new ReplayOptions(level, moves)
        {
            Seed = seed,
            BeforeStart = hint ? app => app.Gameplay.isShowHint = true : null,
        };
        var report = Replay.Run(options);
        stdout.WriteLine(report.ToJson());
        if (report.Error != null)
        {
            stderr.WriteLine(report.Error);
            return 1;
        }
        return 0;
    }
}
