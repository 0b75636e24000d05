using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Hints;

/// <summary>A level won by doing what the hint arrows show, and walking to the flag once they are done.</summary>
public class FollowTheArrowsTests
{
    // The corridor to the flag is blocked by two trees; each must be pushed up into the water.
    private const string Corridor = """
        ~~~~~~~~~
        ~~~~~~~~~
        ~P...t.tF~
        ~.......#~
        ~~~~~~~~~~
        """;

    [Fact]
    public void Following_the_arrows_alone_wins_the_level()
    {
        var play = Play.Map(Corridor, "hints 6,3 Up\nhints 8,3 Up").Dismissed();
        play.Gameplay.isShowHint = true;
        play.App.Restart(); // as a bought hint does
        play.Step(90);

        int pushes = 0;
        while (VisibleArrow(play) is var (standAt, push) && pushes < 10)
        {
            WalkTo(play, standAt);
            play.Move(push);
            play.Step(90);
            pushes++;
        }
        Assert.Equal(2, pushes);

        WalkTo(play, FlagCell(play));
        play.Step(300);
        Assert.True(UIManager.Instance!.endGameShown);
    }

    /// <summary>The cell to push from and the push of the first arrow on screen, read off the arrow itself.</summary>
    private static (Vec2 standAt, Vec2 push)? VisibleArrow(Play play)
    {
        foreach (var wood in play.World.FindObjectsOfType<WoodController>())
        {
            if (wood.arrow is not { } arrow || !arrow.SceneObject.ActiveInHierarchy) continue;
            float a = arrow.SceneObject.EulerAngles.z * MathF.PI / 180f;
            var push = new Vec2(MathF.Round(MathF.Cos(a)), MathF.Round(MathF.Sin(a)));
            return ((Vec2)wood.Position - push, push);
        }
        return null;
    }

    private static Vec2 FlagCell(Play play) =>
        (Vec2)LevelManager.Instance!.SceneObject.SelfAndDescendants().Single(o => o.Tag == Board.TagFlag).Position;

    /// <summary>Walks over land the character can enter (free cells, stumps, the flag) by the shortest way.</summary>
    private static void WalkTo(Play play, Vec2 target)
    {
        var level = LevelManager.Instance!;
        bool Free(Vec2 p)
        {
            var cell = level.ground.WorldToCell((Vec3)p);
            if (!level.ground.HasTile(cell) || level.water.HasTile(cell) || level.blockObj.HasTile(cell)) return false;
            var shapes = Board.Query(play.World, p, Board.Pieces);
            return shapes.All(s => s.Tag is Board.TagRoot or Board.TagFlag);
        }
        var start = (Vec2)play.Player.Position;
        var from = new Dictionary<(float, float), Vec2?> { [(start.x, start.y)] = null };
        var queue = new Queue<Vec2>([start]);
        Vec2[] dirs = [Vec2.up, Vec2.down, Vec2.left, Vec2.right];
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (Vec2.Same(p, target)) break;
            foreach (var d in dirs)
            {
                var n = p + d;
                if (from.ContainsKey((n.x, n.y)) || !Free(n)) continue;
                from[(n.x, n.y)] = p;
                queue.Enqueue(n);
            }
        }
        Assert.True(from.ContainsKey((target.x, target.y)), $"no way to {target}");
        var path = new List<Vec2>();
        for (Vec2? p = target; p is { } q && !Vec2.Same(q, start); p = from[(q.x, q.y)]) path.Add(q);
        path.Reverse();
        var at = start;
        foreach (var step in path)
        {
            play.Move(step - at);
            at = step;
        }
    }
}
