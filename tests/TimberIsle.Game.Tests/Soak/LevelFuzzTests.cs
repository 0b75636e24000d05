using System.Text.RegularExpressions;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Levels;
using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Mutated and random level files fed to the loader and the level check: each one is read, or refused with
/// "file:line:column: problem"; nothing else is thrown and nothing hangs. A sample of the files that read is
/// opened in the game and played a little. The seed is fixed (TIMBERISLE_FUZZ_SEED sets another).
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    public const int Files = 120_000;

    private static readonly Regex Located = new(@"^fuzz\.txt:\d+:\d+: \S", RegexOptions.CultureInvariant);

    [Fact]
    public void Mutated_and_random_level_files_are_read_or_refused_with_their_place()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_FUZZ_SEED"), out int s) ? s : 20261225;
        var library = new LevelLibrary();
        var corpus = Directory.GetFiles(library.Root, "Level *.txt", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(corpus);

        int read = 0, refused = 0, played = 0, checkProblems = 0;
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int next = -1;
        var threads = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < Files && faults.Count < 10;)
            {
                // One generator per file, seeded from its number: a failing file is made again from the seed alone.
                var rng = new Random(seed + i);
                var text = LevelMutator.Make(rng, corpus[rng.Next(corpus.Length)]);
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    var file = LevelParser.Parse(text, "fuzz.txt");
                    foreach (var problem in LevelChecks.Check(file))
                    {
                        Interlocked.Increment(ref checkProblems);
                        if (!Located.IsMatch(problem)) faults.Enqueue($"file {i}: a check message without its place: {problem}");
                    }
                    Interlocked.Increment(ref read);
                    Hung(i, started);
                    if (i % 500 == 0 && Play(text, rng)) Interlocked.Increment(ref played);
                }
                catch (LevelFormatException e)
                {
                    Interlocked.Increment(ref refused);
                    if (!Located.IsMatch(e.Message)) faults.Enqueue($"file {i}: a refusal without its place: {e.Message}");
                    Hung(i, started);
                }
                catch (Exception e)
                {
                    faults.Enqueue($"file {i} (seed {seed}): {e.GetType().Name}: {e.Message}\n{Escape(text)}");
                }
            }
        })).ToList();
        // Reading one file takes milliseconds even on a busy machine; a minute is a loop that does not end, not a
        // slow machine. Playing a file in the game is left out: it is bounded by its own frame count.
        void Hung(int i, long started)
        {
            var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (seconds > 60) faults.Enqueue($"file {i} (seed {seed}) took {seconds:0.0} s to read");
        }
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        output.WriteLine($"fuzz seed {seed}: {read + refused} files, {read} read ({checkProblems} check messages), " +
            $"{refused} refused, {played} played in the game, {faults.Count} faults");
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults.Take(3)));
        Assert.True(read + refused >= 100_000);
        Assert.True(read > 1000 && refused > 1000, "the mutations should make both good and bad files");
    }

    /// <summary>Opens a file that read in the game and presses a few arrows; false when the game would not build it.</summary>
    private static bool Play(string text, Random rng)
    {
        var path = Path.Combine(Path.GetTempPath(), "timberisle-fuzz-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        try
        {
            var app = GameApp.Start(new GameOptions(path, rng.Next()), new MemoryPreferenceStore(), new NullAudio());
            if (app.Level == null) return false;
            Vec2[] arrows = [Vec2.up, Vec2.down, Vec2.left, Vec2.right];
            for (int press = 0; press < 12; press++)
            {
                app.PressArrow(arrows[rng.Next(4)]);
                for (int f = 0; f < 20; f++) app.Tick(1 / 60f);
            }
            return true;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string Escape(string text) =>
        text.Length > 400 ? text[..400].Replace("\n", "\\n") + "..." : text.Replace("\n", "\\n");
}
