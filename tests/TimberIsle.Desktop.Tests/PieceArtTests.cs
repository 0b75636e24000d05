using System.Reflection;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Art;
using TimberIsle.Game.Player;

namespace TimberIsle.Desktop.Tests;

/// <summary>The pieces' art: every name the game uses has it, and the poses put pieces where the game means them.</summary>
public class PieceArtTests
{
    private static readonly HashSet<string> Baked = SpriteArt.All().Concat(CharacterArt.All()).Select(d => d.Name).ToHashSet();

    private static GameApp Start(string level, bool winter)
    {
        var app = GameApp.Start(new GameOptions(level) { DeferLevel = true }, new MemoryPreferenceStore(), new NullAudio());
        if (winter) app.Gameplay.isMode1 = false;
        app.OpenLevel(level);
        app.Tick(1f / 60f);
        return app;
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>Every animation set the game's art tables hold, found on the gameplay manager as the game fills it.</summary>
    private static List<AnimationData> GameAnimationSets()
    {
        var app = Start(Fixture("showcase.txt"), winter: false);
        return typeof(GamePlayManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AnimationData[]))
            .SelectMany(f => (AnimationData[])f.GetValue(app.Gameplay)!)
            .ToList();
    }

    private static void AssertDrawn(List<PiecePart> parts, string what)
    {
        Assert.True(parts.Count > 0, $"{what} draws nothing");
        foreach (var p in parts)
        {
            Assert.True(Baked.Contains(p.Part), $"{what} uses '{p.Part}', which is not baked");
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Degrees) && float.IsFinite(p.ScaleX) && float.IsFinite(p.ScaleY), $"{what} has a part placed at NaN");
        }
    }

    [Fact]
    public void Every_animation_of_every_piece_the_game_declares_has_baked_art()
    {
        var sets = GameAnimationSets();
        Assert.True(sets.Count >= 20, $"expected the pieces' animation sets, found {sets.Count}");
        foreach (var data in sets)
        {
            Assert.NotEqual(AssetKind.None, PiecePose.KindOf(data.Asset));
            foreach (var clip in data.Clips)
                foreach (float k in new[] { 0f, 0.3f, 0.7f, 1f })
                {
                    // mid-glide and at rest, mirrored or not
                    foreach (var (piece, flip) in new[] { (new Vec2(4.5f, 3.5f), false), (new Vec2(4.8f, 3.5f), true), (new Vec2(4.5f, 3.2f), false) })
                    {
                        var s = new PieceState(data.Asset, clip.Name, k * clip.Duration, clip.Duration, piece, Vec2.zero, piece, 0, flip, flip, Felled: true);
                        AssertDrawn(PiecePose.Place(s), $"{data.Asset} '{clip.Name}' at {k}");
                    }
                }
        }
    }

    [Fact]
    public void The_sprites_the_game_names_are_baked()
    {
        var gameplay = Start(Fixture("showcase.txt"), winter: false).Gameplay;
        foreach (var name in gameplay.root.Concat(gameplay.wood1Fall).Concat(gameplay.wood1Horizontal).Concat(["flame", "arrow", "flag", "shadow", "placeholder"]))
            Assert.True(Baked.Contains(name), $"sprite '{name}' is not baked");
    }

    [Theory]
    [InlineData("player_left")]
    [InlineData("tree3_summer")]
    [InlineData("log1_diagonal_summer")]
    [InlineData("raft1_vertical_autumn")]
    [InlineData("")]
    public void Names_that_are_no_piece_are_left_to_the_placeholder(string asset)
    {
        Assert.Equal(AssetKind.None, PiecePose.KindOf(asset));
        Assert.Empty(PiecePose.Place(new PieceState(asset, "lan", 0, 1, Vec2.zero, Vec2.zero, Vec2.zero, 0, false, false, false)));
    }

    /// <summary>
    /// Played through a level, every frame: each piece the world draws is one we pose, from art that exists.
    /// The moves fell trees (one into water onto a floating log: a raft), tip up a log and drop it in the water,
    /// roll a log into the water and fell the tall tree.
    /// </summary>
    [Theory]
    [InlineData("showcase.txt", "L D D R R R", false, "tree1 tree2 log1_horizontal:dung_trai log1_horizontal:dung_trai_end log1_horizontal:nam_phai log1_horizontal:noi_tren_nuoc")]
    [InlineData("showcase.txt", "L D D D R", true, "tree1 log1_vertical:lan log1_vertical:roi_xuong_nuoc")]
    [InlineData("rafts.txt", "R R", false, "log1_horizontal:nam_phai raft1_horizontal:bien_thanh_be raft1_vertical")]
    [InlineData("rafts.txt", "L D D R R D D R", true, "log2_horizontal:noi_tren_nuoc raft2_horizontal:bien_thanh_be raft2_horizontal:be_noi_tren_nuoc")]
    public void Pieces_in_play_always_have_their_art(string level, string moves, bool winter, string expected)
    {
        var app = Start(Fixture(level), winter);
        var seen = new HashSet<string>();
        void Check()
        {
            foreach (var a in app.World.FindObjectsOfType<SkeletonAnimation>())
            {
                if (!a.IsDrawn || ArtAssets.KindOf(a.Asset) is AssetKind.Character or AssetKind.Smoke || DecorationPose.Knows(a.Asset)) continue;
                var e = a.Current;
                var o = a.SceneObject;
                var parent = o.Parent ?? o;
                var s = new PieceState(a.Asset, e?.Name ?? "", e?.AnimationTime ?? 0, e?.Clip.Duration ?? 1, new Vec2(o.Position.x, o.Position.y),
                    new Vec2(o.LocalPosition.x, o.LocalPosition.y), new Vec2(parent.Position.x, parent.Position.y), parent.EulerAngles.z, a.FlipX, a.ScaleY < 0, false);
                AssertDrawn(PiecePose.Place(s), $"{a.Asset} '{s.Animation}'");
                seen.Add(a.Asset + ":" + s.Animation);
            }
        }
        var dirs = new Dictionary<string, Vec2> { ["U"] = Vec2.up, ["D"] = Vec2.down, ["L"] = Vec2.left, ["R"] = Vec2.right };
        foreach (var m in moves.Split(' '))
        {
            app.PressArrow(dirs[m]);
            for (int i = 0; i < 50; i++) { app.Tick(1f / 60f); Check(); }
        }
        // the moves reached the states they are meant to show, in the level's season
        string season = winter ? "_winter" : "_summer";
        foreach (var e in expected.Split(' '))
        {
            var (asset, anim) = e.Contains(':') ? (e[..e.IndexOf(':')], e[(e.IndexOf(':') + 1)..]) : (e, "");
            Assert.True(seen.Any(k => k.StartsWith(asset, StringComparison.Ordinal) && k.Contains(season, StringComparison.Ordinal) && (anim == "" || k.EndsWith(":" + anim, StringComparison.Ordinal))),
                $"never saw {e} ({season}); saw {string.Join(", ", seen.Order())}");
        }
    }

    // Where the game puts a single-cell log's animation (its offset from the log, its flips) and where the
    // log must then be seen: a log on land centred on its cell, afloat a little lower, on a stump raised.
    [Theory]
    [InlineData("log1_horizontal_summer", "nam_phai_end", 0f, -0.2f, false, 0f, 0f)]        // fallen along x
    [InlineData("log1_horizontal_summer", "nam_trai_end", 0f, 0f, false, 0f, 0.2f)]         // fallen onto a stump
    [InlineData("log1_horizontal_winter", "dung_yen", 0f, 0.2f, true, 0f, 0f)]              // rolled up: drawn mirrored
    [InlineData("log1_horizontal_winter", "dung_yen", 0f, -0.2f, false, 0f, 0f)]            // rolled down
    [InlineData("log1_vertical_summer", "tren_xuong_1_end", 0f, 0f, false, 0f, 0f)]         // fallen along y
    [InlineData("log1_horizontal_summer", "noi_tren_nuoc", 0f, -0.3f, false, 0f, -0.1f)]    // afloat
    [InlineData("log1_vertical_summer", "noi_tren_nuoc", 0f, 0f, false, 0f, -0.1f)]
    public void A_single_cell_log_is_drawn_on_its_cell(string asset, string anim, float lx, float ly, bool flipY, float ex, float ey)
    {
        var cell = new Vec2(3.5f, 2.5f);
        var s = new PieceState(asset, anim, 100, 1.6f, cell + new Vec2(lx, ly), new Vec2(lx, ly), cell, 0, false, flipY, false);
        var log = PiecePose.Place(s).Last(p => p.Part.StartsWith("log1_", StringComparison.Ordinal) && !p.Part.Contains("reflection", StringComparison.Ordinal));
        Assert.Equal(cell.x + ex, log.X, 0.03f);
        Assert.Equal(cell.y + ey, log.Y, 0.03f);
    }

    // A log stood on its end stands on the same spot whichever way it came up: the game offsets the two
    // animation sets differently (0.2 down along x, 0.3 up along y; 0.2 higher each on a stump).
    [Theory]
    [InlineData("log1_horizontal_summer", "dung_trai_end", -0.2f, 0f)]
    [InlineData("log1_horizontal_summer", "dung_phai_end", 0f, 0.2f)]
    [InlineData("log1_vertical_summer", "duoi_len_1_end", 0.3f, 0f)]
    [InlineData("log1_vertical_winter", "tren_xuong_2_end", 0.4f, 0.1f)]
    public void A_standing_log_stands_on_its_cell(string asset, string anim, float ly, float raise)
    {
        var cell = new Vec2(1.5f, 5.5f);
        var s = new PieceState(asset, anim, 100, 0.25f, cell + new Vec2(0, ly), new Vec2(0, ly), cell, 0, false, false, false);
        var log = Assert.Single(PiecePose.Place(s), p => p.Part.StartsWith("log_up_", StringComparison.Ordinal));
        Assert.Equal(cell.x, log.X, 0.01f);
        Assert.Equal(cell.y - 0.25f + raise, log.Y, 0.01f);
    }

    // A felled tree comes down from its stump and ends lying where the log lies.
    [Theory]
    [InlineData("log1_horizontal_summer", "nam_phai", 1, 0)]
    [InlineData("log1_horizontal_winter", "nam_trai", -1, 0)]
    [InlineData("log1_vertical_summer", "duoi_len_2", 0, 1)]
    [InlineData("log1_vertical_winter", "tren_xuong_1", 0, -1)]
    public void A_fall_starts_at_the_stump_and_ends_on_the_log(string asset, string anim, int dx, int dy)
    {
        var stump = new Vec2(4.5f, 4.5f);
        var d = new Vec2(dx, dy);
        var local = dx != 0 ? new Vec2(0, -0.2f) : Vec2.zero;
        PiecePart Log(float g)
        {
            var piece = stump + d * g;
            var s = new PieceState(asset, anim, 0.1f, 0.35f, piece + local, local, piece, 0, false, false, Felled: true);
            var parts = PiecePose.Place(s);
            Assert.Contains(parts, p => p.Part.StartsWith("fall_crown_", StringComparison.Ordinal) || p.Part is "leaf" or "particle");
            return parts.First(p => p.Part.StartsWith("log1_", StringComparison.Ordinal));
        }
        // just pushed: the trunk rises from the stump
        var first = Log(0.02f);
        float footX = dx != 0 ? first.X - dx * 0.42f * MathF.Cos(first.Degrees * dx * MathF.PI / 180) : first.X;
        Assert.Equal(stump.x, footX, 0.1f);
        Assert.True(first.Y > stump.y, "the trunk stands up from the stump");
        // nearly there: lying flat on the next cell
        var last = Log(0.999f);
        Assert.Equal(stump.x + dx, last.X, 0.06f);
        Assert.Equal(stump.y + dy, last.Y, 0.06f);
        Assert.True(MathF.Abs(last.Degrees) < 2, $"still turned {last.Degrees} degrees");
        Assert.True(last.ScaleY > 0.9f, "lying the right way up");
    }

    // A two-cell log or raft lies over its own cell and the next one along its local up axis, whichever way it fell.
    [Theory]
    [InlineData("log2_vertical_summer", 0f, 0f, 1f)]
    [InlineData("log2_vertical_winter", 180f, 0f, -1f)]
    [InlineData("log2_horizontal_summer", 90f, -1f, 0f)]
    [InlineData("log2_horizontal_winter", 270f, 1f, 0f)]
    [InlineData("raft2_horizontal_summer", -90f, 1f, 0f)]
    [InlineData("raft2_vertical_winter", 180f, 0f, -1f)]
    public void A_two_cell_piece_covers_both_its_cells(string asset, float degrees, float sx, float sy)
    {
        var first = new Vec2(2.5f, 2.5f);
        var s = new PieceState(asset, "dung_yen", 0, 0.2f, first + new Vec2(0.3f, 0.5f), new Vec2(0.3f, 0.5f), first, degrees, false, false, false);
        var main = PiecePose.Place(s).Last(p => p.Part.StartsWith("log2_", StringComparison.Ordinal) || p.Part.StartsWith("raft2_", StringComparison.Ordinal));
        Assert.Equal(first.x + sx / 2, main.X, 0.06f);
        Assert.Equal(first.y + sy / 2, main.Y, 0.06f);
    }

    [Theory]
    [InlineData(4.5f, 1, 0f)]
    [InlineData(4.7f, 1, 0.2f)]
    [InlineData(4.3f, -1, 0.2f)]
    [InlineData(-0.25f, 1, 0.25f)]
    public void Glide_reads_how_far_a_piece_has_come_between_two_cells(float coordinate, int direction, float expected) =>
        Assert.Equal(expected, PiecePose.Glide(coordinate, direction), 0.001f);

    /// <summary>The first piece of every picture (the one its first level reveals) shows some of the drawing, never
    /// only the card it is painted on: the shovel's first piece used to be a blank cream tile. The bare card is a
    /// gradient from bottom to top with a grid of dots every 28 units, so away from the dots, the cut and the rim a
    /// row of bare card is one colour; pixels off their row's colour are drawing.</summary>
    [Fact]
    public void The_first_piece_of_every_picture_shows_part_of_the_drawing()
    {
        var blank = new List<string>();
        foreach (var set in PictureSetArt.Sets)
        {
            var def = PictureSetArt.All().First(d => d.Name == $"ui_piece_{set.Name}_0");
            var c = new Canvas(def.Bounds, def.PixelsPerUnit);
            def.Paint(c);
            var card = PictureSetArt.Card(-18);
            int edge = (int)MathF.Ceiling(8 * def.PixelsPerUnit), drawing = 0;
            for (int j = edge; j < c.Height - edge; j++)
            {
                var row = new List<Rgba>();
                for (int i = edge; i < c.Width - edge; i++)
                {
                    float x = def.Bounds.x + (i + 0.5f) / def.PixelsPerUnit, y = def.Bounds.y + def.Bounds.height - (j + 0.5f) / def.PixelsPerUnit;
                    float gx = x - MathF.Round(x / 28) * 28, gy = y - MathF.Round(y / 28) * 28;
                    bool clear = card(x, y) < 0 && gx * gx + gy * gy > 36
                        && new[] { (-edge, 0), (edge, 0), (0, -edge), (0, edge), (-edge, -edge), (edge, edge), (-edge, edge), (edge, -edge) }
                            .All(d => c.GetPixel(i + d.Item1, j + d.Item2).a > 0.99f);
                    if (clear) row.Add(c.GetPixel(i, j));
                }
                if (row.Count == 0) continue;
                float Median(Func<Rgba, float> f) => row.Select(f).Order().ElementAt(row.Count / 2);
                float mr = Median(p => p.r), mg = Median(p => p.g), mb = Median(p => p.b);
                drawing += row.Count(p => MathF.Abs(p.r - mr) + MathF.Abs(p.g - mg) + MathF.Abs(p.b - mb) > 0.2f);
            }
            if (drawing < 60) blank.Add($"{def.Name} ({drawing} pixels of drawing)");
        }
        PictureSetArt.Forget();
        Assert.True(blank.Count == 0, "first pieces that show only the card: " + string.Join(", ", blank));
    }
}
