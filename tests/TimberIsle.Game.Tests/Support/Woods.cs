using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Support;

/// <summary>Finding trees and logs on a running level by map cell, pushing them directly, and waiting for them.</summary>
public static class Woods
{
    /// <summary>A level around a map, with the game clock running: pushes made straight on the pieces do not
    /// dismiss the first level's drag hint, which holds the clock until the first touch.</summary>
    public static Play Map(string map)
    {
        var play = Play.Map(map);
        UIManager.Instance?.ActiveDragToMove(false);
        return play;
    }

    public static WoodController Wood(this Play play, int column, int row) =>
        play.World.FindObjectsOfType<WoodController>().Single(w => play.CellOf(w.Position) == (column, row));

    public static Wood2Controller Wood2(this Play play, int column, int row) =>
        play.World.FindObjectsOfType<Wood2Controller>().Single(w => play.CellOf(w.Position) == (column, row));

    public static (int column, int row) Cell(this Play play, SceneObject obj) => play.CellOf(obj.Position);

    /// <summary>The two cells of a two-cell log, first cell first.</summary>
    public static ((int, int) first, (int, int) second) Cells(this Play play, Wood2Controller w) =>
        (play.CellOf(w.Position), play.CellOf(w.transform2Pos.Position));

    /// <summary>Steps until no tree or log glides any more.</summary>
    public static void Settle(this Play play, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            bool busy = play.World.FindObjectsOfType<WoodController>().Any(w => w.IsGliding)
                || play.World.FindObjectsOfType<Wood2Controller>().Any(w => w.IsGliding);
            if (!busy) return;
            play.Step();
        }
        Assert.Fail($"the logs still glide after {maxFrames} frames");
    }

    /// <summary>Pushes a piece as the character does and counts the answers it gives.</summary>
    public static int Push(this WoodController w, Vec2 direction)
    {
        int answers = 0;
        w.SetMove(direction, ok => { Assert.False(ok); answers++; });
        return answers;
    }

    public static int Push(this Wood2Controller w, Vec2 direction)
    {
        int answers = 0;
        w.SetMove(direction, ok => { Assert.False(ok); answers++; });
        return answers;
    }

    public static string? Pose(this SkeletonAnimation anim) => anim.Current?.Name;
}
