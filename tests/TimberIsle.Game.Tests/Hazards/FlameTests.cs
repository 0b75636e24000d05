/*
 * Walks the character into a flame on small text maps and checks the steps, the effect and the
 * sound it causes. Play.Map builds and starts the level, after which the flame is found in the
 * LevelManager's object tree and play is advanced frame by frame or by whole moves.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Hazards;

/// <summary>Flames: five steps and the fire effect for the character, put out by logs, burning once.</summary>
public class FlameTests
{
    /// <summary>
    /// Needs a level already loaded, and exactly one flame in it, since Single throws on none or
    /// several.
    /// </summary>
    private static SceneObject FlameObject(Play play) =>
        LevelManager.Instance!.SceneObject.SelfAndDescendants().Single(o => o.GetComponent<Flame>() != null);

    [Fact]
    public void Walking_into_a_flame_on_a_budget_of_four_gives_nine_then_the_step_is_spent_and_the_flame_is_gone()
    {
        var play = Play.Map("""
            ~~~~~~
            ~Pf.F~
            ~~~~~~
            """, "steps 4");
        var flame = FlameObject(play);
        Assert.Equal(4, play.Gameplay.step);

        int? stepsWhenItWentOut = null;
        play.App.PressArrow(Vec2.right);
        // Stepped by frame to catch the count at the moment the flame goes out: 4 + 5 = 9, before
        // arrival takes one off. The limit of 120 frames keeps a stuck move from looping for ever.
        for (int i = 0; i < 120 && play.Player.IsMoving; i++)
        {
            play.Step();
            if (stepsWhenItWentOut == null && !flame.ActiveSelf) stepsWhenItWentOut = play.Gameplay.step;
        }

        Assert.Equal(9, stepsWhenItWentOut);
        Assert.Equal(8, play.Gameplay.step); // the step into the flame's cell is spent on arrival
        Assert.False(flame.ActiveSelf);
        Assert.Equal(1, play.Player.effect!.PlayCount);
        Assert.Contains("fire", play.Audio.Played);

        // Back out and in again: nothing more.
        play.Move(Vec2.left);
        play.Move(Vec2.right);
        Assert.Equal(6, play.Gameplay.step);
        Assert.Equal(1, play.Player.effect!.PlayCount);
    }

    [Fact]
    public void A_flame_is_no_piece_the_character_or_the_logs_run_into()
    {
        var play = Play.Map("""
            ~~~~~~
            ~Pf.F~
            ~~~~~~
            """);
        // Columns and rows count from 1, so this is the f in the middle row.
        var flameCell = LevelBuilder.Center(LevelManager.Instance!.file!, 3, 2);
        Assert.False(play.Player.IsHitWoodOrRoot((Vec2)flameCell));
    }
}
