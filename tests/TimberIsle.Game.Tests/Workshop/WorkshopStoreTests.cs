/*
 * Drives WorkshopStore against a real folder under the temp path and checks both what it returns
 * and which files exist. Level builds the text to save, the store picks the path, and that path
 * then serves as the handle for saving over and deleting. xUnit makes a new instance for each
 * case, so no two cases share a folder, and Dispose removes it afterwards.
 */
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>The player's levels on disk: one numbered file each, whatever the title says.</summary>
public sealed class WorkshopStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ti-workshop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which a case that failed before its first
        // save could leave.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Replaces the last two sea rows of a blank 5 by 5 draft, so the character and flag stand in
    /// the fourth row.
    /// </summary>
    private static string Level(string title) =>
        new LevelDraft(5, 5) { Title = title }.ToText().Replace("~~~~~\n~~~~~\nend", "~PF.~\n~~~~~\nend");

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/tmp/evil")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("con")]
    [InlineData("level-1.txt")]
    public void A_level_is_written_as_a_numbered_file_in_the_folder_whatever_its_title(string title)
    {
        var store = new WorkshopStore(dir);
        var path = store.Save(Level(title));
        Assert.Equal(Path.Combine(dir, "level-1.txt"), path);
        Assert.Single(Directory.GetFiles(dir));
        var entry = Assert.Single(store.List());
        Assert.Equal(LevelDraft.CleanTitle(title), entry.Title);
    }

    [Fact]
    public void Levels_list_by_number_a_save_over_keeps_its_file_and_only_the_folders_own_files_are_deleted()
    {
        var store = new WorkshopStore(dir);
        var a = store.Save(Level("A"));
        var b = store.Save(Level("B"), null, unproven: true);
        // Ten files tell number order from text order, in which level-10 would come before
        // level-2.
        for (int i = 3; i <= 10; i++) store.Save(Level("L" + i));
        Assert.Equal(a, store.Save(Level("A again"), a));
        var list = store.List();
        Assert.Equal(["A again", "B", "L3", "L4", "L5", "L6", "L7", "L8", "L9", "L10"], list.Select(e => e.Title));
        Assert.True(list[1].Unproven);
        Assert.False(list[0].Unproven);

        var outside = Path.Combine(Path.GetTempPath(), "ti-outside-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "keep");
        try
        {
            store.Delete(outside);
            // This path starts with the store's folder but climbs out of it through "..", so
            // comparing prefixes alone would not protect the file.
            store.Delete(Path.Combine(dir, "..", Path.GetFileName(outside)));
            Assert.True(File.Exists(outside));
        }
        finally { File.Delete(outside); }
        store.Delete(b);
        Assert.Equal(9, store.List().Count);
        // a new level takes the first free number
        Assert.Equal(b, store.Save(Level("C")));
    }

    [Fact]
    public void A_file_that_is_not_a_level_is_listed_as_unreadable_and_other_files_are_not_listed()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "level-4.txt"), "not a level");
        // The reverse case: a level's header under a name that is not a level's.
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "timber-isle-level 1");
        var entry = Assert.Single(new WorkshopStore(dir).List());
        Assert.NotNull(entry.Error);
        Assert.Null(new WorkshopStore(dir).Load(entry.Path));
    }
}
