using System.IO.Compression;
using System.Reflection;
using System.Text;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// Keeps the baked atlas on disk, so later starts load it instead of painting every piece again. A bake is
/// known by a key made from the build of the code that paints it and from every piece's name, extent and
/// resolution: a new build of the art (or of anything it calls) gets a new key, and a file with another key,
/// or one that cannot be read whole, is baked again and written over.
/// </summary>
public sealed class ArtCache(string folder)
{
    private const string Magic = "timber-isle-art";
    private const int Format = 1;

    public string Folder { get; } = folder;

    /// <summary>The file a bake at this scale is kept in; one per scale, so a stale one is replaced, not piled up.</summary>
    public string PathFor(float scale) => Path.Combine(Folder, FormattableString.Invariant($"atlas-{(int)MathF.Round(scale * 100)}.bin"));

    /// <summary>The key of a bake: the builds of the code that paints (the modules of every painter, the canvas
    /// and the game's own assemblies), then each piece as it is asked for, and the scale.</summary>
    public static string Key(IReadOnlyList<SpriteDef> defs, float scale, IEnumerable<Module>? code = null)
    {
        var modules = new HashSet<Module> { typeof(Canvas).Module, typeof(Rgba).Module };
        foreach (var d in defs) modules.Add(d.Paint.Method.Module);
        foreach (var m in code ?? []) modules.Add(m);
        var text = new StringBuilder(FormattableString.Invariant($"{Format};{scale};{AtlasBaker.Width};{AtlasBaker.Padding}\n"));
        foreach (var id in modules.Select(m => m.ModuleVersionId.ToString()).Order(StringComparer.Ordinal)) text.Append(id).Append('\n');
        foreach (var d in defs)
        {
            var b = d.Bounds;
            text.Append(FormattableString.Invariant($"{d.Name};{b.x};{b.y};{b.width};{b.height};{d.PixelsPerUnit};{d.Paint.Method.MetadataToken}\n"));
        }
        return Hash(Encoding.UTF8.GetBytes(text.ToString()));
    }

    // Two 64-bit FNV-1a hashes from different seeds: enough to tell bakes apart, and it needs no
    // cryptography library loaded at start-up (a few megabytes resident) for a key that guards nothing.
    private static string Hash(byte[] data)
    {
        ulong a = 14695981039346656037UL, b = 0x84222325cbf29ce4UL;
        foreach (byte x in data)
        {
            a = (a ^ x) * 1099511628211UL;
            b = (b ^ x) * 0x100000001b3UL + 0x9e3779b97f4a7c15UL;
        }
        return $"{a:x16}{b:x16}";
    }

    /// <summary>The bake kept under this key, or null when there is none, it has another key or it is damaged.</summary>
    public BakedAtlas? TryLoad(float scale, string key)
    {
        try
        {
            using var file = new FileStream(PathFor(scale), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(file, Encoding.UTF8);
            if (r.ReadString() != Magic || r.ReadInt32() != Format || r.ReadString() != key) return null;
            int width = r.ReadInt32(), height = r.ReadInt32(), levels = r.ReadInt32(), count = r.ReadInt32();
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || levels != BakedAtlas.FullChain(width, height) || count < 0 || count > 100_000) return null;
            var pieces = new BakedPiece[count];
            for (int i = 0; i < count; i++)
                pieces[i] = new BakedPiece(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            var pixels = new byte[BakedAtlas.SizeOf(width, height, levels)];
            using (var z = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true)) z.ReadExactly(pixels);
            return new BakedAtlas(width, height, levels, pixels, pieces);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null; // missing, unreadable, cut short: bake again
        }
    }

    /// <summary>Writes a bake under its key. A partly written file never takes the real one's place.</summary>
    public void Save(float scale, string key, BakedAtlas atlas)
    {
        Directory.CreateDirectory(Folder);
        var path = PathFor(scale);
        var temp = path + $".{Environment.ProcessId}.tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var w = new BinaryWriter(file, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Format);
                w.Write(key);
                w.Write(atlas.Width); w.Write(atlas.Height); w.Write(atlas.Levels); w.Write(atlas.Pieces.Count);
                foreach (var p in atlas.Pieces)
                {
                    w.Write(p.Name); w.Write(p.X); w.Write(p.Y); w.Write(p.Width); w.Write(p.Height);
                    w.Write(p.Bounds.x); w.Write(p.Bounds.y); w.Write(p.Bounds.width); w.Write(p.Bounds.height);
                }
                w.Flush();
                using var z = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true);
                z.Write(atlas.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// The atlas for these pieces at this scale: from the first folder that holds it under the right key,
    /// else baked now; a new bake is written, while the game goes on, to the first folder that takes it
    /// (beside the program, else the user's cache). <paramref name="saved"/> ends when that is done.
    /// </summary>
    public static BakedAtlas LoadOrBake(IReadOnlyList<SpriteDef> defs, float scale, IReadOnlyList<string> folders, Action<string> log, out Task saved)
    {
        var key = Key(defs, scale);
        foreach (var folder in folders)
            if (new ArtCache(folder).TryLoad(scale, key) is { } kept)
            {
                log($"art loaded from {folder}");
                saved = Task.CompletedTask;
                return kept;
            }
        var baked = AtlasBaker.Bake(defs, scale);
        saved = Task.Run(() =>
        {
            foreach (var folder in folders)
            {
                try
                {
                    new ArtCache(folder).Save(scale, key, baked);
                    log($"art baked and kept in {folder}");
                    return;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // a read-only install: try the next folder
                }
            }
            log("art baked; no folder could keep it");
        });
        return baked;
    }

    /// <summary>Where the bake is kept: beside the program, else in the user's cache folder.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string> { Path.Combine(AppContext.BaseDirectory, "art-cache") };
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(xdg)) list.Add(Path.Combine(xdg, "timber-isle"));
        else if (!string.IsNullOrEmpty(home)) list.Add(Path.Combine(home, ".cache", "timber-isle"));
        return list;
    }
}
