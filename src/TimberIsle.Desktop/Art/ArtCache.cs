using System.Reflection;
using System.Text;
using TimberIsle.Engine.Geometry;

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
    private const int Format = 4;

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
        var text = new StringBuilder(FormattableString.Invariant($"{Format};{scale};{AtlasBaker.MaxSide};{AtlasBaker.Padding}\n"));
        foreach (var id in modules.Select(m => m.ModuleVersionId.ToString()).Order(StringComparer.Ordinal)) text.Append(id).Append('\n');
        foreach (var d in defs)
        {
            var b = d.Bounds;
            // the painter by its name: a native build has no metadata tokens, and the module ids above tell builds apart
            text.Append(FormattableString.Invariant($"{d.Name};{b.x};{b.y};{b.width};{b.height};{d.PixelsPerUnit};{d.Paint.Method.DeclaringType?.FullName}.{d.Paint.Method.Name}\n"));
        }
        return Hash(Encoding.UTF8.GetBytes(text.ToString()));
    }

    // Two 64-bit FNV-1a hashes from different seeds: enough to tell bakes apart, and it needs no
    // cryptography library loaded at start-up (a few megabytes resident) for a key that guards nothing.
    private static string Hash(byte[] data)
    {
        var (a, b) = Fnv(data);
        return $"{a:x16}{b:x16}";
    }

    private static (ulong a, ulong b) Fnv(byte[] data)
    {
        ulong a = 14695981039346656037UL, b = 0x84222325cbf29ce4UL;
        foreach (byte x in data)
        {
            a = (a ^ x) * 1099511628211UL;
            b = (b ^ x) * 0x100000001b3UL + 0x9e3779b97f4a7c15UL;
        }
        return (a, b);
    }

    /// <summary>
    /// The bake kept under this key, or null when there is none, it has another key or it is damaged. Its pieces
    /// are read from the file when first asked for, each on its own (the file stays open until the atlas is
    /// disposed); a piece that turns out damaged then is painted again, with its page, from <paramref name="defs"/>.
    /// </summary>
    public BakedAtlas? TryLoad(float scale, string key, IReadOnlyList<SpriteDef>? defs = null)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(PathFor(scale), FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var r = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic || r.ReadInt32() != Format || r.ReadString() != key) { file.Dispose(); return null; }
            int pageCount = r.ReadInt32();
            if (pageCount is < 1 or > 1000) { file.Dispose(); return null; }
            var pages = new BakedPage[pageCount];
            for (int k = 0; k < pageCount; k++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w is <= 0 or > AtlasBaker.MaxSide || h is <= 0 or > AtlasBaker.MaxSide) { file.Dispose(); return null; }
                pages[k] = new BakedPage(w, h);
            }
            int count = r.ReadInt32();
            if (count is < 0 or > 100_000) { file.Dispose(); return null; }
            var pieces = new BakedPiece[count];
            for (int i = 0; i < count; i++)
            {
                pieces[i] = new BakedPiece(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
                var p = pieces[i];
                if (p.Page < 0 || p.Page >= pageCount || p.X < 0 || p.Y < 0 || p.Width <= 0 || p.Height <= 0
                    || p.X + p.Width > pages[p.Page].Width || p.Y + p.Height > pages[p.Page].Height) { file.Dispose(); return null; }
            }
            // each piece's compressed length, then the pieces one after another; found now, read when needed
            var blocks = new (long offset, long length)[count];
            long at = 0;
            for (int i = 0; i < count; i++)
            {
                long length = r.ReadInt64();
                if (length <= 0 || length > file.Length) { file.Dispose(); return null; }
                blocks[i] = (at, length);
                at += length;
            }
            // the table's own checksum: a flipped bit in a piece's place or size would otherwise draw it garbled
            long tableEnd = file.Position;
            ulong stored = r.ReadUInt64();
            long first = file.Position;
            if (first + at != file.Length || stored != TableSum(file, tableEnd)) { file.Dispose(); return null; }
            file.Position = first;
            var gate = new object();
            var opened = file;
            AtlasBaker.Layout? layout = null;
            (int page, byte[] pixels)? repainted = null;
            byte[] Read(int i, Func<long, byte[]> buffer)
            {
                lock (gate)
                {
                    try
                    {
                        opened.Seek(first + blocks[i].offset, SeekOrigin.Begin);
                        return BakedAtlas.Inflate(new SubStream(opened, blocks[i].length), BakedAtlas.CutSize(pieces[i]), buffer);
                    }
                    catch (Exception e) when (Unreadable(e) || e is ObjectDisposedException)
                    {
                        if (defs == null) throw;
                        // the same pieces lay out the same way: its page painted anew, the piece cut from it
                        layout ??= AtlasBaker.Lay(defs, scale);
                        var p = pieces[i];
                        if (repainted?.page != p.Page) repainted = (p.Page, AtlasBaker.BakePage(defs, scale, layout, p.Page));
                        var cut = buffer(BakedAtlas.CutSize(p));
                        BakedAtlas.Cut(repainted.Value.pixels, pages[p.Page].Width, pages[p.Page].Height, BakedAtlas.CutOf(p), cut);
                        return cut;
                    }
                }
            }
            return new BakedAtlas(pages, pieces, Read, opened);
        }
        catch (Exception e) when (Unreadable(e))
        {
            file?.Dispose();
            return null; // missing, unreadable, cut short, a length that never ends: bake again
        }
    }

    /// <summary>A checksum of the file's first <paramref name="length"/> bytes (the table of pages and pieces); the
    /// pieces' own blocks carry checksums of their own.</summary>
    private static ulong TableSum(FileStream file, long length)
    {
        long back = file.Position;
        file.Position = 0;
        var table = new byte[length];
        file.ReadExactly(table);
        file.Position = back;
        return Fnv(table).a;
    }

    /// <summary>What reading a kept file may meet: missing or locked, cut short, or bytes that are not a bake at all
    /// (a string length whose 7-bit encoding never ends throws <see cref="FormatException"/>).</summary>
    private static bool Unreadable(Exception e) => e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException;

    /// <summary>Writes a bake under its key (packed first if it is not). A partly written file never takes the real one's place.</summary>
    public void Save(float scale, string key, BakedAtlas atlas)
    {
        if (atlas.BlockOf(0) == null && atlas.Pieces.Count > 0) atlas = atlas.Packed();
        Directory.CreateDirectory(Folder);
        var path = PathFor(scale);
        var temp = path + $".{Environment.ProcessId}.tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
            using (var w = new BinaryWriter(file, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Format);
                w.Write(key);
                w.Write(atlas.Pages.Count);
                foreach (var p in atlas.Pages) { w.Write(p.Width); w.Write(p.Height); }
                w.Write(atlas.Pieces.Count);
                foreach (var p in atlas.Pieces)
                {
                    w.Write(p.Name); w.Write(p.Page); w.Write(p.X); w.Write(p.Y); w.Write(p.Width); w.Write(p.Height);
                    w.Write(p.Bounds.x); w.Write(p.Bounds.y); w.Write(p.Bounds.width); w.Write(p.Bounds.height);
                }
                for (int i = 0; i < atlas.Pieces.Count; i++) w.Write((long)atlas.BlockOf(i)!.Length);
                w.Flush();
                w.Write(TableSum(file, file.Position));
                for (int i = 0; i < atlas.Pieces.Count; i++) w.Write(atlas.BlockOf(i)!);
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
        {
            var cache = new ArtCache(folder);
            if (cache.TryLoad(scale, key, defs) is { } kept)
            {
                log($"art loaded from {folder}");
                saved = Task.CompletedTask;
                return kept;
            }
            if (File.Exists(cache.PathFor(scale))) log($"art in {cache.PathFor(scale)} is of another build or damaged; painting it again");
        }
        var baked = AtlasBaker.BakePacked(defs, scale);
        saved = Task.Run(() =>
        {
            foreach (var folder in folders)
            {
                try
                {
                    var cache = new ArtCache(folder);
                    cache.Save(scale, key, baked);
                    cache.DropStale(defs, scale);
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

    /// <summary>Deletes the bakes kept for other window scales that an earlier build of the art made.</summary>
    public void DropStale(IReadOnlyList<SpriteDef> defs, float keep)
    {
        foreach (var path in Directory.EnumerateFiles(Folder, "atlas-*.bin"))
        {
            var digits = Path.GetFileNameWithoutExtension(path)["atlas-".Length..];
            if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int hundredths)) continue;
            float scale = hundredths / 100f;
            if (PathFor(scale) != path || MathF.Abs(scale - keep) < 1e-4f) continue;
            string? kept = null;
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
                using var r = new BinaryReader(file, Encoding.UTF8);
                kept = r.ReadString() == Magic && r.ReadInt32() == Format ? r.ReadString() : null;
            }
            catch (Exception e) when (Unreadable(e)) { kept = null; }
            if (kept != Key(defs, scale))
            {
                try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Where the bake is kept: beside the program, else in the user's cache folder.</summary>
    public static IReadOnlyList<string> DefaultFolders() => FoldersFor(
        AppContext.BaseDirectory,
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The folders for a program in <paramref name="programDir"/>: its own <c>art-cache</c> first (a release folder
    /// unpacked where the player may write), then the platform's cache folder for the user, which takes the bake when
    /// the program's folder is read-only (installed for every user, or a mounted image): <c>%LOCALAPPDATA%\timber-isle\art-cache</c>
    /// on Windows, <c>~/Library/Caches/timber-isle</c> on macOS, <c>$XDG_CACHE_HOME/timber-isle</c> or <c>~/.cache/timber-isle</c>
    /// elsewhere (a relative <c>XDG_CACHE_HOME</c> is ignored, as the XDG rules say).
    /// </summary>
    internal static IReadOnlyList<string> FoldersFor(string programDir, string platform, string? xdgCacheHome, string home, string localAppData)
    {
        var list = new List<string> { Path.Combine(programDir, "art-cache") };
        string? user = platform switch
        {
            "windows" => string.IsNullOrEmpty(localAppData) ? null : Path.Combine(localAppData, "timber-isle", "art-cache"),
            "macos" => string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Caches", "timber-isle"),
            _ when !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome) => Path.Combine(xdgCacheHome, "timber-isle"),
            _ => string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "timber-isle"),
        };
        if (user != null) list.Add(user);
        return list;
    }
}
