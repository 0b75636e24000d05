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

        var back = cache.TryLoad(1, key);
        Assert.NotNull(back);
        Assert.Equal((baked.Width, baked.Height, baked.Levels), (back.Width, back.Height, back.Levels));
        Assert.Equal(baked.Pieces, back.Pieces);
        Assert.Equal(baked.Pixels, back.Pixels);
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
        Assert.Equal(AtlasBaker.Bake(defs, 1).Pixels, atlas.Pixels); // the new art, not the kept one
        Assert.Contains(lines, l => l.StartsWith("art baked and kept", StringComparison.Ordinal));
        Assert.NotNull(cache.TryLoad(1, key)); // kept for the next start...
        Assert.Null(cache.TryLoad(1, ArtCache.Key(old, 1))); // ...in place of the old one

        lines.Clear();
        ArtCache.LoadOrBake(defs, 1, [dir.FullName], lines.Add, out _);
        Assert.Equal(["art loaded from " + dir.FullName], lines);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_passes_the_bake_to_the_next()
    {
        var blocked = Path.Combine(dir.FullName, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        var next = Path.Combine(dir.FullName, "next");
        ArtCache.LoadOrBake(Defs(), 1, [blocked, next], _ => { }, out var saved);
        await saved;
        Assert.NotNull(new ArtCache(next).TryLoad(1, ArtCache.Key(Defs(), 1)));
    }
}

public class AtlasBakerTests
{
    [Fact]
    public void A_smaller_scale_bakes_fewer_pixels_for_the_same_extent()
    {
        var defs = new List<SpriteDef> { new("dot", new Rect(-0.5f, -0.5f, 1, 1), 64, c => c.Fill(Canvas.Circle(0, 0, 0.4f), c.Bounds, Rgba.white)) };
        var full = AtlasBaker.Bake(defs, 1).Pieces[0];
        var half = AtlasBaker.Bake(defs, 0.5f).Pieces[0];
        Assert.Equal((64, 64), (full.Width, full.Height));
        Assert.Equal((32, 32), (half.Width, half.Height));
        Assert.Equal(full.Bounds, half.Bounds);
    }

    [Theory]
    [InlineData(540, 960, 0.75f)]   // the board's art is drawn at most 96 pixels a unit: baked at 96
    [InlineData(1080, 1920, 1f)]    // never finer than the art's own resolution
    [InlineData(270, 480, 0.375f)]
    [InlineData(1920, 1080, 0.875f)] // full screen on a wide monitor: the picture is as tall as the screen
    public void Scale_follows_the_picture_in_the_window(int w, int h, float scale) =>
        Assert.Equal(scale, AtlasBaker.ScaleFor(w, h));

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
