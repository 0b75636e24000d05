/*
 * Drives a paged list of stored levels and the actions on the chosen one. Refresh copies the
 * store's list into Entries; choosing a row or turning a page then moves Selected or Page and
 * calls Show, which repaints the rows from that copy. Selected counts through the whole list, not
 * the page, so a page turn keeps the choice. Edit, Play and Share act on Chosen, and deleting goes
 * from AskDelete to DeleteYes or DeleteNo.
 */
using System.Globalization;
using TimberIsle.Engine.UI;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.UI.Workshop;

/// <summary>
/// The list of the player's own levels, a page at a time: choose one (its row), then Edit, Play, Share or Delete
/// (which asks first); New opens an empty board, Import takes a level from a share code.
/// </summary>
public sealed class UIWorkshop : Behaviour
{
    public const int PerPage = 7;

    public WorkshopStore? store;
    public IClipboard clipboard = new MemoryClipboard();

    /// <summary>Opens the editor on a draft (null path: a new level).</summary>
    public Action<LevelDraft, string?>? edit;

    /// <summary>Plays a stored level.</summary>
    public Action<WorkshopPlay>? play;

    /// <summary>
    /// Row r shows entry Page * PerPage + r, so the page sums hold when there are PerPage labels
    /// here.
    /// </summary>
    public readonly List<Label> rows = new();
    public Label? message, pageLabel, deleteQuestion;
    public SceneObject? deleteDialog;
    public UIScreen? deleteScreen;

    public List<WorkshopEntry> Entries { get; private set; } = new();
    public int Page { get; private set; }
    public int Selected { get; private set; } = -1;

    public WorkshopEntry? Chosen => Selected >= 0 && Selected < Entries.Count ? Entries[Selected] : null;

    /// <summary>Reads the folder again and shows the page of the chosen level.</summary>
    public void Refresh()
    {
        Entries = store?.List() ?? new();
        // The choice is kept by place, not by path: after a delete the next level slides into it,
        // or the new last one when the end went. An empty list gives -1, nothing chosen.
        if (Selected >= Entries.Count) Selected = Entries.Count - 1;
        // With nothing chosen the page is held within the list: 15 levels allow pages 0 to 2.
        Page = Selected >= 0 ? Selected / PerPage : Math.Min(Page, Math.Max(0, (Entries.Count - 1) / PerPage));
        Show();
    }

    /// <summary>Chooses the level shown in row <paramref name="row"/> of the page (0 first).</summary>
    public void ChooseRow(int row)
    {
        int i = Page * PerPage + row;
        if (i >= Entries.Count) return;
        Selected = i;
        Say("");
        Show();
    }

    /// <summary>Chooses the level stored in <paramref name="path"/>.</summary>
    public void Choose(string path)
    {
        // Searches the list as last read, so a level saved since needs a Refresh first. An unknown
        // path clears the choice and leaves the page.
        Selected = Entries.FindIndex(e => e.Path == path);
        if (Selected >= 0) Page = Selected / PerPage;
        Show();
    }

    public void NextPage()
    {
        // With 14 levels, page 1 is the last: (1 + 1) * 7 reaches 14.
        if ((Page + 1) * PerPage >= Entries.Count) return;
        Page++;
        Show();
    }

    public void PreviousPage()
    {
        if (Page == 0) return;
        Page--;
        Show();
    }

    private void Show()
    {
        for (int r = 0; r < rows.Count; r++)
        {
            int i = Page * PerPage + r;
            var row = rows[r];
            bool shown = i < Entries.Count;
            row.SceneObject.SetActive(shown);
            if (!shown) continue;
            var e = Entries[i];
            var best = store?.NumberOf(e.Path) is { } n ? WorkshopRecords.Best(World.Preferences, n) : null;
            row.Text = e.Title + (e.Error != null ? " · cannot be read" : e.Unproven ? " · unproven" : "") + (e.Winter ? " · winter" : "")
                + (best is { } b ? string.Create(CultureInfo.InvariantCulture, $" · best {b}") : "");
            row.Style = i == Selected ? WidgetStyles.ButtonPrimary : WidgetStyles.Button;
        }
        // Rounds up: 15 levels make 21 / 7 = 3 pages.
        int pages = Math.Max(1, (Entries.Count + PerPage - 1) / PerPage);
        if (pageLabel != null) pageLabel.Text = Entries.Count == 0 ? "No levels yet: press New" : string.Create(CultureInfo.InvariantCulture, $"Page {Page + 1} of {pages}");
    }

    public void Say(string text)
    {
        if (message != null) message.Text = text;
    }

    public void New() => edit?.Invoke(new LevelDraft(), null);

    public void Edit()
    {
        if (Chosen is not { } e) { Say("Choose a level first"); return; }
        var draft = store?.Load(e.Path);
        // The file is read anew here, so it may have gone since the list was made; the entry then
        // has no error of its own to show.
        if (draft == null) { Say("This level cannot be read: " + (e.Error ?? "its file is missing")); return; }
        edit?.Invoke(draft, e.Path);
    }

    public void Play()
    {
        if (Chosen is not { } e) { Say("Choose a level first"); return; }
        if (e.Error != null) { Say("This level cannot be read: " + e.Error); return; }
        play?.Invoke(new WorkshopPlay(e.Path, e.Winter, Number: store?.NumberOf(e.Path), Title: e.Title));
    }

    public string? Share()
    {
        if (Chosen is not { } e) { Say("Choose a level first"); return null; }
        var draft = store?.Load(e.Path);
        if (draft == null) { Say("This level cannot be read: " + (e.Error ?? "its file is missing")); return null; }
        var code = ShareCode.Encode(draft.ToText());
        clipboard.SetText(code);
        Say("Code copied to the clipboard");
        return code;
    }

    /// <summary>Asks before a level is deleted.</summary>
    public void AskDelete()
    {
        if (Chosen is not { } e) { Say("Choose a level first"); return; }
        if (deleteQuestion != null) deleteQuestion.Text = $"Delete \"{e.Title}\"?";
        deleteScreen?.FadeIn();
    }

    public void DeleteYes()
    {
        // Closed before the choice is checked, so the dialog goes away even when nothing is
        // chosen.
        deleteScreen?.FadeOut();
        if (Chosen is not { } e) return;
        store?.Delete(e.Path);
        // Best results are kept by level number in the preferences, apart from the file, and would
        // outlive it.
        if (store?.NumberOf(e.Path) is { } n) WorkshopRecords.Forget(World.Preferences, n);
        Say($"Deleted \"{e.Title}\"");
        Refresh();
    }

    public void DeleteNo() => deleteScreen?.FadeOut();
}
