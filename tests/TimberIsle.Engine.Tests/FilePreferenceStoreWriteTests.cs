/*
 * Measures the store's writing through its Writes counter and by reopening the folder with a
 * second store. Each test starts from Stored(), which leaves a saved set of values, then makes its
 * changes and hands them over by EndFrame, a world step or Save. The two theories pass a case's
 * name to a switch, so a new name also needs an arm there; a name without one changes nothing.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;

namespace TimberIsle.Engine.Tests;

/// <summary>When the store writes: once for a frame's changes, never for a frame or a value that changed nothing,
/// off the game's thread, and everything handed over on the disk once a save returns.</summary>
public sealed class FilePreferenceStoreWriteTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "timberisle-prefs-write-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, FilePreferenceStore.FileName);

    /// <summary>
    /// The final Save returns with these values on disk, so a test can take Writes as its starting
    /// count straight away. NaN is among them because it never equals itself under ==, so a plain
    /// comparison would see a change every time.
    /// </summary>
    private FilePreferenceStore Stored()
    {
        var store = FilePreferenceStore.OpenIn(dir, log);
        store.SetInt("Gold", 250);
        store.SetFloat("Volume", 0.5f);
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "Ann");
        store.Save();
        return store;
    }

    /// <summary>
    /// "nothing at all" has no arm in the switch on purpose of the check: the frame then ends
    /// without the store being touched.
    /// </summary>
    public static TheoryData<string> NoChanges => ["the same int", "the same float", "NaN again", "the same string", "the same ints together", "a key deleted that is not there", "nothing at all"];

    [Theory]
    [MemberData(nameof(NoChanges))]
    public void A_frame_that_changes_nothing_writes_nothing(string change)
    {
        var store = Stored();
        long before = store.Writes;
        switch (change)
        {
            case "the same int": store.SetInt("Gold", 250); break;
            case "the same float": store.SetFloat("Volume", 0.5f); break;
            case "NaN again": store.SetFloat("Odd", float.NaN); break;
            case "the same string": store.SetString("Name", "Ann"); break;
            case "the same ints together": store.SetInts([new("Gold", 250)]); break;
            case "a key deleted that is not there": store.DeleteKey("Nothing"); break;
        }
        // Both ways of handing changes over are tried, and neither may raise the count.
        store.EndFrame();
        store.Save();
        Assert.Equal(before, store.Writes);
    }

    public static TheoryData<string> Changes => ["another int", "ints together, one of them new", "the int as a float", "minus zero for zero", "a key deleted", "everything deleted"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_value_or_type_is_written(string change)
    {
        var store = Stored();
        // Saved for every case, though only the minus zero one uses it: 0f == -0f is true in C#,
        // so that change is invisible to a plain comparison.
        store.SetFloat("Zero", 0f);
        store.Save();
        switch (change)
        {
            case "another int": store.SetInt("Gold", 251); break;
            case "ints together, one of them new": store.SetInts([new("Gold", 250), new("Level", 3)]); break;
            // The number stays 250 but its stored type changes, and a later GetInt would no longer
            // find it, so it counts as a change.
            case "the int as a float": store.SetFloat("Gold", 250f); break;
            case "minus zero for zero": store.SetFloat("Zero", -0f); break;
            case "a key deleted": store.DeleteKey("Name"); break;
            case "everything deleted": store.DeleteAll(); break;
        }
        // Taken before saving, as the state the reopened file must match.
        var expected = store.Snapshot();
        store.Save();
        Assert.Equal(expected, FilePreferenceStore.OpenIn(dir, log).Snapshot());
    }

    [Fact]
    public void A_frame_of_many_changes_is_one_write_and_reaches_the_disk_without_a_save()
    {
        var world = new World { Preferences = Stored() };
        var store = (FilePreferenceStore)world.Preferences;
        long before = store.Writes;
        for (int i = 0; i < 50; i++) store.SetInt("Key" + i, i);
        // No EndFrame or Save is called here; the step itself must hand the fifty changes to the
        // writer.
        world.Step(1f / 60f);
        world.Run(10); // frames without a change
        // the writer finishes on its own: wait for it without handing anything over
        for (int i = 0; i < 500 && store.Writes == before; i++) Thread.Sleep(10);
        Assert.Equal(before + 1, store.Writes);
        Assert.Equal(49, FilePreferenceStore.OpenIn(dir, log).GetInt("Key49"));
        store.Save();
        // Everything was already written, so this save must not add a second write.
        Assert.Equal(before + 1, store.Writes);
    }

    [Fact]
    public void A_failed_write_is_logged_on_the_game_thread_and_tried_again_by_the_next_save()
    {
        var store = Stored();
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be made
        store.SetInt("Gold", 1);
        store.Save();
        Assert.False(store.LastWriteSucceeded);
        Assert.Contains(log.Entries, e => e.Level == DebugLog.Level.Error);
        // The file still holds the old value. The reading store gets a log of its own, so its
        // entries stay out of the one under test.
        Assert.Equal(250, FilePreferenceStore.OpenIn(dir, new DebugLog()).GetInt("Gold"));

        Directory.Delete(FilePath + ".tmp");
        store.Save(); // no change since, but the failed one is still owed
        Assert.True(store.LastWriteSucceeded);
        Assert.Equal(1, FilePreferenceStore.OpenIn(dir, new DebugLog()).GetInt("Gold"));
    }
}
