using System.Text;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Services;
using Xunit.Abstractions;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Every file the game reads from its data folder, damaged at random: the progress and settings (with the player's
/// keys), the services' settings, the consent answer, and remote configuration answers. Each file loads, or is
/// refused or set aside in part with a line in the log, and the game still starts on it. The seed is fixed
/// (TIMBERISLE_FUZZ_SEED sets another); a failing case is made again from the seed and its number alone.
/// </summary>
public sealed class DataFolderFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Files = 20_000;
    private const int StartEvery = 200;

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("timberisle-datafuzz-");

    public void Dispose() => root.Delete(recursive: true);

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("TIMBERISLE_FUZZ_SEED"), out int s) ? s : 20270104;

    /// <summary>The generator of case <paramref name="i"/>: seeds next to each other start alike in <see cref="Random"/>,
    /// so the case number is mixed in first.</summary>
    private static Random Case(int i)
    {
        ulong z = (ulong)(uint)Seed << 32 | (uint)i;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return new Random((int)(z ^ (z >> 31)));
    }

    /// <summary>A store as a player's game leaves it: progress of both islands, coins, records, chosen keys.</summary>
    private static string GoodPreferences()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("HighestLevel1", 31);
        store.SetInt("HighestLevel2", 4);
        store.SetInt("ChoosenLevel", 7);
        store.SetInt("Gold", 1250);
        store.SetInt("Music", 1);
        store.SetInt("Sound", 0);
        store.SetFloat("TimeShowAds", 45f);
        store.SetFloat("AnimationSpeed", 1f);
        store.SetInt("BestMoves1_3", 16);
        store.SetString(KeyPreferences.StoreKey(UICommand.Up), "I");
        store.SetString(KeyPreferences.StoreKey(UICommand.Undo), "Backspace");
        store.SetString(KeyPreferences.StoreKey(UICommand.Hint), "J");
        return PreferenceText(store);
    }

    private static string PreferenceText(MemoryPreferenceStore values)
    {
        var dir = Directory.CreateTempSubdirectory("timberisle-prefs-text-");
        try
        {
            var file = FilePreferenceStore.OpenIn(dir.FullName, null);
            foreach (var (key, value) in values.Snapshot())
                switch (value)
                {
                    case int i: file.SetInt(key, i); break;
                    case float f: file.SetFloat(key, f); break;
                    case string s: file.SetString(key, s); break;
                }
            return file.ToJson();
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private List<string> faults = new();

    private void Fault(int i, string what, byte[] file) =>
        faults.Add($"case {i} (seed {Seed}): {what}\n{Encoding.UTF8.GetString(file[..Math.Min(file.Length, 400)])}");

    [Fact]
    public void Damaged_files_of_the_data_folder_load_in_part_or_are_set_aside_logged_and_the_game_starts()
    {
        var prefs = GoodPreferences();
        var services = File.ReadAllText(ServiceSettings.ShippedPath);
        var answer = """{"game_time_show_ad": 30, "crosspromotion_url_game": "https://other.example/game", "image_url_game": "https://other.example/icon.png"}""";
        int prefsSetAside = 0, prefsInPart = 0, servicesSkipped = 0, answersRefused = 0, answersInPart = 0, started = 0;

        for (int i = 0; i < Files && faults.Count < 5; i++)
        {
            var rng = Case(i);
            var dir = Path.Combine(root.FullName, "case" + i);
            Directory.CreateDirectory(dir);
            byte[] file = [];
            try
            {
                switch (i % 4)
                {
                    case 0:
                    {
                        file = DataMutator.Make(rng, prefs);
                        var path = Path.Combine(dir, FilePreferenceStore.FileName);
                        File.WriteAllBytes(path, file);
                        // read as the store reads it (a byte-order mark names the text's encoding)
                        bool clean = FilePreferenceStore.TryParse(File.ReadAllText(path, Encoding.UTF8), out _, out _);
                        var log = new DebugLog();
                        var store = FilePreferenceStore.OpenIn(dir, log);
                        bool errors = log.Entries.Any(e => e.Level == DebugLog.Level.Error);
                        if (store.CorruptCopy != null && store.Snapshot().Count == 0) prefsSetAside++;
                        else if (store.CorruptCopy != null) prefsInPart++;
                        if (!clean && (!errors || store.CorruptCopy == null)) Fault(i, "a damaged progress file was taken without a word or a copy kept aside", file);
                        if (clean && errors) Fault(i, "a good progress file was reported damaged", file);
                        if (i % StartEvery == 0) { StartsAndPlays(i, store, GameServices.Quiet(), file); started++; }
                        break;
                    }
                    case 1:
                    {
                        file = DataMutator.Make(rng, services);
                        File.WriteAllBytes(Path.Combine(dir, ServiceSettings.FileName), file);
                        var log = new DebugLog();
                        var settings = ServiceSettings.Load(ServiceSettings.ShippedPath, dir, log);
                        if (log.Entries.Count > 0) servicesSkipped++;
                        if (settings.houseAdsFillRate is < 0 or > 1 || settings.remoteConfigMaxBytes < 16 || settings.analyticsLogFile.Contains('/'))
                            Fault(i, "a value out of range came through", file);
                        if (i % StartEvery == 1) { StartsAndPlays(i, new MemoryPreferenceStore(), Services(settings, dir), file); started++; }
                        break;
                    }
                    case 2:
                    {
                        file = DataMutator.Make(rng, "granted\n");
                        var path = Path.Combine(dir, ConsentAnswerFile.FileName);
                        File.WriteAllBytes(path, file);
                        var read = new ConsentAnswerFile(path, new ServiceLog()).Read();
                        if (!Enum.IsDefined(read)) Fault(i, "the consent answer read as no answer at all", file);
                        break;
                    }
                    default:
                    {
                        file = DataMutator.Make(rng, answer);
                        var values = HttpRemoteConfig.Parse(file, out int skipped);
                        if (values == null) answersRefused++;
                        else if (skipped > 0) answersInPart++;
                        break;
                    }
                }
            }
            catch (Exception e)
            {
                Fault(i, $"{e.GetType().Name}: {e.Message}", file);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        output.WriteLine($"data folder fuzz seed {Seed}: {Files} files; progress set aside {prefsSetAside}, read in part {prefsInPart}; " +
            $"services.json with skipped entries {servicesSkipped}; remote answers refused {answersRefused}, read in part {answersInPart}; " +
            $"the game started on {started}; {faults.Count} faults");
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, string.Join("\n\n", faults.Take(3)));
        Assert.True(prefsSetAside > 0 && prefsInPart > 0 && servicesSkipped > 0 && answersRefused > 0 && answersInPart > 0,
            "the damages should reach every way a file can be read");
    }

    /// <summary>Keys a damaged or hand-edited file may name for the actions: any mix of bindable keys, fixed keys,
    /// nonsense and doubles. Whatever it names, every action keeps a key and the menus' own keys keep their meaning.</summary>
    [Fact]
    public void Whatever_keys_the_file_names_every_action_keeps_a_key_and_the_fixed_keys_keep_theirs()
    {
        string[] names = [.. KeyNames.Bindable, .. KeyNames.Fixed, "", " w ", "F5", ".", "Shift+Tab", "Ctrl+Z", "\u00e9", "Up "];
        var fixedMeaning = KeyNames.Fixed.ToDictionary(k => k, k => KeyBindings.Default().CommandFor(k));
        for (int i = 0; i < 3000 && faults.Count < 5; i++)
        {
            var rng = Case(i);
            var store = new MemoryPreferenceStore();
            // mostly keys near the defaults, so that doubles and taken defaults are common
            foreach (var action in KeyPreferences.Actions)
                if (rng.Next(4) != 0)
                    store.SetString(KeyPreferences.StoreKey(action), rng.Next(3) == 0 ? names[rng.Next(names.Length)] : "WASDZUYRHI"[rng.Next(10)].ToString());
            var world = new Engine.Scene.World(1) { Preferences = store };
            KeyPreferences.Apply(world);
            var said = string.Join(", ", KeyPreferences.Actions.Select(a => $"{a}={store.GetString(KeyPreferences.StoreKey(a), "-")}"));
            foreach (var action in KeyPreferences.Actions)
                if (!world.UI.Keys.KeysFor(action).Any()) faults.Add($"case {i}: {action} has no key after {said}");
            foreach (var (key, meaning) in fixedMeaning)
                if (world.UI.Keys.CommandFor(key) != meaning) faults.Add($"case {i}: {key} lost its meaning after {said}");
        }
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(3)));
    }

    private static GameServices Services(ServiceSettings settings, string dir)
    {
        var log = new ServiceLog();
        var network = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork);
        return new GameServices
        {
            Settings = settings,
            Log = log,
            Ads = new HouseAdNetwork(settings, new SeededRandom(1), network, log),
            Consent = new HouseConsent(settings.consentApplies, new ConsentAnswerFile(Path.Combine(dir, ConsentAnswerFile.FileName), log)),
            Network = network,
            Images = new NullImageDownloader(),
        };
    }

    /// <summary>The game on this store and these services: the title, then home, then the stored level.</summary>
    private void StartsAndPlays(int i, IPreferenceStore store, GameServices services, byte[] file)
    {
        var app = GameApp.Start(new GameOptions(), store, new NullAudio(), services);
        for (int f = 0; f < 60 * 10; f++) app.Tick(1 / 60f);
        app.World.LoadSceneNow(MainScene.Name);
        app.OpenLevel(null);
        for (int f = 0; f < 60; f++) app.Tick(1 / 60f);
        if (app.Player == null) Fault(i, "the game did not open a level", file);
        foreach (var action in KeyPreferences.Actions)
            if (!app.UI.Keys.KeysFor(action).Any()) Fault(i, $"{action} has no key", file);
        store.Save(); // as the game closes: the store's writer is done before the folder goes
    }

    /// <summary>Damaged answers through a real server on the loopback address: each fetch ends, as a success or as
    /// a failure the log names, never pending.</summary>
    [Fact]
    public async Task Damaged_remote_answers_from_a_server_always_end_the_fetch()
    {
        using var server = new LoopbackServer();
        var answer = """{"game_time_show_ad": 30, "crosspromotion_url_game": "https://other.example/game"}""";
        int succeeded = 0, failed = 0;
        for (int i = 0; i < 24; i++)
        {
            var body = DataMutator.Make(Case(i), answer);
            server.Answer($"/a{i}", "application/json", body);
            var s = ServicesWorld.Fetching(server.Url($"/a{i}"));
            bool ended = await s.RunUntilReal(() => s.World.Log.Contains("Fetch completed successfully!") || s.World.Log.Contains("Fetch failed for unknown reason"));
            if (!ended) Fault(i, "the fetch never ended", body);
            else if (s.World.Log.Contains("Fetch completed successfully!")) succeeded++;
            else
            {
                failed++;
                if (!s.World.Log.Entries.Any(e => e.Text.StartsWith("Remote configuration not fetched", StringComparison.Ordinal)))
                    Fault(i, "a failed fetch without its reason in the log", body);
            }
        }
        output.WriteLine($"remote answers: {succeeded} applied, {failed} failed, {faults.Count} faults");
        Assert.True(faults.Count == 0, string.Join("\n\n", faults.Take(3)));
    }
}
