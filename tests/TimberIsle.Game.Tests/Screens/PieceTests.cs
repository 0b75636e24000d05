/*
 * Covers the pieces from three sides: how levels map to picture sets, how the reveal panel plays,
 * and what the goal shows. PieceSets gives the set of a level, EndgamePieceControl shows it, and
 * the index of a piece is the level minus the first level of its set. Reveal tests call ShowPiece
 * directly instead of winning a level, then run time in steps to catch the panel before, during
 * and after the flight. The panel's objects are used again by later reveals, which is why some
 * tests show two in a row.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Art;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The picture sets, the reveal of a first win and the piece shown at the goal.</summary>
public sealed class PieceTests : IDisposable
{
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    [Theory]
    [InlineData(true, new[] { 15, 20, 14 })]
    [InlineData(false, new[] { 14, 10, 8, 10, 2, 5 })]
    public void Every_level_below_fifty_gives_one_piece_of_one_set_in_order(bool mode1, int[] sizes)
    {
        var sets = PieceSets.All.Where(s => s.Mode1 == mode1).ToList();
        // The sizes of each mode add up to 49, one piece for each level below the final one: 15 +
        // 20 + 14, and 14 + 10 + 8 + 10 + 2 + 5.
        Assert.Equal(sizes, sets.Select(s => s.Count));
        for (int level = 1; level < PieceSets.FinalLevel; level++)
            Assert.Single(sets, s => s.Holds(level));
        Assert.Null(PieceSets.For(mode1, 50));
        var pieces = EndgamePiece.FromSets();
        var names = mode1 ? pieces.mode1 : pieces.mode2;
        // The 49 pieces and the final object of level 50 make fifty names, with no name used
        // twice.
        Assert.Equal(50, names.Length);
        Assert.Equal(50, names.Distinct().Count());
    }

    /// <summary>
    /// Reads the shared instance, so the menus have to be open before it is called.
    /// </summary>
    private EndgamePieceControl Panel(Menus m) => EndgamePieceControl.Instance!;

    [Theory]
    [InlineData(true, 1, "shovel", 0, 3f)]
    [InlineData(true, 15, "shovel", 14, 5f)]  // the set's last piece: the finished picture too
    [InlineData(true, 40, "key", 4, 3f)]
    [InlineData(false, 44, "chiristmasCard", 1, 5f)]
    public void A_reveal_shows_the_earlier_pieces_flies_the_new_one_in_and_hands_over_to_the_end_screen(bool mode1, int level, string set, int piece, float closesAfter)
    {
        var m = Menus.Open(islands);
        // Mode and selected level are set by hand, standing in for the level that would have been
        // played before the reveal.
        m.Gameplay.isMode1 = mode1;
        m.Store.SetInt(StringHelper.SelectedLevel, level);
        var control = Panel(m);
        var info = PieceSets.All.Single(s => s.Field == set);
        var parts = control.PieceOf(info);
        control.ShowPiece(mode1, level);
        Assert.True(control.IsOpen);
        Assert.True(parts.parent!.ActiveSelf);
        // Children lie in piece order. Level 40 belongs to a set that starts at 36, so its index
        // is 4 and children 0 to 3 must be on already.
        var shown = Enumerable.Range(0, info.Count).Where(i => parts.pieceParent!.GetChild(i).ActiveSelf).ToList();
        Assert.Equal(Enumerable.Range(0, piece), shown);

        // Stops just after the flight has begun; a second later the piece must have shrunk to its
        // normal size.
        m.Run(1.05f);
        var flying = parts.pieceParent!.GetChild(piece);
        Assert.True(flying.ActiveSelf);
        Assert.True(flying.LocalScale.x > 1.5f); // starts big, below its place
        m.Run(1f);
        Assert.Equal(Vec3.one, flying.LocalScale);

        // 2.05 seconds have been run, so this stops 0.1 before the expected end: at 2.9 for a
        // plain piece, at 4.9 for the last of a set. The next 0.2 crosses the end.
        m.Run(closesAfter - 2.05f - 0.1f);
        Assert.True(control.IsOpen);
        Assert.False(m.Manager.IsEndGameOpen);
        m.Run(0.2f);
        Assert.False(control.IsOpen);
        Assert.True(m.Manager.IsEndGameOpen);
        Assert.False(parts.parent.ActiveSelf);
        bool complete = level == info.Last;
        // The finished picture replaces the outline just when the level is the last of its set;
        // otherwise the outline stays opaque and the picture invisible.
        Assert.Equal(complete ? 1f : 0f, parts.full!.Color.a);
        Assert.Equal(complete ? 0f : 1f, parts.spriteBase!.Color.a);
    }

    [Theory]
    // a set finished, then an earlier level of it revealed again in the same run (after the progress was erased)
    [InlineData(true, 15, 3)]
    [InlineData(false, 14, 1)]
    [InlineData(true, 15, 15)]
    public void A_set_shown_before_starts_again_from_its_outline(bool mode1, int first, int later)
    {
        var m = Menus.Open(islands);
        var control = Panel(m);
        control.ShowPiece(mode1, first);
        // Outlasts the five seconds of a set's last piece, leaving the panel closed but its parts
        // in their finished state.
        m.Run(5.2f);
        Assert.False(control.IsOpen);

        control.ShowPiece(mode1, later);
        var set = PieceSets.For(mode1, later)!;
        var parts = control.PieceOf(set);
        // Checked with no time run, so the reset has to happen within ShowPiece itself.
        Assert.Equal(1f, parts.spriteBase!.Color.a);
        Assert.Equal(0f, parts.full!.Color.a);
        var shown = Enumerable.Range(0, set.Count).Where(i => parts.pieceParent!.GetChild(i).ActiveInHierarchy).ToList();
        // For level 3 of a set that starts at 1 this is children 0 and 1; for the first level it
        // is none.
        Assert.Equal(Enumerable.Range(0, later - set.First), shown);
        m.Run(2.1f);
        Assert.True(parts.pieceParent!.GetChild(later - set.First).ActiveInHierarchy); // it flew in
        // Together with the 2.1 seconds above this gives 5.2 for the last piece of a set and 3.2
        // for another.
        m.Run(later == set.Last ? 3.1f : 1.1f);
        Assert.False(control.IsOpen); // and the panel closed, on to the end screen
        Assert.True(m.Manager.IsEndGameOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_fifty_flies_in_its_final_object_and_shows_no_set(bool mode1)
    {
        var m = Menus.Open(islands);
        var control = Panel(m);
        control.ShowPiece(mode1, 50);
        Assert.All(PieceSets.All, s => Assert.False(control.PieceOf(s).parent!.ActiveSelf));
        Assert.Equal(EndgamePieceControl.FinalTitle, control.title!.Text);
        m.Run(1.1f);
        // Each mode has its own final object, so the one of the mode just shown is picked.
        var final = (mode1 ? control.finalMode1 : control.finalMode2)!;
        Assert.True(final.ActiveSelf);
        m.Run(2f);
        Assert.False(control.IsOpen);
        Assert.False(final.ActiveSelf);

        // a later reveal of the same run shows its own piece alone, under its own title
        control.ShowPiece(!mode1, 3);
        Assert.Equal(EndgamePieceControl.PieceTitle, control.title.Text);
        m.Run(1.1f);
        Assert.False(control.finalMode1!.ActiveSelf);
        Assert.False(control.finalMode2!.ActiveSelf);
        // Level 3 lies in the first set of either mode, so its piece is child 2.
        Assert.True(control.PieceOf(PieceSets.For(!mode1, 3)!).pieceParent!.GetChild(2).ActiveSelf);
    }

    [Theory]
    [InlineData(1, 20, 20, "piece_map_4", 0.85f)]  // level 20 of mode 1, not won: its piece, sized by its set
    [InlineData(2, 30, 30, "piece_candy_5", 0.65f)]
    [InlineData(1, 20, 30, null, 1f)]             // won before: the plain flag
    public void The_goal_of_a_level_not_yet_won_shows_its_piece(int mode, int level, int highest, string? sprite, float scale)
    {
        islands.Add(mode, level, Islands.Corridor);
        var store = new MemoryPreferenceStore();
        // A highest level equal to the level means it is open but not won, so the piece is shown;
        // level 20 with highest 30 counts as won. The number in the sprite name is the index in
        // the set: 20 - 16 = 4, and 30 - 25 = 5.
        store.SetInt(mode == 1 ? StringHelper.HighestLevelMode1 : StringHelper.HighestLevelMode2, highest);
        var app = islands.Start(mode, level, store);
        var goal = app.Level!.SceneObject.Children.First(c => c.Tag == Board.TagFlag).GetComponent<FlagController>()!;
        Assert.Equal(scale, goal.SceneObject.GetChild(0).LocalScale.x, 3);
        Assert.Equal(sprite != null, goal.flag!.SceneObject.ActiveSelf);
        // The animated flag and the piece exclude each other, while the piece's effect goes with
        // the piece.
        Assert.Equal(sprite == null, goal.animFlag!.ActiveSelf);
        Assert.Equal(sprite != null, goal.effectPiece!.ActiveSelf);
        if (sprite != null) Assert.Equal(sprite, goal.flag.Sprite);
    }
}
