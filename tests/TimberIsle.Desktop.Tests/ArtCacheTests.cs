using TimberIsle.Desktop.Art;
using TimberIsle.Engine;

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
        for (int k = 0; k < baked.Pages.Count; k++) Assert.Equal(baked.Pages[k].Pixels, back.Pages[k].Take(n => new byte[n]));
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
            case "missing": File.Delete(path); break;
        }
        var defs = Defs(); // the art as the program paints it now
        var key = ArtCache.Key(defs, 1);
        if (how == "cut short") Assert.Null(cache.TryLoad(1, ArtCache.Key(old, 1)));
        Assert.Null(cache.TryLoad(1, key));

        var lines = new List<string>();
        var atlas = ArtCache.LoadOrBake(defs, 1, [dir.FullName], l => { lock (lines) lines.Add(l); }, out var saved);
        await saved;
        Assert.Equal(AtlasBaker.Bake(defs, 1).Pages.Select(p => p.Pixels), atlas.Pages.Select(p => p.Pixels)); // the new art, not the kept one
        Assert.Contains(lines, l => l.StartsWith("art baked and kept", StringComparison.Ordinal));
        using (var kept = cache.TryLoad(1, key)) Assert.NotNull(kept); // kept for the next start...
        Assert.Null(cache.TryLoad(1, ArtCache.Key(old, 1))); // ...in place of the old one

        lines.Clear();
        using (ArtCache.LoadOrBake(defs, 1, [dir.FullName], lines.Add, out _)) Assert.Equal(["art loaded from " + dir.FullName], lines);
    }

    [Fact]
    public void Kept_pages_read_one_after_another_through_one_buffer_each_come_out_whole()
    {
        List<SpriteDef> defs = [.. Defs(), GameBuiltDot() with { Name = "other" }]; // two kinds of art: two pages
        var baked = AtlasBaker.Bake(defs, 1);
        Assert.Equal(2, baked.Pages.Count);
        var cache = new ArtCache(dir.FullName);
        var key = ArtCache.Key(defs, 1);
        cache.Save(1, key, baked);
        using var back = cache.TryLoad(1, key, defs);
        var scratch = new byte[baked.Pages.Max(p => p.Size) + 100];
        foreach (int k in new[] { 1, 0 })
        {
            var got = back!.Pages[k].Take(_ => scratch);
            Assert.Same(scratch, got);
            Assert.Equal(baked.Pages[k].Pixels, got[..baked.Pages[k].Pixels.Length]);
        }
        Assert.Throws<InvalidOperationException>(() => back!.Pages[0].Take(_ => scratch)); // handed over once
    }

    [Fact]
    public void A_page_found_damaged_when_it_is_read_is_painted_again()
    {
        var defs = Defs();
        var cache = new ArtCache(dir.FullName);
        var key = ArtCache.Key(defs, 1);
        var fresh = AtlasBaker.Bake(defs, 1);
        cache.Save(1, key, fresh);
        var bytes = File.ReadAllBytes(cache.PathFor(1));
        for (int i = bytes.Length - 200; i < bytes.Length - 100; i++) bytes[i] ^= 0x5a; // inside the last page's data
        File.WriteAllBytes(cache.PathFor(1), bytes);

        using var back = cache.TryLoad(1, key, defs);
        Assert.NotNull(back); // the table of pieces reads well...
        Assert.Equal(fresh.Pages[^1].Pixels, back.Pages[^1].Take(n => new byte[n])); // ...the page does not, and is painted anew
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
