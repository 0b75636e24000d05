using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Tests;

/// <summary>Where the bake is kept: beside the program, else in the user's cache folder of the platform.</summary>
public class ArtCacheFolderTests
{
    [Theory]
    [InlineData("linux", "/xdg/cache", "/home/p", "", "/xdg/cache/timber-isle")]
    [InlineData("linux", "", "/home/p", "", "/home/p/.cache/timber-isle")]
    [InlineData("linux", "relative/cache", "/home/p", "", "/home/p/.cache/timber-isle")] // ignored, as the XDG rules say
    [InlineData("macos", "/xdg/cache", "/Users/p", "", "/Users/p/Library/Caches/timber-isle")]
    [InlineData("windows", "", "/Users/p", "/Users/p/AppData/Local", "/Users/p/AppData/Local/timber-isle/art-cache")]
    [InlineData("linux", "", "", "", null)] // no home at all: beside the program only
    public void The_program_folder_comes_first_then_the_users_cache(string platform, string xdg, string home, string local, string? user)
    {
        var folders = ArtCache.FoldersFor("/opt/timber-isle", platform, xdg, home, local);
        Assert.Equal(Path.Combine("/opt/timber-isle", "art-cache"), folders[0]);
        Assert.Equal(user == null ? [] : new[] { user.Replace('/', Path.DirectorySeparatorChar) }, folders.Skip(1));
    }

    [Fact]
    public async Task From_a_program_folder_that_cannot_be_written_every_start_after_the_first_loads_the_users_bake()
    {
        var dir = Directory.CreateTempSubdirectory("timber-art-folders-");
        try
        {
            // the program's folder cannot take an art-cache folder (for every user, root too: a file stands in its place)
            var program = Path.Combine(dir.FullName, "program");
            Directory.CreateDirectory(program);
            File.WriteAllText(Path.Combine(program, "art-cache"), "");
            var folders = ArtCache.FoldersFor(program, "linux", Path.Combine(dir.FullName, "cache"), "", "");
            List<SpriteDef> defs = [new("dot", new Rect(-0.5f, -0.5f, 1, 1), 32, c => c.Fill(Canvas.Circle(0, 0, 0.4f), c.Bounds, Rgba.white))];
            var lines = new List<string>();
            using (ArtCache.LoadOrBake(defs, 1, folders, l => { lock (lines) lines.Add(l); }, out var saved)) await saved;
            Assert.Equal(["art baked and kept in " + folders[1]], lines);
            lines.Clear();
            using (ArtCache.LoadOrBake(defs, 1, folders, lines.Add, out _)) Assert.Equal(["art loaded from " + folders[1]], lines);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
