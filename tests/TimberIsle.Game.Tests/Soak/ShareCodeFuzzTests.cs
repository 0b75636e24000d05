using TimberIsle.Game.Levels;
using TimberIsle.Game.Workshop;
using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Random and mutated share codes fed to the workshop's import: each one is taken (and then reads back the same
/// from its own code) or refused with a message; nothing is thrown and nothing hangs. The codes are the shipped
/// levels' (those the workshop can hold) with letters changed, cut, doubled or swapped, the codes of mutated level
/// files (a sound code around a bad level), and random letters. The seed is fixed (TIMBERISLE_FUZZ_SEED sets another).
/// </summary>
public class ShareCodeFuzzTests(ITestOutputHelper output)
{
    public const int Codes = 100_000;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    [Fact]
    public void Random_and_mutated_share_codes_are_taken_or_refused_with_a_message()
    {
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_FUZZ_SEED"), out int s) ? s : 20270104;
        var texts = Directory.GetFiles(new LevelLibrary().Root, "Level *.txt", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText)
            .Select(t => ShareCode.Level(t)).Where(l => l.Ok).Select(l => l.Draft!.ToText()).ToArray();
        Assert.True(texts.Length > 50, "the shipped levels should give the codes to mutate");
        var codes = texts.Select(ShareCode.Encode).ToArray();

        int taken = 0, refused = 0;
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int next = -1;
        var threads = Enumerable.Range(0, Math.Min(8, Environment.ProcessorCount)).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < Codes && faults.Count < 10;)
            {
                // one generator per code, seeded from its number: a failing code is made again from the seed alone
                var rng = new Random(seed + i);
                string code = Make(rng, codes, texts);
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    var result = ShareCode.Decode(code);
                    if (result.Ok)
                    {
                        Interlocked.Increment(ref taken);
                        var again = ShareCode.Decode(ShareCode.Encode(result.Draft!.ToText()));
                        if (!again.Ok || again.Draft!.ToText() != result.Draft.ToText()) faults.Enqueue($"code {i}: taken, but its own code does not read back the same: {code}");
                    }
                    else
                    {
                        Interlocked.Increment(ref refused);
                        if (string.IsNullOrWhiteSpace(result.Error) || result.Draft != null) faults.Enqueue($"code {i}: refused without a message: {code}");
                    }
                }
                catch (Exception e)
                {
                    faults.Enqueue($"code {i} (seed {seed}): {e.GetType().Name}: {e.Message}\n{code}");
                }
                // reading a code takes well under a millisecond; a minute is a loop that does not end
                if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds > 60) faults.Enqueue($"code {i} (seed {seed}) took over a minute: {code}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        output.WriteLine($"share code fuzz seed {seed}: {taken + refused} codes, {taken} taken, {refused} refused, {faults.Count} faults");
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults.Take(3)));
        Assert.True(taken + refused >= Codes);
        Assert.True(taken > 1000 && refused > 10_000, "the mutations should make both codes that are taken and codes that are refused");
    }

    private static string Make(Random rng, string[] codes, string[] texts)
    {
        var code = codes[rng.Next(codes.Length)];
        switch (rng.Next(10))
        {
            case 0: return code; // as it was made
            case 1: return ShareCode.Encode(LevelMutator.Make(rng, texts[rng.Next(texts.Length)]));
            case 2: return "TI" + new string(Enumerable.Range(0, rng.Next(0, 300)).Select(_ => Alphabet[rng.Next(Alphabet.Length)]).ToArray());
            case 3: return new string(Enumerable.Range(0, rng.Next(0, 80)).Select(_ => (char)rng.Next(0, 0x3000)).ToArray());
            case 4: return code[..rng.Next(code.Length + 1)];
            case 5: return " " + code.Replace("T", rng.Next(2) == 0 ? "t" : "T") + "\n";
        }
        var chars = code.ToCharArray().ToList();
        int edits = 1 + rng.Next(4);
        for (int e = 0; e < edits && chars.Count > 0; e++)
        {
            int at = rng.Next(chars.Count);
            switch (rng.Next(5))
            {
                case 0: chars[at] = Alphabet[rng.Next(Alphabet.Length)]; break;
                case 1: chars.RemoveAt(at); break;
                case 2: chars.Insert(at, Alphabet[rng.Next(Alphabet.Length)]); break;
                case 3:
                    int len = Math.Min(rng.Next(1, 40), chars.Count - at);
                    chars.InsertRange(at, chars.GetRange(at, len));
                    break;
                default:
                    int other = rng.Next(chars.Count);
                    (chars[at], chars[other]) = (chars[other], chars[at]);
                    break;
            }
        }
        return new string(chars.ToArray());
    }
}
