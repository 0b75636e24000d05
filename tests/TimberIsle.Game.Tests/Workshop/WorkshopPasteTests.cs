using TimberIsle.Engine.Input;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>Text pasted (Ctrl+V in the window) comes in at the one door as a press of its own: into the box being
/// typed in, whole and cleaned of what the box does not take; on the import screen, read at once; elsewhere, lost.</summary>
public sealed class WorkshopPasteTests
{
    private static readonly string Code = ShareCode.Encode(LevelDraft.FromText(ShareCodeTests.Ferry)!.ToText());

    [Theory]
    // on the import screen, no box open: the code goes in and is read, and the level saved
    [InlineData("Workshop/Import", "{code}", true, "{code}", 1)]
    // into the open box: blanks round it and a line break inside it (a code wrapped in a message) are dropped
    [InlineData("Workshop/Import Import/Code", "  {half}\n{rest} \r\n", true, "{code}", 0)]
    // the box keeps to its letters: nothing of a sentence but its letters goes in
    [InlineData("Workshop/Import Import/Code", "a b!", true, "ab", 0)]
    // the list takes no paste
    [InlineData("", "{code}", false, null, 0)]
    public void Pasted_text_reaches_the_box_or_screen_that_takes_it(string presses, string pasted, bool taken, string? inBox, int saved)
    {
        string Fill(string s) => s.Replace("{code}", Code).Replace("{half}", Code[..20]).Replace("{rest}", Code[20..]);
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        foreach (var id in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) w.Click(id);
        Assert.Equal(taken, w.App.Input(InputPress.Pasted(Fill(pasted))));
        w.WaitForImport();
        if (inBox != null) Assert.Equal(Fill(inBox), w.Import.code!.Text);
        Assert.Equal(saved, Directory.Exists(w.Folder) ? Directory.EnumerateFiles(w.Folder, "level-*.txt").Count() : 0);
        if (saved > 0) Assert.Contains("Saved \"", w.Import.Message);
    }

    [Fact]
    public void A_title_pasted_into_its_box_loses_what_a_title_cannot_hold_and_is_kept_with_Enter()
    {
        using var w = new WorkshopBench();
        w.Click("Home/Workshop");
        w.Click("Workshop/New");
        w.Click("Editor/Title");
        for (int i = 0; i < 20; i++) w.App.UI.Key("Backspace");
        Assert.True(w.App.Input(InputPress.Pasted("Ferry #1\r\n")));
        w.App.Input(InputPress.Key("Enter"));
        Assert.Equal("Ferry 1", w.Editor.Draft.Title);
        Assert.False(w.App.Input(InputPress.Pasted("more"))); // the box closed: the editor takes no paste
        Assert.Equal("Ferry 1", w.Editor.Draft.Title);
    }
}
