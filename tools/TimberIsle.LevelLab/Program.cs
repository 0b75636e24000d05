/*
 * Declares the tool's commands with System.CommandLine, parses the arguments and runs the action
 * of the command that was named. Each action reads its values from the parse result and hands
 * them, mostly with the two writers, to the code that does the work; its int result becomes the
 * exit code. Agree and ReplayLevel do that work here, and the two benches have small actions of
 * their own. Some option objects are shared between commands, so a change to one shows in each
 * command it was added to.
 */
using System.CommandLine;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tools;
using TimberIsle.LevelLab.Bench;
using TimberIsle.LevelLab.Commands;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab;

/// <summary>The level tool: checks level files and replays moves on a level headless.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Everything but the console itself: with the writers passed in, the whole tool can be run
    /// inside another program and its output captured. The result is the exit code, and nothing
    /// here ends the process.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var root = new RootCommand("Timber Isle level tool: check level files and replay moves headless.");

        // ZeroOrMore lets the command run with no names at all. LevelSet.Resolve reads an empty
        // list as every shipped level.
        var files = new Argument<string[]>("files") { Description = "Level files or resource paths; every shipped level when none.", Arity = ArgumentArity.ZeroOrMore };
        // The default of 0 stands for one job per core. The --jobs options of other commands are
        // objects of their own, so each can have its own description.
        var checkJobs = new Option<int>("--jobs") { Description = "Levels checked at once (default: one per core).", DefaultValueFactory = _ => 0 };
        var check = new Command("check", "Read level files and report every mistake, prove each level can be won, its hints win, what it needs is needed, and that no two are one board; exits 1 when any has a mistake.");
        check.Arguments.Add(files);
        check.Options.Add(checkJobs);
        // Values are looked up by the option or argument object, not by its name, so the object
        // read here has to be the one added to the command above.
        check.SetAction(parse => CheckCommand.Execute(parse.GetValue(files) ?? [], parse.GetValue(checkJobs), stdout, stderr));
        root.Subcommands.Add(check);

        // Required makes a missing --level a parse error, so the action does not run without it
        // and the null-forgiving mark on its value holds.
        var level = new Option<string>("--level") { Description = "A level file, or a resource path such as \"Mode 1/Level 3\".", Required = true };
        var moves = new Option<string>("--moves") { Description = "Arrow presses, e.g. \"U D L R\"; Z undoes, Y redoes, X restarts.", DefaultValueFactory = _ => "" };
        // This one object serves replay, generate, improve and agree. A new default or description
        // changes all four.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
        var hint = new Option<bool>("--hint") { Description = "Play as after buying a hint: the push arrows show." };
        var replay = new Command("replay", "Play the moves on the level headless and print the final state as JSON.");
        replay.Options.Add(level);
        replay.Options.Add(moves);
        replay.Options.Add(seed);
        replay.Options.Add(hint);
        // Reads the press text as "" when it has no value, so the parser in ReplayLevel gets a
        // string in either case.
        replay.SetAction(parse => ReplayLevel(parse.GetValue(level)!, parse.GetValue(moves) ?? "", parse.GetValue(seed), parse.GetValue(hint), stdout, stderr));
        root.Subcommands.Add(replay);

        // Has no default, so the value is null when the option is absent, and that null is passed
        // on to mean the shipped levels.
        var solutionsRoot = new Option<string?>("--levels") { Description = "The folder of the levels and their solutions.txt (the shipped levels when absent)." };
        var replayAll = new Command("replay-all", "Play every stored solution (solutions.txt) headless in this one process; exits 1 when one does not win.");
        replayAll.Options.Add(solutionsRoot);
        replayAll.SetAction(parse => ReplayAllCommand.Execute(parse.GetValue(solutionsRoot), stdout, stderr));
        root.Subcommands.Add(replayAll);

        var solveLevels = new Argument<string[]>("levels") { Description = "Level files or resource paths; every shipped level when none.", Arity = ArgumentArity.ZeroOrMore };
        var steps = new Option<bool>("--steps") { Description = "Fewest steps instead of fewest presses." };
        var pushes = new Option<bool>("--pushes") { Description = "Fewest pushes (then fewest presses) instead of fewest presses." };
        var jobs = new Option<int>("--jobs") { Description = "Levels solved at once (default: one per core).", DefaultValueFactory = _ => 0 };
        var solve = new Command("solve", "Find the shortest solution of each level and play it through the game.");
        solve.Arguments.Add(solveLevels);
        solve.Options.Add(steps);
        solve.Options.Add(pushes);
        solve.Options.Add(jobs);
        // The goals exclude each other, and --steps is tested first: with both --steps and
        // --pushes given, the search goes for fewest steps. With neither it goes for fewest
        // presses.
        solve.SetAction(parse => SolveCommand.Execute(parse.GetValue(solveLevels) ?? [],
            parse.GetValue(steps) ? SearchGoal.Steps : parse.GetValue(pushes) ? SearchGoal.Pushes : SearchGoal.Presses, parse.GetValue(jobs), stdout, stderr));
        root.Subcommands.Add(solve);

        var genLevel = new Argument<string>("level") { Description = "The shipped level to make a new board for." };
        var tries = new Option<int>("--tries") { DefaultValueFactory = _ => 3000 };
        // Shared by generate and improve, as are --min-presses and --min-states. LevelImprover
        // takes a goal of 0 as met: with all three at 0 it stops after the first round in which a
        // changed board passes.
        var minPushes = new Option<int>("--min-pushes") { DefaultValueFactory = _ => 0 };
        var minPresses = new Option<int>("--min-presses") { DefaultValueFactory = _ => 0 };
        var targetPresses = new Option<int>("--target-presses") { DefaultValueFactory = _ => 0 };
        var minStates = new Option<int>("--min-states") { DefaultValueFactory = _ => 0 };
        // Stays null when absent, which is how the old board's needs are asked for; an empty text
        // is a different value.
        var genNeeds = new Option<string?>("--needs") { Description = "What the new board must need, e.g. \"push flame\" (default: what the old one needs)." };
        var generate = new Command("generate", "Make a new board for a level from its ingredients, chosen by the search, and write it over the level's file.");
        generate.Arguments.Add(genLevel);
        // The options hold different value types, so the array is typed by their base class Option
        // to let one loop add them.
        foreach (var o in new Option[] { tries, seed, minPushes, minPresses, targetPresses, minStates, genNeeds }) generate.Options.Add(o);
        // Several ints follow one another here, so two swapped values would still compile. The
        // order is tries, seed, fewest pushes, fewest presses, target presses, states.
        generate.SetAction(parse => GenerateCommand.Execute(parse.GetValue(genLevel)!, parse.GetValue(tries), parse.GetValue(seed),
            parse.GetValue(minPushes), parse.GetValue(minPresses), parse.GetValue(targetPresses), parse.GetValue(minStates), parse.GetValue(genNeeds), stdout, stderr));
        root.Subcommands.Add(generate);

        var improveLevel = new Argument<string>("level") { Description = "The shipped level to make harder." };
        var rounds = new Option<int>("--rounds") { DefaultValueFactory = _ => 150 };
        // In LevelImprover this refuses changes that turn land to water or back, and swaps that
        // involve a water cell.
        var keepShore = new Option<bool>("--keep-shore") { Description = "Land and water stay as drawn; only pieces, the character and the flag move." };
        // In LevelImprover a change that lands on the character or the flag, or would swap a piece
        // with one of them, is dropped, and that try yields no board.
        var keepEnds = new Option<bool>("--keep-ends") { Description = "The character and the flag stay where they are." };
        var maxStates = new Option<int>("--max-states") { Description = "Leave out boards whose search explores more states than this.", DefaultValueFactory = _ => 400_000 };
        var improve = new Command("improve", "Make a level harder a cell at a time towards the goals given, and write it over its file.");
        improve.Arguments.Add(improveLevel);
        // --target-presses is left out, as it belongs to generate alone; --rounds takes the place
        // of --tries.
        foreach (var o in new Option[] { rounds, seed, minPushes, minPresses, minStates, keepShore, keepEnds, maxStates }) improve.Options.Add(o);
        // As with generate, the order matters: rounds, seed, pushes, presses, states, then the two
        // keep switches and the limit on states.
        improve.SetAction(parse => GenerateCommand.Improve(parse.GetValue(improveLevel)!, parse.GetValue(rounds), parse.GetValue(seed),
            parse.GetValue(minPushes), parse.GetValue(minPresses), parse.GetValue(minStates), parse.GetValue(keepShore), parse.GetValue(keepEnds), parse.GetValue(maxStates), stdout, stderr));
        root.Subcommands.Add(improve);

        var storeJobs = new Option<int>("--jobs") { DefaultValueFactory = _ => 0 };
        var store = new Command("store", "Solve every shipped level, write its hints and needs into its file and the solutions into solutions.txt.");
        store.Options.Add(storeJobs);
        store.SetAction(parse => StoreCommand.Execute(parse.GetValue(storeJobs), stdout, stderr));
        root.Subcommands.Add(store);

        // The level is optional because --sheet can name a whole mode instead.
        var renderLevel = new Argument<string?>("level") { Description = "A level file or resource path.", Arity = ArgumentArity.ZeroOrOne };
        // Without a default of its own an int option reads as 0 when absent. That is neither mode
        // 1 nor mode 2, so it can stand for no sheet.
        var sheet = new Option<int>("--sheet") { Description = "A contact sheet of every level of mode 1 (summer) or 2 (winter)." };
        var output = new Option<string>("--out") { Description = "The PNG file to write.", Required = true };
        var renderJobs = new Option<int>("--jobs") { DefaultValueFactory = _ => 0 };
        var render = new Command("render", "Draw a level's start with the game's own art into a PNG, or a contact sheet of a mode.");
        render.Arguments.Add(renderLevel);
        render.Options.Add(sheet);
        render.Options.Add(output);
        render.Options.Add(renderJobs);
        render.SetAction(parse => RenderCommand.Execute(parse.GetValue(renderLevel), parse.GetValue(sheet), parse.GetValue(output)!, parse.GetValue(renderJobs), stdout, stderr));
        root.Subcommands.Add(render);

        var docsDir = new Option<string>("--dir") { Description = "Where to write levels.md and its pictures.", DefaultValueFactory = _ => "docs" };
        var pictures = new Option<bool>("--pictures") { Description = "Also draw the contact sheets of both modes (needs a display or Xvfb)." };
        var docsJobs = new Option<int>("--jobs") { DefaultValueFactory = _ => 0 };
        var docs = new Command("docs", "Write docs/levels.md: the goals of the level set, every level's figures and the difficulty curve.");
        docs.Options.Add(docsDir);
        docs.Options.Add(pictures);
        docs.Options.Add(docsJobs);
        docs.SetAction(parse => DocsCommand.Execute(parse.GetValue(docsDir)!, parse.GetValue(pictures), parse.GetValue(docsJobs), stdout, stderr));
        root.Subcommands.Add(docs);

        var traceLevel = new Argument<string>("level") { Description = "A level file or resource path." };
        var traceMoves = new Argument<string>("moves") { Description = "Arrow presses, e.g. \"U D L R\"." };
        var trace = new Command("trace", "Play presses on the search's board and print what each one moved, then the state.");
        // Arguments are positional, so the order of these two calls is the order on the command
        // line: level, then moves. Both usually contain spaces and need quotes in a shell.
        trace.Arguments.Add(traceLevel);
        trace.Arguments.Add(traceMoves);
        var inGame = new Option<bool>("--game") { Description = "Also play the presses in the game and print its state." };
        trace.Options.Add(inGame);
        trace.SetAction(parse => TraceCommand.Execute(parse.GetValue(traceLevel)!, parse.GetValue(traceMoves)!, parse.GetValue(inGame), stdout, stderr));
        root.Subcommands.Add(trace);

        var agreeLevel = new Argument<string>("level") { Description = "A level file or resource path." };
        var walks = new Option<int>("--walks") { DefaultValueFactory = _ => 20 };
        var length = new Option<int>("--length") { DefaultValueFactory = _ => 40 };
        // Passed to ModelAgreement.Check as it is; the default is an empty text, not null.
        var prefix = new Option<string>("--prefix") { DefaultValueFactory = _ => "" };
        var agree = new Command("agree", "Random play on the search's board and in the game side by side; prints the first disagreement.");
        agree.Arguments.Add(agreeLevel);
        agree.Options.Add(walks);
        agree.Options.Add(length);
        agree.Options.Add(seed);
        agree.Options.Add(prefix);
        agree.SetAction(parse => Agree(parse.GetValue(agreeLevel)!, parse.GetValue(walks), parse.GetValue(length), parse.GetValue(seed), parse.GetValue(prefix) ?? "", stdout, stderr));
        root.Subcommands.Add(agree);

        // Separate from replay's --level because this one has a default level and may be left out.
        var benchLevel = new Option<string>("--level") { Description = "A level file or resource path to play on.", DefaultValueFactory = _ => "Mode 1/Level 3" };
        // A count here, unlike replay's --moves, which takes the presses themselves.
        var benchMoves = new Option<int>("--moves") { Description = "How many moves the history holds.", DefaultValueFactory = _ => 200 };
        var undoBench = new Command("undo-bench", "Time undo and redo with a long history of moves.");
        undoBench.Options.Add(benchLevel);
        undoBench.Options.Add(benchMoves);
        // Run only gives back its result, so the action prints it and reports success itself.
        undoBench.SetAction(parse =>
        {
            stdout.WriteLine(UndoBench.Run(parse.GetValue(benchLevel)!, parse.GetValue(benchMoves)));
            return 0;
        });
        root.Subcommands.Add(undoBench);

        var encodeFile = new Argument<string>("file") { Description = "A level file." };
        var encode = new Command("encode", "Print the share code of a level file (as the workshop shares it).");
        encode.Arguments.Add(encodeFile);
        encode.SetAction(parse => ShareCommand.Encode(parse.GetValue(encodeFile)!, stdout, stderr));
        root.Subcommands.Add(encode);

        var decodeCode = new Argument<string>("code") { Description = "A share code, as the workshop gives it." };
        var decode = new Command("decode", "Print the level file a share code holds, or why the game would refuse it (exit 1).");
        decode.Arguments.Add(decodeCode);
        decode.SetAction(parse => ShareCommand.Decode(parse.GetValue(decodeCode)!, stdout, stderr));
        root.Subcommands.Add(decode);

        var boardSizes = new Option<string>("--sizes") { Description = "Board sizes to measure, smallest first: \"10,64\".", DefaultValueFactory = _ => "10,64" };
        var boardFrames = new Option<int>("--frames") { Description = "Frames timed a case.", DefaultValueFactory = _ => 1200 };
        var boardBench = new Command("board-bench", "Time the game's logic a frame, idle and moving, on square boards of growing size.");
        boardBench.Options.Add(boardSizes);
        boardBench.Options.Add(boardFrames);
        boardBench.SetAction(parse =>
        {
            // A part that is not a number becomes 0, which the range test below refuses along with
            // sizes that are too small or too large. "10,x" gives 10 and 0 and ends with exit code
            // 2; "10, 64" is fine, since int parsing allows the space.
            var sizes = parse.GetValue(boardSizes)!.Split(',').Select(t => int.TryParse(t, out int n) ? n : 0).ToList();
            if (sizes.Count == 0 || sizes.Any(n => n is < 6 or > 200))
            {
                stderr.WriteLine("--sizes takes board sizes from 6 to 200, such as 10,64.");
                return 2;
            }
            // Fewer than 48 frames are raised to 48, so --frames 10 still times 48.
            return BoardBench.Print(sizes, Math.Max(48, parse.GetValue(boardFrames)), stdout);
        });
        root.Subcommands.Add(boardBench);

        // Sends the library's own output, such as help and parse errors, to the same writers the
        // commands use, so a caller of Run captures that too.
        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        // When the arguments do not parse, Invoke reports the errors and gives a non-zero code
        // without running the command's action.
        return root.Parse(args).Invoke(config);
    }

    /// <summary>
    /// Exit code 0 means that the walks agreed; 1 means either that the level did not load or that
    /// a disagreement was found. The text on stderr tells the two apart.
    /// </summary>
    private static int Agree(string level, int walks, int length, int seed, string prefix, TextWriter stdout, TextWriter stderr)
    {
        var load = new LevelLibrary().Load(level);
        if (!load.Ok)
        {
            stderr.WriteLine(load.Error);
            return 1;
        }
        // Null means no disagreement; otherwise the result is the text to print.
        var diff = ModelAgreement.Check(level, load.Level!, walks, length, seed, prefix);
        if (diff == null)
        {
            stdout.WriteLine($"{level}: {walks} walks agree");
            return 0;
        }
        stderr.WriteLine(diff);
        return 1;
    }

    /// <summary>
    /// Exit code 2 is for presses that cannot be read, 1 for a replay that reports an error, and 0
    /// for the rest.
    /// </summary>
    private static int ReplayLevel(string level, string movesText, int seed, bool hint, TextWriter stdout, TextWriter stderr)
    {
        List<PlayerPress> moves;
        try
        {
            // Parsed before anything is played, so a mistyped press ends the command with a
            // message and no JSON.
            moves = Replay.ParseMoves(movesText);
        }
        catch (FormatException e)
        {
            stderr.WriteLine($"--moves: {e.Message}");
            return 2;
        }
        // The hint flag is set through BeforeStart, so the game already has it when the level
        // starts. Without --hint there is no callback.
        var options = new ReplayOptions(level, moves)
        {
            Seed = seed,
            BeforeStart = hint ? app => app.Gameplay.isShowHint = true : null,
        };
        var report = Replay.Run(options);
        // The JSON is printed even when the replay reports an error, so a script still gets the
        // state. The error text goes to stderr to keep stdout pure JSON.
        stdout.WriteLine(report.ToJson());
        if (report.Error != null)
        {
            stderr.WriteLine(report.Error);
            return 1;
        }
        return 0;
    }
}
