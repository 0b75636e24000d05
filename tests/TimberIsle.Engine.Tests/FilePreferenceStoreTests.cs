/*
 * Checks that preferences saved by one FilePreferenceStore come back from another over the same
 * folder, and that damaged files cost as little as possible. Most tests follow one path: put a
 * file on disk, by Save or by hand, open a store, then look at its values, its log entries and the
 * files left beside it. Damage comes in two grades: a file that cannot be read as a whole starts
 * the store empty, while a bad entry is dropped alone; both leave a copy of the file aside. The
 * last tests cover choosing the data folder, creating it and attaching a log late.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Engine.Tests;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own folder
    /// and log. The path is only a name here; tests that write a file before opening a store must
    /// create the folder themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "timberisle-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();

    /// <summary>
    /// Runs after each test. The check matters for tests that never make the folder, such as those
    /// that only resolve paths, because deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each call builds a new store that reads the disk again, which is how the tests tell saved
    /// values from values merely held in memory. All stores of a test share one log.
    /// </summary>
    private FilePreferenceStore Open() => FilePreferenceStore.OpenIn(dir, log);
    private string FilePath => Path.Combine(dir, FilePreferenceStore.FileName);
    /// <summary>
    /// Directory.GetFiles throws when the folder is missing, so call this only after the folder has
    /// been made.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFiles(dir, "prefs.corrupt-*.json");

    [Fact]
    public void Values_survive_a_new_store_over_the_same_folder_with_their_types()
    {
        var first = Open();
        first.SetInt("Gold", 250);
        first.SetFloat("TimeShowAds", 45f);
        first.SetFloat("Fraction", 0.1f);
        first.SetInt("Negative", int.MinValue);
        // The quotes must be escaped in JSON and the Ü lies outside ASCII, so both the escaping
        // and the encoding have to survive the round trip.
        first.SetString("Name", "Über \"quoted\"");
        first.Save();

        var second = Open();
        Assert.Equal(250, second.GetInt("Gold"));
        Assert.Equal(45f, second.GetFloat("TimeShowAds"));
        Assert.Equal(0.1f, second.GetFloat("Fraction")); // exactly the same 32-bit float
        Assert.Equal(int.MinValue, second.GetInt("Negative"));
        Assert.Equal("Über \"quoted\"", second.GetString("Name"));
        // An int stays an int and a float a float: reading as the other type gives the default.
        Assert.Equal(-1f, second.GetFloat("Gold", -1f));
        Assert.Equal(-1, second.GetInt("TimeShowAds", -1));
        Assert.Equal(first.Snapshot(), second.Snapshot());
        // The log served both stores, so this also shows that reading back a healthy file raises
        // no warning or error.
        Assert.DoesNotContain(log.Entries, e => e.Level != DebugLog.Level.Info);
    }

    [Fact]
    public void Changes_are_on_disk_once_saved_and_delete_all_empties_the_file()
    {
        var store = Open();
        store.SetInt("HighestLevel1", 13);
        store.Save();
        Assert.Contains("\"HighestLevel1\"", File.ReadAllText(FilePath));
        store.DeleteAll();
        store.Save();
        // Opening a new store proves that the deletion reached the file and not just the first
        // store's memory.
        Assert.Empty(Open().Snapshot());
        // Writes go through a temporary file beside the real one; after a finished save it must be
        // gone.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_file_is_the_documented_readable_json()
    {
        var store = Open();
        store.SetInt("ChoosenLevel", 7);
        store.SetFloat("TimeShowAOA", 10f);
        store.Save();
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"format\": \"timber-isle-preferences\"", text);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"int\": 7", text);
        Assert.Contains("\"float\": 10", text);

        // A hand-edited file in the same shape is read back.
        File.WriteAllText(FilePath, """
            { "format": "timber-isle-preferences", "version": 1,
              "values": { "Gold": { "int": 99 }, "TimeShowAds": { "float": 30.5 } } }
            """);
        var edited = Open();
        Assert.Equal(99, edited.GetInt("Gold"));
        Assert.Equal(30.5f, edited.GetFloat("TimeShowAds"));
    }

    /// <summary>
    /// Whole-file failures, each a label and the file's full text. The label only names the row in
    /// a failure message. The "another format" row is sound JSON, yet it is refused because it
    /// lacks the format marker.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "cut short", """{ "format": "timber-isle-preferences", "version": 1, "values": { "Gold": { "int": 9""" },
        { "empty", "" },
        { "not json", "Gold=250\n" },
        { "another format", """{ "Gold": 250 }""" },
        { "a later version", """{ "format": "timber-isle-preferences", "version": 2, "values": {} }""" },
        { "a version in words", """{ "format": "timber-isle-preferences", "version": "one", "values": {} }""" },
        { "a format holding a lone surrogate", """{ "format": "timber-isle-preferences\ud800", "version": 1, "values": { "Gold": { "int": 5 } } }""" },
    };

    /// <summary>
    /// Each second value is the raw JSON placed under "Gold" in an otherwise good file. The range
    /// rows exceed their types: 9999999999 is above int's 2147483647, and 1e300 is above float's
    /// limit of about 3.4e38. The last row nests 200 arrays, past the default depth of 64 in
    /// System.Text.Json, so it must be survived without giving up the entries around it.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "int holding a fraction", """{ "int": 2.5 }""" },
        { "int holding text", """{ "int": "250" }""" },
        { "int out of range", """{ "int": 9999999999 }""" },
        { "float out of range", """{ "float": 1e300 }""" },
        { "unknown type", """{ "long": 1 }""" },
        { "bare value", "250" },
        { "text holding a lone surrogate", """{ "string": "\ud800" }""" },
        { "type name holding a lone surrogate", """{ "int\udc00": 1 }""" },
        { "nested deeper than a reader's default", "{ \"int\": " + new string('[', 200) + new string(']', 200) + " }" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_dropped_alone_logged_and_the_file_kept_aside(string name, string bad)
    {
        Directory.CreateDirectory(dir);
        // With $$ a single brace is literal and only {{bad}} is filled in. Good entries stand both
        // before and after the bad one, so a reader that stopped at the first error would lose
        // "Name".
        var text = $$"""{ "format": "timber-isle-preferences", "version": 1, "values": { "HighestLevel1": { "int": 31 }, "Gold": {{bad}}, "Name": { "string": "Ann" } } }""";
        File.WriteAllText(FilePath, text);

        var store = Open();

        // Assert.True is used instead of Assert.Equal because it takes a message, which here tells
        // which row failed.
        Assert.True(31 == store.GetInt("HighestLevel1"), name);
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.False(store.HasKey("Gold"));
        var kept = Assert.Single(CorruptCopies());
        // The copy must hold the file exactly as found, bad entry included, so that nothing
        // dropped from the store is lost to the player.
        Assert.Equal(text, File.ReadAllText(kept));
        // One error entry has to carry both the key and the full path of the copy.
        Assert.Contains(log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.Contains("\"Gold\"") && e.Text.Contains(kept, StringComparison.Ordinal));
        // The next change writes the good values back.
        store.SetInt("Gold", 7);
        store.Save();
        var again = Open();
        Assert.Equal((31, 7), (again.GetInt("HighestLevel1"), again.GetInt("Gold")));
    }

    [Theory]
    [InlineData("Gold\\ud800")]
    [InlineData("\\udfff")]
    [InlineData("Gold\\ud800\\ud800")]
    public void An_entry_whose_key_is_not_valid_text_is_dropped_alone(string key)
    {
        Directory.CreateDirectory(dir);
        var text = $$"""{ "format": "timber-isle-preferences", "version": 1, "values": { "HighestLevel1": { "int": 31 }, "{{key}}": { "int": 5 }, "Name": { "string": "Ann" } } }""";
        File.WriteAllText(FilePath, text);

        var store = Open();

        Assert.Equal((31, "Ann"), (store.GetInt("HighestLevel1"), store.GetString("Name")));
        // "HighestLevel1" and "Name" remain; the bad key must not linger under some repaired
        // spelling. Adding "Gold" below makes the three found on reopening.
        Assert.Equal(2, store.Snapshot().Count);
        var kept = Assert.Single(CorruptCopies());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains(log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.Contains("name", StringComparison.Ordinal));
        store.SetInt("Gold", 7); // and the store writes on
        store.Save();
        Assert.Equal(3, Open().Snapshot().Count);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_logged_and_the_store_starts_empty(string name, string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);

        var store = Open();

        Assert.True(store.Snapshot().Count == 0, name);
        // The argument is returned because the key is missing, so callers see the same defaults as
        // on a first start.
        Assert.Equal(1, store.GetInt("HighestLevel1", 1)); // the defaults
        var kept = Assert.Single(CorruptCopies());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Equal(kept, store.CorruptCopy);
        Assert.Contains(log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.Contains(kept, StringComparison.Ordinal));

        // The store works on: the next change makes a good file, and the kept copy stays.
        store.SetInt("Gold", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("Gold"));
        // Still one copy after another opening, so a good file is not set aside.
        Assert.Single(CorruptCopies());
    }

    /// <summary>
    /// Neither store saves anything, so both copies come from opening alone. The second opening
    /// follows at once and must still find a name that does not overwrite the first copy.
    /// </summary>
    [Fact]
    public void Two_bad_starts_keep_two_copies()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "bad one");
        Open();
        File.WriteAllText(FilePath, "bad two");
        Open();
        // Sorting by content keeps the check independent of how the copies are named or listed.
        Assert.Equal(["bad one", "bad two"], CorruptCopies().Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void A_kill_before_the_rename_loses_nothing_written_before()
    {
        var store = Open();
        store.SetInt("Gold", 150);
        store.SetInt("HighestLevel2", 4);
        store.Save();
        // Keeps the complete file's text, from which the first half is cut to stand for an
        // interrupted write.
        var committed = File.ReadAllText(FilePath);

        // The next write was cut off: its temporary file is half written and the rename never happened.
        File.WriteAllText(FilePath + ".tmp", committed[..(committed.Length / 2)]);

        var after = Open();
        Assert.Equal(150, after.GetInt("Gold"));
        Assert.Equal(4, after.GetInt("HighestLevel2"));
        // Opening clears the leftover away and reads the real file. The cut-off half is not
        // treated as corruption, so no copy is made either.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_write_that_fails_is_logged_kept_in_memory_and_retried()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.Save();
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("Gold", 2);
        store.Save();
        Assert.False(store.LastWriteSucceeded);
        Assert.Equal(2, store.GetInt("Gold"));
        // Reads the disk without opening another store. A file that fails to parse yields -1, so
        // it cannot pass for the old value 1.
        Assert.Equal(1, FilePreferenceStore.TryParse(File.ReadAllText(FilePath), out var onDisk, out _) ? (int)onDisk["Gold"] : -1);
        Assert.Contains(log.Entries, e => e.Level == DebugLog.Level.Error);

        Directory.Delete(FilePath + ".tmp");
        // Nothing was set since the failure, so this write happens only if the store remembers
        // that its last one is still owed.
        store.Save();
        Assert.True(store.LastWriteSucceeded);
        Assert.Equal(2, Open().GetInt("Gold"));
    }

    [Fact]
    public void The_folder_comes_from_the_option_then_the_variable_then_the_platform()
    {
        // The variable belongs to the whole process, so its value is put back in the finally block
        // even when an assertion throws.
        var saved = Environment.GetEnvironmentVariable(FilePreferenceStore.DataDirVariable);
        try
        {
            Environment.SetEnvironmentVariable(FilePreferenceStore.DataDirVariable, "/from/env");
            // The variable is set at this point too, which proves that the option wins over it.
            // Passing null means that no option was given.
            Assert.Equal("/from/option", FilePreferenceStore.ResolveDataDir("/from/option"));
            Assert.Equal("/from/env", FilePreferenceStore.ResolveDataDir(null));
            // Setting null removes the variable, leaving the platform's folder as the last choice.
            Environment.SetEnvironmentVariable(FilePreferenceStore.DataDirVariable, null);
            Assert.Equal(FilePreferenceStore.DefaultDataDir(), FilePreferenceStore.ResolveDataDir(null));
            Assert.EndsWith(FilePreferenceStore.AppFolder, FilePreferenceStore.DefaultDataDir());
        }
        finally
        {
            Environment.SetEnvironmentVariable(FilePreferenceStore.DataDirVariable, saved);
        }
    }

    [Fact]
    public void On_linux_the_data_folder_follows_xdg_data_home()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/timber-isle", FilePreferenceStore.DefaultDataDir());
            // Without the variable the folder falls back to .local/share under the user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "timber-isle"), FilePreferenceStore.DefaultDataDir());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void Open_creates_a_missing_folder()
    {
        // Two levels are missing below a folder that does not exist either, so the whole chain has
        // to be created.
        var nested = Path.Combine(dir, "a", "b");
        var store = FilePreferenceStore.Open(nested, log);
        store.SetInt("Gold", 3);
        store.Save();
        Assert.True(File.Exists(Path.Combine(nested, FilePreferenceStore.FileName)));
    }

    [Fact]
    public void Messages_from_before_a_log_was_attached_reach_it_later()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "not json");
        // With no log to write to, the store has to hold its loading error until AttachLog hands
        // it on.
        var store = FilePreferenceStore.OpenIn(dir, null);
        var later = new DebugLog();
        store.AttachLog(later);
        Assert.Contains(later.Entries, e => e.Level == DebugLog.Level.Error && e.Text.Contains("prefs.corrupt-", StringComparison.Ordinal));
    }
}
