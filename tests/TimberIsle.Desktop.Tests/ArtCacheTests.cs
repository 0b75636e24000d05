using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Tests;

public class ArtCacheTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("timber-art-cache-");

    public void Dispose() => dir.Delete(recursive: true);

    private static List<SpriteDef> Defs() =>
    [
        new("dot", new Rect(-0.5f, -0.5f, 1, 1), 32, c => c.Fill(Canvas.Circle(0, 0, 0.4f), c.Bounds, new Rgba(1, 0, 0))),
        new("bar", new Rect(-1, -0.25f, 2, 0.5f), 16, c => c.Fill(Canvas.RoundRect(0, 0, 1.8f, 0.3f, 0.1f), c.Bounds, new Rgba(0, 0, 1, 0.5f))),
    ];

    // every piece's cut (the piece, its padding and its kept levels), as the window takes them
    private static List<byte[]> Cuts(BakedAtlas atlas) =>
        Enumerable.Range(0, atlas.Pieces.Count).Select(i => atlas.ReadPiece(i, n => new byte[n])).ToList();

    // the same piece by a painter built into the game rather than into this test
    private static SpriteDef GameBuiltDot() => new("dot", new Rect(-0.5f, -0.5f, 1, 1), 32, SpriteArt.All().First().Paint);

    [Fact]
    public void A_kept_bake_loads_back_as_it_was_written()
    {
        var defs = Defs();
        var baked = AtlasBaker.Bake(defs, 1);
        var cache = new ArtCache(dir.FullName);
        var key = ArtCache.Key(defs, 1);
        cache.Save(1, key, baked);

        using var back = cache.TryLoad(1, key);
        Assert.NotNull(back);
        Assert.Equal(baked.Pages.Select(p => (p.Width, p.Height)), back.Pages.Select(p => (p.Width, p.Height)));
        Assert.Equal(baked.Pieces, back.Pieces);
        Assert.Equal(Cuts(baked), Cuts(back));
        Assert.Empty(dir.GetFiles("*.tmp"));
    }

    [Fact]
    public void The_key_follows_the_painting_code_the_pieces_and_the_scale()
    {
        var key = ArtCache.Key(Defs(), 1);
        Assert.Equal(key, ArtCache.Key(Defs(), 1)); // the same build asks for the same bake
        var others = new[]
        {
            ArtCache.Key([GameBuiltDot(), Defs()[1]], 1),                        // a painter from another build of the code
            ArtCache.Key(Defs(), 1, [typeof(ArtCacheTests).Assembly.ManifestModule, typeof(System.Text.Json.JsonSerializer).Module]), // the code it calls
            ArtCache.Key([Defs()[0] with { Bounds = new Rect(-0.5f, -0.5f, 1, 1.2f) }, Defs()[1]], 1), // a piece's extent
            ArtCache.Key([Defs()[0] with { PixelsPerUnit = 64 }, Defs()[1]], 1),   // its resolution
            ArtCache.Key([Defs()[0] with { Name = "spot" }, Defs()[1]], 1),        // its name
            ArtCache.Key([Defs()[0]], 1),                                          // a piece fewer
            ArtCache.Key(Defs(), 0.75f),                                           // the window's scale
        };
        Assert.DoesNotContain(key, others);
        Assert.Equal(others.Length, others.Distinct().Count());
    }

    [Theory]
    [InlineData("stale")]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("missing")]
    [InlineData("ff bytes")] // a length prefix that never ends
    [InlineData("ff bytes at another scale")] // found when the stale bakes are swept
    public async Task A_stale_or_damaged_cache_is_baked_again_and_replaced(string how)
    {
        List<SpriteDef> old = [GameBuiltDot(), Defs()[1]]; // the art as an earlier build painted it
        var cache = new ArtCache(dir.FullName);
        cache.Save(1, ArtCache.Key(old, 1), AtlasBaker.Bake(old, 1));
        var path = cache.PathFor(1);
        switch (how)
        {
            case "cut short": File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]); break;
            case "garbage": File.WriteAllBytes(path, [1, 2, 3, 4, 5]); break;
            case "ff bytes": File.WriteAllBytes(path, [0xFF, 0xFF, 0xFF, 0xFF, 0xFF]); break;
            case "ff bytes at another scale": File.WriteAllBytes(cache.PathFor(0.5f), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF]); break;
            case "missing": File.Delete(path); break;
        }
        var defs = Defs(); // the art as the program paints it now
        var key = ArtCache.Key(defs, 1);
        if (how == "cut short") Assert.Null(cache.TryLoad(1, ArtCache.Key(old, 1)));
        Assert.Null(cache.TryLoad(1, key));

        var lines = new List<string>();
        var atlas = ArtCache.LoadOrBake(defs, 1, [dir.FullName], l => { lock (lines) lines.Add(l); }, out var saved);
        await saved;
        Assert.Equal(Cuts(AtlasBaker.Bake(defs, 1)), Cuts(atlas)); // the new art, not the kept one
        Assert.Contains(lines, l => l.StartsWith("art baked and kept", StringComparison.Ordinal));
        using (var kept = cache.TryLoad(1, key)) Assert.NotNull(kept); // kept for the next start...
        Assert.Null(cache.TryLoad(1, ArtCache.Key(old, 1))); // ...in place of the old one

        lines.Clear();
        using (ArtCache.LoadOrBake(defs, 1, [dir.FullName], lines.Add, out _)) Assert.Equal(["art loaded from " + dir.FullName], lines);
    }

    /// <summary>Kept bakes damaged at random (bits flipped, bytes cut or inserted, lengths past the end): each is
    /// refused whole, or loads with every piece read back whole, a damaged piece painted again. Nothing is thrown.</summary>
    [Fact]
    public void A_kept_bake_damaged_anywhere_is_refused_or_read_whole_never_thrown()
    {
        var defs = Defs();
        var key = ArtCache.Key(defs, 1);
        var cache = new ArtCache(dir.FullName);
        cache.Save(1, key, AtlasBaker.Bake(defs, 1));
        var good = File.ReadAllBytes(cache.PathFor(1));
        var expected = Cuts(AtlasBaker.Bake(defs, 1));
        int refused = 0, loaded = 0;
        var rng = new Random(20270104);
        for (int i = 0; i < 1500; i++)
        {
            var bytes = (byte[])good.Clone();
            switch (rng.Next(4))
            {
                case 0: for (int n = 1 + rng.Next(4); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8)); break;
                case 1: bytes = bytes[..rng.Next(bytes.Length)]; break;
                case 2: { int at = rng.Next(bytes.Length); bytes = [.. bytes[..at], .. Enumerable.Repeat((byte)0xFF, 1 + rng.Next(8)), .. bytes[at..]]; break; }
                default: { int at = rng.Next(bytes.Length - 8); BitConverter.TryWriteBytes(bytes.AsSpan(at), rng.NextInt64()); break; }
            }
            File.WriteAllBytes(cache.PathFor(1), bytes);
            using var atlas = cache.TryLoad(1, key, defs);
            if (atlas == null) { refused++; continue; }
            loaded++;
            var cuts = Cuts(atlas);
            Assert.True(cuts.Select(c => c.Length).SequenceEqual(expected.Select(c => c.Length)), $"case {i}: a piece of the wrong size");
        }
        Assert.True(refused > 0 && loaded > 0, $"{refused} refused, {loaded} loaded: the damages should reach both ways");
    }

    [Fact]
    public void Kept_pieces_read_one_after_another_through_one_buffer_each_come_out_whole()
    {
        List<SpriteDef> defs = [.. Defs(), GameBuiltDot() with { Name = "other" }]; // two kinds of art: two pages
        var baked = AtlasBaker.Bake(defs, 1);
        Assert.Equal(2, baked.Pages.Count);
        var cache = new ArtCache(dir.FullName);
        var key = ArtCache.Key(defs, 1);
        cache.Save(1, key, baked);
        using var back = cache.TryLoad(1, key, defs);
        var fresh = Cuts(baked);
        var scratch = new byte[fresh.Max(c => c.Length) + 100];
        foreach (int i in new[] { 2, 0, 1, 0 }) // across the pages, and one again
        {
            var got = back!.ReadPiece(i, _ => scratch);
            Assert.Same(scratch, got);
            Assert.Equal(fresh[i], got[..fresh[i].Length]);
        }
    }

    [Fact]
    public void A_piece_is_cut_with_its_padding_on_whole_blocks_and_keeps_its_levels()
    {
        var defs = Defs();
        var baked = AtlasBaker.Bake(defs, 1);
        for (int i = 0; i < baked.Pieces.Count; i++)
        {
            var p = baked.Pieces[i];
            var c = BakedAtlas.CutOf(p);
            Assert.Equal(0, c.X % BakedAtlas.CutBlock + c.Y % BakedAtlas.CutBlock + c.Width % BakedAtlas.CutBlock + c.Height % BakedAtlas.CutBlock);
            Assert.True(c.X <= Math.Max(0, p.X - AtlasBaker.Padding) && c.Y <= Math.Max(0, p.Y - AtlasBaker.Padding));
            Assert.True(c.X + c.Width >= p.X + p.Width + AtlasBaker.Padding && c.Y + c.Height >= p.Y + p.Height + AtlasBaker.Padding);
            var page = baked.Pages[p.Page];
            var cut = baked.ReadPiece(i, n => new byte[n]);
            Assert.Equal(BakedAtlas.CutSize(p), cut.Length);
            // each kept level holds the page's own pixels of that level, where the page has them, and clear beyond
            long levelStart = 0, at = 0;
            int pw = page.Width, ph = page.Height;
            for (int k = 0; k < BakedAtlas.PieceLevels; k++)
            {
                int w = c.Width >> k, h = c.Height >> k;
                for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int px = (c.X >> k) + x, py = (c.Y >> k) + y;
                    var want = px < pw && py < ph ? page.Pixels.AsSpan((int)(levelStart + ((long)py * pw + px) * 4), 4).ToArray() : new byte[4];
                    Assert.Equal(want, cut.AsSpan((int)(at + ((long)y * w + x) * 4), 4).ToArray());
                }
                at += (long)w * h * 4;
                levelStart += (long)pw * ph * 4;
                pw = Math.Max(1, pw >> 1);
                ph = Math.Max(1, ph >> 1);
            }
        }
    }

    [Fact]
    public void A_piece_found_damaged_when_it_is_read_is_painted_again()
    {
        var defs = Defs();
        var cache = new ArtCache(dir.FullName);
        var key = ArtCache.Key(defs, 1);
        var fresh = AtlasBaker.Bake(defs, 1);
        cache.Save(1, key, fresh);
        var bytes = File.ReadAllBytes(cache.PathFor(1));
        int last = fresh.Packed().BlockOf(fresh.Pieces.Count - 1)!.Length; // the file ends with the last piece's block
        for (int i = bytes.Length - last + 2; i < bytes.Length - 4; i++) bytes[i] ^= 0x5a;
        File.WriteAllBytes(cache.PathFor(1), bytes);

        using var back = cache.TryLoad(1, key, defs);
        Assert.NotNull(back); // the table of pieces reads well...
        Assert.Equal(Cuts(fresh), Cuts(back)); // ...the last piece does not, and is painted anew
    }

    [Fact]
    public async Task A_new_bake_drops_the_stale_bakes_of_other_window_sizes_and_keeps_the_good_ones()
    {
        var cache = new ArtCache(dir.FullName);
        List<SpriteDef> old = [GameBuiltDot(), Defs()[1]];
        cache.Save(2, ArtCache.Key(old, 2), AtlasBaker.Bake(old, 2));         // an earlier build, another size
        cache.Save(0.5f, ArtCache.Key(Defs(), 0.5f), AtlasBaker.Bake(Defs(), 0.5f)); // this build, another size
        using (ArtCache.LoadOrBake(Defs(), 1, [dir.FullName], _ => { }, out var saved)) await saved;
        Assert.False(File.Exists(cache.PathFor(2)));
        Assert.True(File.Exists(cache.PathFor(0.5f)));
        Assert.True(File.Exists(cache.PathFor(1)));
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_passes_the_bake_to_the_next()
    {
        var blocked = Path.Combine(dir.FullName, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        var next = Path.Combine(dir.FullName, "next");
        ArtCache.LoadOrBake(Defs(), 1, [blocked, next], _ => { }, out var saved);
        await saved;
        using var kept = new ArtCache(next).TryLoad(1, ArtCache.Key(Defs(), 1));
        Assert.NotNull(kept);
    }
}

public class AtlasBakerTests
{
    [Fact]
    public void A_smaller_scale_bakes_fewer_pixels_for_the_same_extent()
    {
        var defs = new List<SpriteDef> { new("dot", new Rect(-0.5f, -0.5f, 1, 1), 64, c => c.Fill(Canvas.Circle(0, 0, 0.4f), c.Bounds, Rgba.white)) };
        var full = AtlasBaker.Bake(defs, 2).Pieces[0];
        var half = AtlasBaker.Bake(defs, 1f / 3).Pieces[0];
        Assert.Equal((64, 64), (full.Width, full.Height));
        Assert.Equal((32, 32), (half.Width, half.Height));
        Assert.Equal(full.Bounds, half.Bounds);
    }

    [Fact]
    public void A_bake_packed_page_by_page_holds_the_same_art_as_one_painted_whole()
    {
        var defs = SpriteArt.All().Concat(CharacterArt.All()).Where((_, i) => i % 9 == 0).ToList(); // a few kinds of art, several pages
        var whole = AtlasBaker.Bake(defs, 0.5f);
        var packed = AtlasBaker.BakePacked(defs, 0.5f);
        Assert.True(whole.Pages.Count > 1);
        Assert.Equal(whole.Pieces, packed.Pieces);
        Assert.Equal(whole.Pages.Select(p => (p.Width, p.Height)), packed.Pages.Select(p => (p.Width, p.Height)));
        for (int i = 0; i < whole.Pieces.Count; i++) Assert.Equal(whole.ReadPiece(i, n => new byte[n]), packed.ReadPiece(i, n => new byte[n]));
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(270, 480, 0.5f)]
    [InlineData(1920, 1080, 1.125f)] // full screen on a wide monitor: the picture is as tall as the screen
    [InlineData(1000, 1000, 1.125f)] // 1.0417, rounded up to eighths
    public void Scale_follows_the_picture_in_the_window(int w, int h, float scale) =>
        Assert.Equal(scale, AtlasBaker.ScaleFor(w, h));

    [Theory]
    [InlineData(128f, 1f, 96f)]   // the board's art: drawn at most 96 pixels a cell in a 540-wide picture
    [InlineData(128f, 2f, 128f)]  // never finer than the art asks
    [InlineData(64f, 1f, 64f)]
    [InlineData(2f, 1f, 1f)]      // the display's art is measured in logical pixels: one pixel each at 540 wide
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.5f, 1f, 1f)]
    public void Each_piece_is_painted_as_finely_as_the_window_draws_it(float asked, float scale, float painted) =>
        Assert.Equal(painted, AtlasBaker.PixelsPerUnit(new SpriteDef("x", new Rect(0, 0, 1, 1), asked, _ => { }), scale));

    [Fact]
    public void Each_kind_of_art_gets_pages_of_its_own()
    {
        var defs = SpriteArt.All().Concat(CharacterArt.All()).ToList();
        var atlas = AtlasBaker.Bake(defs, 0.5f);
        var families = defs.Select(AtlasBaker.FamilyOf).ToList();
        Assert.Contains(typeof(CharacterArt).FullName, families);
        Assert.Contains(typeof(HudArt).FullName, families);
        var pagesOf = atlas.Pieces.Select((p, i) => (families[i], p.Page)).GroupBy(x => x.Item1).ToDictionary(g => g.Key, g => g.Select(x => x.Page).ToHashSet());
        foreach (var (family, pages) in pagesOf)
        foreach (var (other, theirs) in pagesOf)
            if (family != other) Assert.Empty(pages.Intersect(theirs)); // no page is shared by two kinds of art
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= AtlasBaker.MaxSide && p.Height <= AtlasBaker.MaxSide));
        Assert.Equal(defs.Count, atlas.Pieces.Count);
    }

    [Fact]
    public void Each_level_averages_by_alpha_so_clear_pixels_do_not_darken_the_edge()
    {
        // 2x2: one opaque orange pixel and three clear black ones
        var px = new byte[BakedAtlas.SizeOf(2, 2, 2)];
        px[0] = 255; px[1] = 128; px[2] = 0; px[3] = 255;
        Mipmaps.Fill(px, 2, 2, 2);
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, px[16..20]);
    }

    [Theory]
    [InlineData(2048, 1063, 12)]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    public void The_chain_goes_down_to_one_pixel(int w, int h, int levels) =>
        Assert.Equal(levels, BakedAtlas.FullChain(w, h)); // a chain cut short leaves the texture unusable when minified
}
