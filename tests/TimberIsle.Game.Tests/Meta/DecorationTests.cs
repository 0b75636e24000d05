/*
 * Builds the decorations of a level, in a running game or in a bare world, and compares them with
 * the level file they were made for. They are found as children of the object "Decorations" and
 * told apart by name, sprite or animation. To judge a placement, its world position is turned into
 * a cell and then, through MapOf, into the column and row by which the file is asked for terrain,
 * blockers and pieces.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The decorations of a level: the right ones for the island, never where a piece could be taken for one, the same every time.</summary>
public sealed class DecorationTests : IDisposable
{
    // Shores, free ground, a blocker and pieces to keep clear of.
    private const string Map = "~~~~~~~~\n~..t..~~\n~.#...t~\n~P....F~\n~..~~..~\n~~~~~~~~";
    /// <summary>
    /// Both modes get the same map, so a difference between their decorations comes from the mode.
    /// </summary>
    private readonly Islands islands = new Islands().Add(1, 3, Map).Add(2, 3, Map);

    public void Dispose() => islands.Dispose();

    private static List<SceneObject> Decorations(GameApp app) =>
        app.Level!.SceneObject.FindChild("Decorations")!.Children.ToList();

    /// <summary>
    /// Decorations without a sprite renderer drop out here; the animated ones are looked up by
    /// their skeleton asset instead.
    /// </summary>
    private static string[] Sprites(GameApp app) =>
        Decorations(app).Select(d => d.GetComponent<SpriteRenderer>()?.Sprite).OfType<string>().ToArray();

    /// <summary>
    /// The absent sprite is one that belongs to the other island. The tree is animated, so it is
    /// expected among the skeleton assets and not among the sprites.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "deco_reeds_summer", "deco_islet_summer", "deco_cloud" }, "deco_snow_lump", "deco_palm")]
    [InlineData(2, new[] { "deco_reeds_winter", "deco_islet_winter", "deco_snow_lump", "deco_cloud" }, "deco_shell", "deco_pine")]
    public void Each_island_has_its_own_decorations(int mode, string[] present, string absent, string tree)
    {
        var app = islands.Start(mode, 3);
        var sprites = Sprites(app);
        foreach (var s in present) Assert.Contains(s, sprites);
        Assert.DoesNotContain(absent, sprites);
        if (mode == 1) Assert.Contains(sprites, s => s is "deco_shell" or "deco_starfish");
        var moving = app.Level!.SceneObject.FindChild("Decorations")!.GetComponentsInChildren<SkeletonAnimation>().Select(a => a.Asset).ToList();
        Assert.Contains(tree, moving);
        Assert.Equal(2, moving.Count(a => a == "deco_bird"));
    }

    [Fact]
    public void Nothing_lies_on_a_piece_or_a_blocker_and_nothing_answers_the_piece_query()
    {
        var app = islands.Start(1, 3);
        var level = LevelManager.Instance!;
        var file = level.file!;
        foreach (var bit in Decorations(app).Where(d => d.Name == "GroundBit"))
        {
            // Cells count from 0 at the bottom left, the file from 1 at the top left. On this map
            // of six rows, cell (1, 2) is column 2, row 4, where the 'P' stands.
            var (col, row) = file.MapOf(level.ground.WorldToCell(bit.Position).x, level.ground.WorldToCell(bit.Position).y);
            Assert.Equal(Terrain.Land, file.TerrainAt(col, row));
            Assert.Equal(Blocker.None, file.BlockerAt(col, row));
            Assert.Null(file.PieceAt(col, row));
        }
        // A reed's cell is taken 0.3 above its position, here and in the test over the shipped
        // levels.
        foreach (var reed in Decorations(app).Where(d => d.Name == "Reeds"))
            Assert.True(level.water.HasTile(level.water.WorldToCell(reed.Position + new Vec3(0, 0.3f, 0))), "reeds stand in the water");
        // Pieces can be told by collider or tag, so neither the decorations nor their inner parts
        // may carry one.
        foreach (var d in app.Level!.SceneObject.FindChild("Decorations")!.SelfAndDescendants())
        {
            Assert.Null(d.GetComponent<BoxShape>());
            Assert.Equal("Untagged", d.Tag);
        }
    }

    [Fact]
    public void On_every_shipped_level_the_decorations_keep_clear_of_pieces_blockers_and_dry_land_for_reeds()
    {
        var library = new LevelLibrary();
        int levels = 0;
        foreach (bool mode1 in new[] { true, false })
        for (int n = 1; n <= GamePlayManager.LevelCount; n++)
        {
            var file = library.Load(LevelLibrary.ResourcePath(mode1, n)).Level;
            Assert.NotNull(file);
            // Build needs just a root object, the file and the mode, so no game is started for
            // these levels.
            var world = new World();
            var root = world.CreateObject("Level");
            var decorations = IslandDecorations.Build(root, file, mode1);
            levels++;
            Assert.NotEmpty(decorations.Children);
            foreach (var d in decorations.Children)
            {
                // There are no tilemaps to ask, and a cell is one unit wide, so rounding down
                // gives the cell. A plain cast would turn -0.5 into 0 and place an object left of
                // the board inside it.
                var (x, y) = ((int)MathF.Floor(d.Position.x), (int)MathF.Floor(d.Position.y));
                if (d.Name == "GroundBit")
                {
                    var (col, row) = file.MapOf(x, y);
                    Assert.Equal(Terrain.Land, file.TerrainAt(col, row));
                    Assert.Equal(Blocker.None, file.BlockerAt(col, row));
                    Assert.Null(file.PieceAt(col, row));
                }
                if (d.Name == "Reeds")
                {
                    var (col, row) = file.MapOf(x, (int)MathF.Floor(d.Position.y + 0.3f));
                    Assert.Equal(Terrain.Water, file.TerrainAt(col, row));
                    Assert.Null(file.PieceAt(col, row));
                }
                if (d.Name == "Islet") Assert.True(d.Position.x < 0 || d.Position.y < 0, $"{file.Title}: an islet inside the board");
            }
        }
        // Two modes of 50 levels. A change of LevelCount has to be followed here.
        Assert.Equal(100, levels);
    }

    [Fact]
    public void A_level_looks_the_same_after_a_restart_while_its_motion_goes_on_from_the_worlds_random()
    {
        var app = islands.Start(1, 3);
        // A bobbing decoration is somewhere else on each frame, so the centre of its wave is
        // compared; those that do not bob give their position.
        var before = Decorations(app).Select(d => (d.Name, d.GetComponent<UtilityBobAttributes>()?.OffsetPostion ?? d.Position)).ToList();
        app.Restart();
        Islands.Run(app, 1f);
        var after = Decorations(app).Select(d => (d.Name, d.GetComponent<UtilityBobAttributes>()?.OffsetPostion ?? d.Position)).ToList();
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_flags_picture_floats_while_its_cell_stays_put()
    {
        var app = islands.Start(1, 3);
        var flag = app.Level!.SceneObject.Children.First(c => c.Tag == Board.TagFlag);
        var picture = flag.FindChild("Visual")!.FindChild("Piece")!; // the level's piece, not won yet
        var at = flag.Position;
        var seen = new HashSet<float>();
        // Half a second of frames: the picture must take more than ten heights while the flag's
        // own position stays exactly equal.
        for (int i = 0; i < 30; i++)
        {
            app.Tick(1f / 60f);
            seen.Add(picture.Position.y);
            Assert.Equal(at, flag.Position);
            Assert.InRange(picture.Position.y - at.y, -0.071f, 0.071f);
        }
        Assert.True(seen.Count > 10, "the picture moves");
    }
}
