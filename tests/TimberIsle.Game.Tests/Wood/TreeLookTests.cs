/*
 * Guards that a level's trees keep their looks across restarts. One test plays a grove, lists the
 * asset of each tree in a fixed order and compares that list after three restarts; the other
 * compares the seeds that LookSeed makes from level names.
 */
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>A level's trees look the same every time it starts: their looks are drawn from the level, not the run.</summary>
public sealed class TreeLookTests
{
    private const string Grove = "~~~~~~~~~\n~ttttttt~\n~ttttttt~\n~...P...~\n~ttttttF~\n~~~~~~~~~";

    /// <summary>
    /// Sorted by y, then x, so that two lists compare tree by tree whatever order the world returns
    /// its objects in.
    /// </summary>
    private static List<string> Looks(Play play) =>
        [.. play.App.World.FindObjectsOfType<WoodController>()
            .OrderBy(w => w.SceneObject.Position.y).ThenBy(w => w.SceneObject.Position.x)
            .Select(w => w.SceneObject.Parent!.GetChild(0).GetComponent<Engine.Animation.SkeletonAnimation>()!.Data!.Asset)];

    [Fact]
    public void Restarting_a_level_keeps_every_tree_s_look()
    {
        var play = Play.Map(Grove).Dismissed();
        play.Step(5);
        var first = Looks(play);
        // The grove has 7 + 7 + 6 trees.
        Assert.Equal(20, first.Count);
        // With a single look throughout, the comparison after a restart would prove nothing.
        Assert.True(first.Distinct().Count() > 1, "the grove should show more than one look");
        for (int i = 0; i < 3; i++)
        {
            play.App.Restart();
            play.Step(60);
            Assert.Equal(first, Looks(play));
        }
    }

    /// <summary>
    /// Both parts of the name count: the same level number under another mode gives another seed.
    /// </summary>
    [Theory]
    [InlineData("Mode 1/Level 3", "Mode 1/Level 3", true)]
    [InlineData("Mode 1/Level 3", "Mode 1/Level 4", false)]
    [InlineData("Mode 1/Level 3", "Mode 2/Level 3", false)]
    public void The_looks_are_seeded_by_the_level(string a, string b, bool same) =>
        Assert.Equal(same, GamePlayManager.LookSeed(a) == GamePlayManager.LookSeed(b));
}
