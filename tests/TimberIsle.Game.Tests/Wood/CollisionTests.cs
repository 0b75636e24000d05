/*
 * Drives the character into trees and logs on small text maps and checks where both end up. Each
 * test builds a board, calls Move for each step, lets rolling or falling pieces come to rest with
 * Settle, and then reads cells and heights. Cells are column and row counted from 1, with rows
 * growing downwards, so a move up lowers the row. The height is held in deep: the character has 1
 * on the ground and 2 on a stump, and a log in the water has 0.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>What the character does when it moves into a tree or a log, row by row of the decision.</summary>
public class CollisionTests
{
    /// <summary>
    /// The tree's log needs the cell beyond, 4,2: free ground lets it fall there, a rock keeps it
    /// standing. In both cases the character's move is used up by the push.
    /// </summary>
    [Theory]
    [InlineData('.', true)]
    [InlineData('#', false)]
    public void Pushing_a_standing_tree_on_its_stump_always_leaves_the_character_in_place(char beyond, bool falls)
    {
        var play = Woods.Map($"""
            ~~~~~~~
            ~Pt{beyond}..~
            ~....F~
            ~~~~~~~
            """);
        var tree = play.Wood(3, 2);
        play.Move(Vec2.right);
        play.Settle();
        Assert.Equal((2, 2), play.PlayerCell);
        // isFirstTime stays true as long as the tree stands on its stump, so it is the opposite of
        // having fallen.
        Assert.Equal(falls, !tree.isFirstTime);
        Assert.Equal(falls ? (4, 2) : (3, 2), play.Cell(tree.SceneObject));
    }

    // The character at 2,2 walks right into a log at 3,2 at its own height; the row ends in water at column 8.
    [Theory]
    [InlineData("|....", 3, 8, "rolled across: the log rolls into the water and the character follows one cell")]
    [InlineData("-....", 3, 4, "pushed along: the log stands up in the next cell and the character follows")]
    [InlineData("-#...", 2, 3, "a rock behind the log: refused, the character stays")]
    [InlineData("||...", 2, 3, "a parallel log behind it: the neighbour rolls, the character stays")]
    public void Walking_into_a_log_at_the_same_height_pushes_it_and_follows_unless_it_answers_false(
        string row, int playerColumn, int logColumn, string what)
    {
        // The border makes column 8 of the row water, which is where the first log ends after
        // crossing columns 4 to 7. In the last case the pushed log stays at 3,2 and only its
        // neighbour at 4,2 moves, so the character has no free cell to follow into.
        var play = Woods.Map($"""
            ~~~~~~~~
            ~P{row}~
            ~.....F~
            ~~~~~~~~
            """);
        var log = play.Wood(3, 2);
        play.Move(Vec2.right);
        play.Settle();
        Assert.True((playerColumn, 2) == play.PlayerCell, what);
        Assert.True((logColumn, 2) == play.Cell(log.SceneObject), what);
        Assert.Equal(1, play.Player.deep);
    }

    // The character at 2,3 beside floating logs on row 3; land above row 3 and at the end of the row.
    private static Play Raft(string logs) => Woods.Map($"""
        ~~~~~~~~
        ~......~
        ~P{logs}.F~
        ~~~~~~~~
        """);

    /// <summary>
    /// The logs fill columns 3 to 5 and lie along the row, so four moves right take the character
    /// from 2 over the water to land at 6. The flag stayOnTheWoodWater has to be set on the first
    /// log and cleared on leaving the last.
    /// </summary>
    [Fact]
    public void A_floating_log_lying_along_the_move_can_be_stepped_on_and_stepped_along()
    {
        var play = Raft("===");
        play.Move(Vec2.right);
        Assert.Equal((3, 3), play.PlayerCell);
        Assert.True(play.Player.stayOnTheWoodWater);
        play.Move(Vec2.right);
        play.Move(Vec2.right);
        Assert.Equal((5, 3), play.PlayerCell);
        play.Move(Vec2.right); // and off again onto land
        Assert.Equal((6, 3), play.PlayerCell);
        Assert.False(play.Player.stayOnTheWoodWater);
    }

    /// <summary>
    /// Two moves are made so that the second case gets past its first log: it reaches column 3 and
    /// is refused at column 4, while the first case is refused twice at column 2.
    /// </summary>
    [Theory]
    [InlineData("!==", 2, "a log lying across the move, seen from land")]
    [InlineData("=!=", 3, "a second log lying the other way")]
    public void A_floating_log_lying_across_the_move_cannot_be_stepped_on(string logs, int stopsAt, string what)
    {
        var play = Raft(logs);
        play.Move(Vec2.right);
        play.Move(Vec2.right);
        Assert.True((stopsAt, 3) == play.PlayerCell, what);
    }

    /// <summary>
    /// The log at 3,3 lies along the row. Going up, 3,2 is land but the log points the wrong way;
    /// going down, 3,4 is water. Either way the character must keep both its cell and its floating
    /// footing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 3, "land above, but the log under the character does not lie that way")]
    [InlineData(0, -1, 3, 3, "water below")]
    public void Stepping_off_a_floating_log_needs_it_to_lie_along_the_move_and_land_ahead(int x, int y, int col, int row, string what)
    {
        var play = Raft("=..");
        play.Move(Vec2.right);
        Assert.Equal((3, 3), play.PlayerCell);
        play.Move(new Vec2(x, y));
        Assert.True((col, row) == play.PlayerCell, what);
        Assert.True(play.Player.stayOnTheWoodWater);
    }

    // From a stump at 3,2 (height 2) the character moves right into a lying log at 4,2 (height 1).
    [Theory]
    [InlineData('|', 3, 2, "lying across: rolled away, the character stays on the stump")]
    [InlineData('-', 4, 2, "lying along: the character jumps onto the log and stays high")]
    public void From_a_stump_a_lying_log_is_rolled_away_or_climbed(char log, int column, int deep, string what)
    {
        var play = Woods.Map($"""
            ~~~~~~~~
            ~Ps{log}...~
            ~.....F~
            ~~~~~~~~
            """);
        // The first move only climbs the stump at 3,2; the second, made from height 2, is the one
        // under test.
        play.Move(Vec2.right);
        Assert.Equal(2, play.Player.deep);
        play.Move(Vec2.right);
        play.Settle();
        Assert.True((column, 2) == play.PlayerCell, what);
        Assert.Equal(deep, play.Player.deep);
        // Only the rolled log has left its place: it crosses columns 5 to 7 and ends in the water
        // at column 8.
        if (log == '|') Assert.Equal((8, 2), play.Cell(play.World.FindObjectsOfType<WoodController>().Single().SceneObject));
    }

    /// <summary>
    /// The stump at 4,2 lies directly above the cell where the log is stood up, so the character
    /// takes the way round over 3,2 to push the log down from a height.
    /// </summary>
    [Fact]
    public void From_a_stump_a_standing_log_is_pushed_over_and_the_character_follows_and_jumps_down()
    {
        var play = Woods.Map("""
            ~~~~~~~
            ~..s..~
            ~P-...~
            ~.....~
            ~....F~
            ~~~~~~~
            """);
        var log = play.Wood(3, 3);
        play.Move(Vec2.right); // the log stands up on 4,3; the character follows to 3,3
        play.Settle();
        Assert.Equal(((3, 3), WoodStatus.straight), (play.PlayerCell, log.woodStatus));
        play.Move(Vec2.up);
        play.Move(Vec2.right); // onto the stump
        Assert.Equal(((4, 2), 2), (play.PlayerCell, play.Player.deep));
        play.Move(Vec2.down);
        play.Settle();
        Assert.Equal((4, 4), play.Cell(log.SceneObject));
        Assert.Equal((WoodStatus.fallen, WoodDirection.vertical), (log.woodStatus, log.woodDirection));
        Assert.Equal(((4, 3), 1), (play.PlayerCell, play.Player.deep));
        // The character's x and y must match the centre of 4,3, with no offset left from the jump;
        // z is set to 0 so that it takes no part in the comparison.
        Assert.Equal(new Vec3(play.Player.Position.x, play.Player.Position.y, 0), LevelBuilder.Center(LevelManager.Instance!.file!, 4, 3));
    }

    [Fact]
    public void Walking_into_a_lying_two_cell_log_across_its_length_rolls_it_and_the_character_follows()
    {
        var play = Woods.Map("""
            ~~~~~~~~
            ~.....F~
            ~.PT...~
            ~......~
            ~~~~~~~~
            """);
        var log = play.Wood2(4, 3);
        play.Move(Vec2.right); // the tall tree falls right; the character stays
        play.Settle();
        Assert.Equal(((5, 3), (6, 3)), play.Cells(log));
        Assert.Equal((3, 3), play.PlayerCell);
        // The character walks round over row 2 to reach 5,2, above the log's first cell, because a
        // push from the left would go along the log and not across it.
        play.Move(Vec2.up);
        play.Move(Vec2.right);
        play.Move(Vec2.right);
        play.Move(Vec2.down); // into the first cell from above
        play.Settle();
        Assert.Equal(((5, 5), (6, 5)), play.Cells(log)); // into the water below
        Assert.Equal(0, log.deep);
        Assert.Equal((5, 3), play.PlayerCell);
    }
}
