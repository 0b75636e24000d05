using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests.UI;

/// <summary>A box of digits (a budget of 0..999) and a button below it on a screen: what a pad's commands and a
/// paste do to it, and where the first arrow lands.</summary>
public class TextBoxTests
{
    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly UIScreen Screen;
        public readonly TextBox Box;
        public readonly Control Below;
        public readonly List<string> Kept = new();

        public Fixture(string text = "", bool numbers = true)
        {
            Screen = UIBuild.Screen(World, null, "Form", order: 1);
            var label = UIBuild.Label(Screen.SceneObject, "Steps", new Vec2(270, 300), "", 24, "text_box", 120);
            Box = label.SceneObject.AddComponent<TextBox>();
            Box.MaxLength = 3;
            Box.Accepts = char.IsAsciiDigit;
            Box.Numbers = numbers ? (0, 999) : null;
            Box.SetText(text);
            Box.Committed += Kept.Add;
            UIBuild.Attach(label, "Form/Steps", Box.Begin);
            Below = UIBuild.Button(Screen.SceneObject, "Form/Ok", new Vec2(270, 500), new Vec2(120, 60), "OK", () => { });
            Screen.FadeIn();
            World.Run(20, 0.05f);
        }

        public bool Send(string commands)
        {
            bool taken = true;
            foreach (var c in commands.Split(' ', StringSplitOptions.RemoveEmptyEntries)) taken &= World.UI.Handle(InputPress.Of(Enum.Parse<UICommand>(c)));
            return taken;
        }
    }

    [Theory]
    [InlineData("", "Up Up Confirm", "2", "2")]
    [InlineData("5", "Right Right Down Confirm", "24", "24")]
    [InlineData("", "Down Left Confirm", "", "")] // never below the least, shown empty
    [InlineData("990", "Right Up Confirm", "999", "999")] // never above the most
    [InlineData("5", "Up Up Back", "5", null)] // Back gives the edit up
    [InlineData("7", "Undo", "7", "7")] // anything else leaves the box keeping its text, and is taken
    public void A_pad_counts_a_box_of_numbers_up_and_down_keeps_it_with_Confirm_and_gives_it_up_with_Back(string start, string commands, string text, string? kept)
    {
        var f = new Fixture(start);
        f.World.UI.Click("Form/Steps");
        Assert.True(f.Box.Editing);
        Assert.True(f.Send(commands));
        Assert.False(f.Box.Editing);
        Assert.Equal(text, f.Box.Text);
        Assert.Equal(kept == null ? [] : new[] { kept }, f.Kept);
        Assert.Null(f.World.UI.CommandCapture);
        Assert.Null(f.World.UI.PasteCapture);
    }

    [Fact]
    public void In_a_box_of_words_an_arrow_leaves_the_box_keeping_its_text_and_moves_the_focus()
    {
        var f = new Fixture("12", numbers: false);
        f.World.UI.Focus(f.World.UI.Find("Form/Steps"));
        f.World.UI.Click("Form/Steps");
        Assert.True(f.Send("Down"));
        Assert.False(f.Box.Editing);
        Assert.Equal(["12"], f.Kept);
        Assert.Equal("Form/Ok", f.World.UI.Focused?.Id);
    }

    [Fact]
    public void A_paste_goes_into_the_open_box_whole_less_what_it_does_not_take_else_to_the_screen_or_nowhere()
    {
        var f = new Fixture();
        Assert.False(f.World.UI.Handle(InputPress.Pasted("42"))); // no box open, the screen takes none
        var pastes = new List<string>();
        f.Screen.OnPaste = text => { pastes.Add(text); return true; };
        Assert.True(f.World.UI.Handle(InputPress.Pasted("42")));
        Assert.Equal(["42"], pastes);

        f.World.UI.Click("Form/Steps");
        Assert.True(f.World.UI.Handle(InputPress.Pasted(" 1x2\n34 ")));
        Assert.Equal("123", f.Box.Text); // digits only, three at most
        Assert.Single(pastes); // the open box took it, not the screen
        Assert.False(f.World.UI.Handle(InputPress.Pasted("9"))); // full
    }

    [Fact]
    public void The_first_arrow_lands_on_the_screens_first_focus_before_its_default_control()
    {
        var f = new Fixture();
        f.Screen.DefaultControl = f.Below;
        f.Screen.FirstFocus = f.World.UI.Find("Form/Steps");
        Assert.True(f.Send("Right"));
        Assert.Equal("Form/Steps", f.World.UI.Focused?.Id);
        Assert.True(f.Send("Confirm")); // Confirm presses the focused box, not the default
        Assert.True(f.Box.Editing);
    }
}
