using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.UI.Workshop;

/// <summary>
/// Takes in a level from a share code, from the clipboard or typed into the box. A code that cannot be read, is
/// of a newer version or holds a bad level is refused with the reason, and nothing changes. A good one is proven
/// before it is saved: saved when it can be won, saved marked "unproven" when the search runs out, refused when
/// it cannot be won.
/// </summary>
public sealed class UIImport : Behaviour
{
    public WorkshopStore? store;
    public ILevelProver? prover;
    public IClipboard clipboard = new MemoryClipboard();
    public TextBox? code;
    public Label? message;
    public UIScreen? screen;

    /// <summary>A level was saved: its file.</summary>
    public Action<string>? saved;

    private ShareDecode? waiting;
    public ProofRun? Run { get; private set; }

    public string Message => message?.Text ?? "";

    public void Open()
    {
        code?.SetText("");
        Say("Paste a code, or type one in the box");
        screen?.FadeIn();
    }

    public void Close()
    {
        Run?.Cancel();
        Run = null;
        waiting = null;
        screen?.FadeOut();
    }

    /// <summary>The code on the clipboard, into the box and read.</summary>
    public void Paste() => Paste(clipboard.GetText() ?? "");

    /// <summary>A code pasted (Ctrl+V on the screen), into the box and read.</summary>
    public void Paste(string text)
    {
        if (Run != null) return;
        code?.SetText(text.Trim());
        Take();
    }

    /// <summary>Reads the code in the box.</summary>
    public void Take()
    {
        if (Run != null) return;
        var decoded = ShareCode.Decode(code?.Text);
        if (!decoded.Ok) { Say(decoded.Error!); return; }
        if (prover == null) { Keep(decoded, unproven: true, "Saved, unproven (no search here)"); return; }
        waiting = decoded;
        Run = prover.Prove(decoded.File!);
        Say(Proof.Searching(0));
    }

    protected override void Update()
    {
        if (Run == null || waiting == null) return;
        if (Run.Result is not { } result)
        {
            Say("Proving it can be won: " + Proof.Searching(Run.States));
            return;
        }
        var decoded = waiting;
        Run = null;
        waiting = null;
        switch (result.Kind)
        {
            case ProofKind.Solvable: Keep(decoded, unproven: false, $"Saved \"{decoded.Draft!.Title}\": {result.Text}"); break;
            case ProofKind.TooBig: Keep(decoded, unproven: true, $"Saved \"{decoded.Draft!.Title}\" marked unproven: the search ran out before it could prove the level can be won"); break;
            case ProofKind.Unwinnable: Say("Not saved: this level cannot be won within its budget"); break;
            default: Say("The search was called off; nothing saved"); break;
        }
    }

    private void Keep(ShareDecode decoded, bool unproven, string words)
    {
        if (store == null) return;
        var path = store.Save(decoded.Draft!.ToText(), null, unproven);
        Say(words);
        saved?.Invoke(path);
    }

    private void Say(string text)
    {
        if (message != null) message.Text = text;
    }

    protected override void OnDisable()
    {
        Run?.Cancel();
        Run = null;
        waiting = null;
    }
}
