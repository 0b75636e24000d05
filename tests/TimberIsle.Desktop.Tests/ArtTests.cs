using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Tests;

public class CanvasTests
{
    [Fact]
    public void Outlined_circle_has_body_outline_soft_edge_and_clear_outside()
    {
        var c = new Canvas(new Rect(-1, -1, 2, 2), 50);
        var red = new Rgba(1, 0, 0);
        var ink = new Rgba(0, 0, 1);
        c.FillOutlined(Canvas.Circle(0, 0, 0.5f), c.Bounds, red, ink, 0.1f);

        // The circle has radius 0.5, so the centre is pure fill. The point at 0.55 lies beyond
        // that radius yet must be ink, which means the 0.1 outline is added outside the shape and
        // doesn't eat into it. The point (0.9, 0.9) is about 1.27 from the centre, past both.
        Assert.Equal(red, c.Sample(0, 0));
        var ring = c.Sample(0.55f, 0);
        Assert.Equal(1, ring.b, 2); Assert.Equal(1, ring.a, 2);
        Assert.Equal(0, c.Sample(0.9f, 0.9f).a);
        // the edge is smoothed: a pixel across the boundary is partly covered
        var edge = Enumerable.Range(0, c.Width).Select(i => c.GetPixel(i, 33).a).Where(a => a > 0.05f && a < 0.95f);
        Assert.NotEmpty(edge);
    }

    [Fact]
    public void Copy_writes_straight_alpha_bytes_at_the_offset()
    {
        var c = new Canvas(new Rect(0, 0, 1, 1), 4);
        // The shape is larger than the canvas, so the pixel checked below is fully covered and has
        // no smoothed edge. Half alpha becomes 0.5 * 255 = 127.5, rounded to 128, while green
        // stays 255 because the colour is not multiplied by alpha.
        c.Fill(Canvas.RoundRect(0.5f, 0.5f, 2, 2, 0), c.Bounds, new Rgba(0, 1, 0, 0.5f));
        var dest = new byte[8 * 8 * 4];
        c.CopyTo(dest, 8, 2, 3);
        // Four bytes a pixel in rows of 8 pixels: column 2 of row 3 starts at byte (3 * 8 + 2) * 4
        // = 104. The alpha byte of the pixel above it is byte 75.
        int k = (3 * 8 + 2) * 4;
        Assert.Equal([0, 255, 0, 128], dest[k..(k + 4)]);
        Assert.Equal(0, dest[(2 * 8 + 2) * 4 + 3]); // the row above stays clear
    }
}

public class AtlasLayoutTests
{
    [Fact]
    public void Pieces_never_overlap_stay_inside_and_keep_their_padding()
    {
        // The fixed seed gives the same sizes on each run. The upper limits of Next are exclusive,
        // so widths run from 4 to 299 and heights from 4 to 199.
        var rnd = new Random(4);
        var sizes = Enumerable.Range(0, 120).Select(_ => (rnd.Next(4, 300), rnd.Next(4, 200))).ToList();
        var slots = AtlasLayout.Pack(sizes, 1024, 6, out int height);

        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            // Slot i belongs to size i: Pack must return the slots in the order of its input and
            // must not turn a piece on its side.
            Assert.Equal(sizes[i], (a.Width, a.Height));
            Assert.True(a.X >= 6 && a.Y >= 6 && a.X + a.Width <= 1024 - 6 && a.Y + a.Height <= height - 6);
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                // A gap of 6 on one axis is enough, on either side. A piece at X = 6 that is 100
                // wide lets a neighbour in the same row start at X = 112.
                bool apart = a.X + a.Width + 6 <= b.X || b.X + b.Width + 6 <= a.X || a.Y + a.Height + 6 <= b.Y || b.Y + b.Height + 6 <= a.Y;
                Assert.True(apart, $"pieces {i} and {j} are closer than the padding");
            }
        }
    }

    [Fact]
    public void A_piece_wider_than_the_atlas_is_refused() =>
        Assert.Throws<ArgumentException>(() => AtlasLayout.Pack([(2000, 10)], 1024, 4, out _));
}

public class IslandPainterTests
{
    // rows top to bottom: '.' land, '~' water
    private static (Func<int, int, bool> land, Func<int, int, bool> water) Board(params string[] rows)
    {
        // The rows are written top first but y grows upwards, so y = 0 reads the last string.
        // Cells off the board answer false for both land and water, which lets a painter ask about
        // neighbours beyond the edge.
        bool At(int x, int y, char c) => y >= 0 && y < rows.Length && x >= 0 && x < rows[rows.Length - 1 - y].Length && rows[rows.Length - 1 - y][x] == c;
        return ((x, y) => At(x, y, '.'), (x, y) => At(x, y, '~'));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]   // a lone cell: its centre is half a cell from the shore
    [InlineData(0.5f, 0.95f, 0.05f)] // near the top edge
    [InlineData(0.02f, 0.02f, -0.06f)] // the corner is rounded off: outside the shape
    [InlineData(1.5f, 0.5f, -1f)]    // not land at all
    public void Depth_of_a_lone_cell(float x, float y, float expected)
    {
        var (land, _) = Board(".");
        // Depth is positive inside the shape and counts in cells: at y = 0.95 the top edge, y = 1,
        // is 0.05 away. The -1 for a point in a cell without land is not a distance, as the land's
        // edge is only half a cell from it.
        Assert.Equal(expected, IslandPainter.Depth(land, x, y), 2);
    }

    [Fact]
    public void Depth_runs_on_across_joined_cells_and_notches_inner_corners()
    {
        // The water is cell (1, 0), so the inner corner is at (1, 1). The last point checked,
        // (0.999, 0.999), is still in land cell (0, 0), right beside that corner.
        var (land, _) = Board(
            "..",
            ".~");
        // on the border between two land cells the shape goes on: no shore there
        Assert.True(IslandPainter.Depth(land, 0.5f, 1.0f) > 0.3f);
        Assert.True(IslandPainter.Depth(land, 1.0f, 1.5f) > 0.3f);
        // towards the water cell's corner the depth falls to zero: the inner corner is rounded
        Assert.Equal(0, IslandPainter.Depth(land, 0.999f, 0.999f), 1);
    }

    [Fact]
    public void Land_water_earth_face_and_open_sea_get_their_own_colours()
    {
        // Land fills y from 1 to 2 and water y from 0 to 1. The points at y = 0.9 and y = 0.3 are
        // therefore both in water cells, and only their distance below the land tells the earth
        // face from the shallows.
        var (land, water) = Board(
            "...",
            "~~~");
        var summer = new IslandPainter(land, water, winter: false);
        var winter = new IslandPainter(land, water, winter: true);
        float px = 1 / 64f;

        var grass = summer.ColourAt(1.5f, 1.5f, px);
        Assert.Equal(1, grass.a, 2);
        Assert.True(grass.g > grass.r && grass.g > grass.b, "summer land is green");
        var snow = winter.ColourAt(1.5f, 1.5f, px);
        Assert.True(snow.r > 0.85f && snow.g > 0.85f && snow.b > 0.85f, "winter land is snow");

        var face = summer.ColourAt(1.5f, 0.9f, px); // just under the land, on the water row
        Assert.Equal(1, face.a, 2);
        Assert.True(face.r > face.b, "the earth face is brown");

        var shallow = summer.ColourAt(1.5f, 0.3f, px);
        Assert.InRange(shallow.a, 0.2f, 0.9f); // a tint over the sea, not a wall
        Assert.Equal(0, summer.ColourAt(5.5f, 5.5f, px).a); // off the board: the sea shows
    }
}

public class CharacterArtTests
{
    [Fact]
    public void Every_part_a_pose_names_is_baked_for_every_skin_and_view()
    {
        var baked = CharacterArt.All().Select(d => d.Name).ToHashSet();
        // The last name is no real animation: whatever parts an unknown one places must be baked
        // too. "default" is appended to the skins below for the same check.
        string[] anims = ["walk", "jump", "jump_end", "idle", "push_tree", "win", "dig", "open_treasure", "never_heard_of"];
        foreach (var skin in CharacterArt.Skins.Append("default"))
        foreach (var asset in new[] { "player_left", "player_behind", "player_front" })
        foreach (var anim in anims)
        foreach (var part in CharacterPose.Place(skin, CharacterPose.ViewOf(asset), CharacterPose.At(anim, 0.2f, 0.5f)))
            Assert.Contains(part.Part, baked);
    }

    [Fact]
    public void The_five_skins_look_clearly_different()
    {
        var heads = CharacterArt.Skins.ToDictionary(s => s, s =>
        {
            var def = CharacterArt.All().First(d => d.Name == s + "/head_front");
            var c = new Canvas(def.Bounds, 32);
            def.Paint(c);
            return c;
        });
        foreach (var a in CharacterArt.Skins)
        foreach (var b in CharacterArt.Skins)
        {
            // Takes each pair of skins once and skips a skin against itself.
            if (string.CompareOrdinal(a, b) >= 0) continue;
            double diff = 0;
            var ca = heads[a]; var cb = heads[b];
            for (int j = 0; j < ca.Height; j++)
            for (int i = 0; i < ca.Width; i++)
            {
                var p = ca.GetPixel(i, j); var q = cb.GetPixel(i, j);
                // Colours are weighted by alpha, so a difference hidden under transparent pixels
                // adds nothing. Opaque red against opaque blue adds 2. The loops run over the size
                // of the first head, so the heads need matching bounds.
                diff += Math.Abs(p.r * p.a - q.r * q.a) + Math.Abs(p.g * p.a - q.g * q.a) + Math.Abs(p.b * p.a - q.b * q.a) + Math.Abs(p.a - q.a);
            }
            diff /= ca.Width * ca.Height;
            Assert.True(diff > 0.08, $"{a} and {b} differ by only {diff:0.000} a pixel");
        }
    }

    [Theory]
    [InlineData("walk")]
    public void Walking_legs_swap_every_half_cycle(string anim)
    {
        var a = CharacterPose.At(anim, 0.1f, 0.4f);
        var b = CharacterPose.At(anim, 0.3f, 0.4f);
        // Without this, legs that never move would pass the two checks below, since 0 equals -0.
        // The times 0.1 and 0.3 are half of the 0.4 cycle apart.
        Assert.True(MathF.Abs(a.LegA) > 10);
        Assert.Equal(a.LegA, -b.LegA, 2);
        Assert.Equal(a.LegA, -a.LegB, 2);
    }

    [Fact]
    public void A_jump_crouches_before_it_leaves_the_ground_and_lands_again()
    {
        var crouch = CharacterPose.At("jump", 0.05f, 0.42f);
        var air = CharacterPose.At("jump", 0.27f, 0.42f);
        var end = CharacterPose.At("jump", 0.42f, 0.42f);
        // The lift must be exactly 0 during the crouch, but only within three decimals at the end
        // of the jump.
        Assert.Equal(0, crouch.Lift);
        Assert.True(crouch.SquashY < 1);
        Assert.True(air.Lift > 0.2f);
        Assert.Equal(0, end.Lift, 3);
    }

    [Fact]
    public void Side_view_faces_left_so_pushing_reaches_to_negative_x()
    {
        var parts = CharacterPose.Place("pirate_skin", "side", CharacterPose.At("push_tree", 0.27f, 0.55f));
        // Last takes the arm that Place lists latest, so this test depends on the order of the
        // parts.
        var frontArm = parts.Last(p => p.Part.EndsWith("/arm", StringComparison.Ordinal));
        // an arm hangs along -y at 0 degrees; turning it clockwise (negative) swings the hand to -x
        Assert.True(frontArm.Degrees < -45, $"arm at {frontArm.Degrees} degrees");
        // Ties the asset names to the view names, such as the "side" passed to Place above. Note
        // that "behind" becomes "back".
        Assert.Equal("side", CharacterPose.ViewOf("player_left"));
        Assert.Equal("back", CharacterPose.ViewOf("player_behind"));
        Assert.Equal("front", CharacterPose.ViewOf("player_front"));
    }
}
