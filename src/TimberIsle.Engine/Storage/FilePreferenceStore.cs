using System.Globalization;
using System.Text;
using System.Text.Json;
using TimberIsle.Engine.Diagnostics;

namespace TimberIsle.Engine.Storage;

/// <summary>
/// The preference store kept in a file, <c>prefs.json</c> in the game's data folder.
///
/// Changes are written off the game's thread: at the end of a frame that changed something (<see cref="EndFrame"/>)
/// the values go to a writer, so many changes in a frame make one write, a frame without one writes nothing and a
/// value set to what it already was is no change. <see cref="Save"/> (a pause, the loss of focus, the end of the
/// game) returns once everything changed so far is on the disk: a change is safe from a kill once flushed so. A
/// write puts the whole store in <c>prefs.json.tmp</c>, flushes it to the disk and renames it over
/// <c>prefs.json</c> in one step. A kill at any moment leaves either the old file or the new one, never a mix; a
/// temporary file left behind by such a kill is dropped when the store opens again.
///
/// A file that cannot be read (cut short, not this format) is moved aside as <c>prefs.corrupt-&lt;time&gt;.json</c>
/// so nothing is thrown away, the log says so, and the store starts empty: every key reads as its default. A single
/// entry that cannot be read (a value of the wrong type or out of range) is dropped alone and logged; every other
/// value is kept, and a copy of the file as it was is kept aside under the same kind of name. Writes that fail (a full disk, a read-only folder) are logged and the values
/// stay in memory; the next change tries again. The store never throws at the game.
///
/// The file is JSON a person can read and edit; each value names its type, so integers stay integers and
/// floats stay floats:
/// <code>
/// {
///   "format": "timber-isle-preferences",
///   "version": 1,
///   "values": {
///     "ChoosenLevel": { "int": 7 },
///     "TimeShowAds": { "float": 45 },
///     "Name": { "string": "text" }
///   }
/// }
/// </code>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string FormatName = "timber-isle-preferences";
    public const int FormatVersion = 1;

    /// <summary>Points the store at another folder, below the command line's own option.</summary>
    public const string DataDirVariable = "TIMBERISLE_DATA_DIR";

    /// <summary>The folder name under the platform's data folder.</summary>
    public const string AppFolder = "timber-isle";

    private DebugLog? log;
    private readonly List<DebugLog.Entry> heldBack = new();
    private bool dirty;
    private volatile bool failing;
    private bool keepUnreadable;

    // The writer's side, under the lock: the latest values handed over and not yet taken (older ones are dropped,
    // the latest holds them all), the number of the last hand-over and of the last one written, and whether a
    // writer is at work. What the writer has to say waits in its own queue for the game's thread to log it.
    private readonly object gate = new();
    private KeyValuePair<string, object>[]? queued;
    private long handed, written;
    private bool writing;
    private readonly System.Collections.Concurrent.ConcurrentQueue<DebugLog.Entry> fromWriter = new();

    private FilePreferenceStore(string directory, DebugLog? log)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        TempPath = FilePath + ".tmp";
        this.log = log;
    }

    /// <summary>The folder holding the file.</summary>
    public string Directory { get; }

    /// <summary>The file itself.</summary>
    public string FilePath { get; }

    private string TempPath { get; }

    /// <summary>Where the last unreadable file was moved, or null when the file read cleanly.</summary>
    public string? CorruptCopy { get; private set; }

    /// <summary>How many times the file has been written since the store opened.</summary>
    public long Writes => Interlocked.Read(ref writes);

    private long writes;

    /// <summary>Whether the last write reached the disk.</summary>
    public bool LastWriteSucceeded => !failing;

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/> when given (the program's <c>--data-dir</c>), else in the folder
    /// named by <see cref="DataDirVariable"/>, else in the platform's data folder (<see cref="DefaultDataDir"/>).
    /// </summary>
    public static FilePreferenceStore Open(string? dataDir, DebugLog? log) => OpenIn(ResolveDataDir(dataDir), log);

    /// <summary>Opens the store in exactly this folder, creating it when missing.</summary>
    public static FilePreferenceStore OpenIn(string directory, DebugLog? log)
    {
        var store = new FilePreferenceStore(System.IO.Path.GetFullPath(directory), log);
        store.Load();
        return store;
    }

    /// <summary>The folder the store uses for a given <c>--data-dir</c> value (null when the option is absent).</summary>
    public static string ResolveDataDir(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return dataDir;
        var fromEnv = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        return DefaultDataDir();
    }

    /// <summary>
    /// The platform's place for a program's data: <c>$XDG_DATA_HOME/timber-isle</c> or
    /// <c>~/.local/share/timber-isle</c> on Linux, <c>%LOCALAPPDATA%\timber-isle</c> on Windows,
    /// <c>~/Library/Application Support/timber-isle</c> on macOS.
    /// </summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", AppFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolder);
        return System.IO.Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>
    /// Sends the store's messages to <paramref name="target"/> from now on, after the ones written before it
    /// had a log (the store is opened before the game's world and its log exist).
    /// </summary>
    public void AttachLog(DebugLog target)
    {
        log = target;
        foreach (var e in heldBack) Report(e.Level, e.Text);
        heldBack.Clear();
    }

    private void Report(DebugLog.Level level, string text)
    {
        if (log == null)
        {
            heldBack.Add(new DebugLog.Entry(level, text));
            return;
        }
        switch (level)
        {
            case DebugLog.Level.Error: log.LogError(text); break;
            case DebugLog.Level.Warning: log.LogWarning(text); break;
            default: log.Log(text); break;
        }
    }

    /// <summary>Hands the changes made since the last hand-over to the writer and waits until everything handed
    /// over is on the disk (or the write failed, which the log tells). A write that failed before is tried again.</summary>
    public override void Save()
    {
        if (failing) dirty = true;
        EndFrame();
        lock (gate)
            while (written < handed) Monitor.Wait(gate);
        DrainWriterLog();
    }

    /// <summary>Hands the values to the writer when something changed since the last hand-over; returns at once.</summary>
    public override void EndFrame()
    {
        DrainWriterLog();
        if (!dirty || keepUnreadable) return;
        dirty = false;
        var copy = values.ToArray();
        lock (gate)
        {
            queued = copy;
            handed++;
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteQueued(), null);
    }

    protected override void Changed() => dirty = true;

    // The writer: writes the latest values handed over until none are waiting.
    private void WriteQueued()
    {
        while (true)
        {
            KeyValuePair<string, object>[] next;
            long number;
            lock (gate)
            {
                if (queued == null)
                {
                    writing = false;
                    return;
                }
                (next, number, queued) = (queued, handed, null);
            }
            Write(next);
            lock (gate)
            {
                written = number;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void DrainWriterLog()
    {
        while (fromWriter.TryDequeue(out var e)) Report(e.Level, e.Text);
    }

    // ---- reading ----

    private void Load()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Report(DebugLog.Level.Error, $"Preferences: cannot create the folder {Directory} ({e.Message}); progress is kept only until the game closes.");
            return;
        }

        // A temporary file means a write was cut off before its rename: the file beside it still holds
        // everything written before, so the half-written copy goes.
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
            Report(DebugLog.Level.Warning, $"Preferences: dropped an unfinished write ({TempPath}).");
        }

        if (!File.Exists(FilePath)) return;

        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(DebugLog.Level.Error, $"Preferences: cannot read {FilePath} ({e.Message}); starting from the defaults.");
            return;
        }

        if (!TryParse(text, out var parsed, out var problem, out var dropped))
        {
            KeepAside(problem);
            return;
        }
        foreach (var (key, value) in parsed) values[key] = value;
        if (dropped.Count == 0) return;
        // One bad entry costs that entry only: the others are kept, and a copy of the file as it was is kept aside.
        var copy = CopyAside();
        foreach (var why in dropped)
            Report(DebugLog.Level.Error, $"Preferences: dropped {why} in {FilePath}; every other value is kept" +
                (copy != null ? $", and the file as it was is kept as {copy}." : "."));
    }

    /// <summary>Reads the file's text; on any mistake answers false with what is wrong. A bad entry fails the
    /// whole text here; the store itself drops such entries one by one.</summary>
    public static bool TryParse(string text, out Dictionary<string, object> parsed, out string problem)
    {
        if (!TryParse(text, out parsed, out problem, out var dropped)) return false;
        if (dropped.Count == 0) return true;
        parsed.Clear();
        return Fail(dropped[0], out problem);
    }

    /// <summary>Reads the file's text: false with what is wrong when it is not a store at all; otherwise true,
    /// with the entries that could not be read named in <paramref name="dropped"/> and left out.</summary>
    public static bool TryParse(string text, out Dictionary<string, object> parsed, out string problem, out List<string> dropped)
    {
        parsed = new Dictionary<string, object>(StringComparer.Ordinal);
        dropped = new List<string>();
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the file is not a JSON object", out problem);
            JsonElement? format = null, version = null, values = null;
            foreach (var top in root.EnumerateObject())
            {
                // a name that is not valid text is none of the three, and other names are ignored
                if (!JsonText.TryName(top, out var name)) continue;
                if (name == "format") format = top.Value;
                else if (name == "version") version = top.Value;
                else if (name == "values") values = top.Value;
            }
            if (format is not { ValueKind: JsonValueKind.String } f || !JsonText.TryRead(f.GetString, out var formatName) || formatName != FormatName)
                return Fail($"\"format\" is not \"{FormatName}\"", out problem);
            if (version is not { ValueKind: JsonValueKind.Number } ver || !ver.TryGetInt32(out int v) || v != FormatVersion)
                return Fail($"\"version\" is not {FormatVersion}", out problem);
            if (values is not { ValueKind: JsonValueKind.Object } entries)
                return Fail("\"values\" is missing or not an object", out problem);
            int place = 0;
            foreach (var entry in entries.EnumerateObject())
            {
                place++;
                if (!JsonText.TryName(entry, out var name))
                    dropped.Add($"entry {place} of \"values\", whose name is not valid text");
                else if (TryValue(entry.Value, out var value, out var why)) parsed[name] = value;
                else dropped.Add($"the value of \"{name}\", which {why}");
            }
            return true;
        }
        catch (JsonException e)
        {
            parsed.Clear();
            return Fail("it is not valid JSON: " + e.Message, out problem);
        }
    }

    // A file a person edited may nest deeper than a reader's usual limit; such an entry is refused on its own below,
    // never the whole file with it. The reader walks the nesting without recursion, so a high limit costs nothing.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 1 << 20,
    };

    private static bool TryValue(JsonElement element, out object value, out string why)
    {
        value = 0;
        why = "";
        if (element.ValueKind != JsonValueKind.Object) return Fail("is not an object such as { \"int\": 1 }", out why);
        var props = element.EnumerateObject().ToList();
        if (props.Count != 1) return Fail("must name exactly one type: int, float or string", out why);
        if (!JsonText.TryName(props[0], out var type)) return Fail("names a type that is not valid text", out why);
        var raw = props[0].Value;
        switch (type)
        {
            case "int":
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int i)) { value = i; return true; }
                return Fail("is not a 32-bit integer", out why);
            case "float":
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetDouble(out double d) && double.IsFinite((float)d))
                {
                    value = (float)d;
                    return true;
                }
                if (raw.ValueKind == JsonValueKind.String && JsonText.TryRead(raw.GetString, out var name) && TryNamedFloat(name, out float named)) { value = named; return true; }
                return Fail("is not a 32-bit float", out why);
            case "string":
                if (raw.ValueKind != JsonValueKind.String) return Fail("is not a string", out why);
                if (!JsonText.TryRead(raw.GetString, out var text)) return Fail("is not valid text (it holds a lone surrogate)", out why);
                value = text;
                return true;
            default:
                return Fail($"has the unknown type \"{type}\"", out why);
        }
    }

    private static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }

    /// <summary>A copy of the file as it is now, under a name of its own; null (and logged) when it cannot be made.</summary>
    private string? CopyAside()
    {
        var target = AsideName();
        try
        {
            File.Copy(FilePath, target);
            CorruptCopy = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(DebugLog.Level.Error, $"Preferences: could not keep a copy of {FilePath} ({e.Message}).");
            return null;
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = System.IO.Path.Combine(Directory, $"prefs.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(target); n++)
            target = System.IO.Path.Combine(Directory, $"prefs.corrupt-{stamp}-{n}.json");
        return target;
    }

    /// <summary>Moves an unreadable file out of the way under a name of its own, so the player's data is not lost.</summary>
    private void KeepAside(string problem)
    {
        var target = AsideName();
        try
        {
            File.Move(FilePath, target);
            CorruptCopy = target;
            Report(DebugLog.Level.Error, $"Preferences: {FilePath} could not be read ({problem}); kept it as {target} and started from the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It cannot be moved: leave it untouched and never write over it in this run.
            keepUnreadable = true;
            Report(DebugLog.Level.Error, $"Preferences: {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); starting from the defaults, and changes are kept only until the game closes.");
        }
    }

    // ---- writing ----

    /// <summary>The file's text for the current values.</summary>
    public string ToJson() => ToJson(values);

    private static string ToJson(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
                    case float f: w.WriteString("float", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity"); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    // On the writer's thread: touches nothing of the game's but the flag and the queue of messages.
    private void Write(KeyValuePair<string, object>[] values)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(ToJson(values));
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // rename(2) on Unix, MoveFileEx with replace on Windows: the file is swapped in one step.
            File.Move(TempPath, FilePath, overwrite: true);
            Interlocked.Increment(ref writes);
            if (failing) fromWriter.Enqueue(new DebugLog.Entry(DebugLog.Level.Info, $"Preferences: writing to {FilePath} works again."));
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failing) fromWriter.Enqueue(new DebugLog.Entry(DebugLog.Level.Error, $"Preferences: could not write {FilePath} ({e.Message}); changes are kept in memory and written at the next change."));
            failing = true;
            TryDelete(TempPath);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean up.
        }
    }
}
