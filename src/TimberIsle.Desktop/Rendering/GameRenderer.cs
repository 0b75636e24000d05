using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game.Art;
using TimberIsle.Game.Cells;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws a world: the sea, then every renderer in draw order. Sprites, tiles, characters, pieces and
/// effects all come from the atlas; tile layers come from their cached textures.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    private readonly Painter painter;
    private readonly TileCache tiles;
    private readonly Texture2D sea;
    private RenderTexture2D? backdrop;
    private (int w, int h, bool winter, long ground, long water, ScreenMap map, long still) backdropKey;

    private const int SeaSize = 256;

    /// <param name="seaPixels">the sea's ripples as <see cref="PaintSea"/> paints them, if painted already.</param>
    public GameRenderer(Atlas atlas, byte[]? seaPixels = null)
    {
        painter = new Painter(atlas);
        tiles = new TileCache(painter);
        sea = Atlas.Upload(seaPixels ?? PaintSea(), SeaSize, SeaSize, BakedAtlas.FullChain(SeaSize, SeaSize));
        Raylib.SetTextureWrap(sea, TextureWrap.Repeat);
    }

    /// <summary>The sea's ripples with every mipmap level, painted on the processor; any thread may paint them.</summary>
    public static byte[] PaintSea() => Atlas.WithMipmaps(SeaTexture.Paint(SeaSize, 7), SeaSize, SeaSize);

    /// <summary>
    /// The board's ground painted as <see cref="Prepare"/> will paint it for this map, on any thread (nothing of
    /// the window is touched; the world must not change meanwhile), for <see cref="TileCache.Offer"/>. Null when
    /// the board has no ground.
    /// </summary>
    public static GroundPainting? PaintAhead(World world, ScreenMap map, bool winter)
    {
        var layers = new List<TileLayer>();
        world.FindObjectsOfType(layers);
        var ground = WithRole(layers, TileRole.Ground, drawnOnly: true);
        return ground == null ? null : TileCache.PaintAhead(ground, WithRole(layers, TileRole.Water, drawnOnly: false), map, winter);
    }

    public Painter Painter => painter;
    public TileCache Tiles => tiles;

    /// <summary>Quads drawn in the last frame.</summary>
    public int LastQuads { get; private set; }

    /// <summary>
    /// Brings the cached pictures up to date; call outside any scissor, which would clip their painting.
    /// The sea and the island's ground never move, so they are kept together as one window-sized picture:
    /// a frame then fills the screen once instead of layering the sea, its ripples and the land.
    /// </summary>
    public void Prepare(World world, ScreenMap map, bool winter)
    {
        var layers = this.layers;
        world.FindObjectsOfType(layers);
        tiles.Prune(layers);
        var water = WithRole(layers, TileRole.Water, drawnOnly: false);
        foreach (var t in layers)
            if (t.IsDrawn && t != water) tiles.Update(t, water, map, winter);
        var ground = WithRole(layers, TileRole.Ground, drawnOnly: true);
        // the other drawn layers (the rocks and bushes) never move either: they go into the picture too,
        // in their drawing order, so a frame does not blend a board-sized layer over it again
        others.Clear();
        foreach (var l in layers)
            if (l.IsDrawn && l != ground && l != water) others.Add(l);
        DrawOrder.Sort(others, still);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var key = (w, h, winter, ground?.Version ?? -1, water?.Version ?? -1, map, StillKey(still));
        if (backdrop != null && key == backdropKey && tiles.Repaints == lastRepaints) return;
        if (backdrop is { } old && (old.Texture.Width != w || old.Texture.Height != h)) { Raylib.UnloadRenderTexture(old); backdrop = null; }
        backdrop ??= RenderTarget.Load(w, h);
        Raylib.BeginTextureMode(backdrop.Value);
        Raylib.ClearBackground(new Color(18, 28, 44, 255));
        DrawSea(map, winter, 0);
        if (ground != null) tiles.Draw(ground, water, map, winter);
        foreach (var t in still) tiles.Draw(t, water, map, winter);
        Raylib.EndTextureMode();
        tiles.LetGoPictures(); // the picture holds the ground now
        backdropKey = key;
        lastRepaints = tiles.Repaints;
        backdropPaintings++;
    }

    private int lastRepaints = -1;
    private long backdropPaintings;

    // The lists of a frame, kept from frame to frame so that drawing one makes no garbage.
    private readonly List<TileLayer> layers = new(), others = new(), still = new();
    private readonly List<Renderer> renderers = new(), sorted = new();
    private readonly List<PartPlacement> characterParts = new(8);

    /// <summary>The flame's three pictures, in the order it flickers through them.</summary>
    public static readonly string[] FlameFrames = ["flame", "flame_1", "flame_2"];

    private static TileLayer? WithRole(List<TileLayer> layers, TileRole role, bool drawnOnly)
    {
        foreach (var l in layers)
            if (TileRoles.Of(l) == role && (!drawnOnly || l.IsDrawn)) return l;
        return null;
    }

    // Which layers the picture holds, and how each looked when it was painted.
    private static long StillKey(List<TileLayer> still)
    {
        long k = still.Count;
        foreach (var t in still) k = k * 1_000_003 + t.SceneObject.Id * 7919 + t.Version * 31 + t.Color.GetHashCode();
        return k;
    }

    /// <summary>
    /// Puts the cached picture on the whole window, in place of clearing it: its pixels put down as they are (no
    /// blending). False when there is no picture of the window's size yet; the caller then clears the window.
    /// </summary>
    public bool DrawBackdrop()
    {
        if (backdrop is not { } bd) return false;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (bd.Texture.Width != w || bd.Texture.Height != h) return false;
        // the picture was drawn with the window's own projection: turned over, as raylib's render textures are
        painter.Quad(bd.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White, opaque: true, key: backdropPaintings);
        return true;
    }

    public void Draw(World world, ScreenMap map, bool winter, double time)
    {
        painter.Quads = 1; // the cached picture, put there by DrawBackdrop
        DrawSeaCrests(map, time);
        world.FindObjectsOfType(renderers);
        layers.Clear();
        foreach (var r in renderers)
            if (r is TileLayer t) layers.Add(t);
        tiles.Prune(layers);
        DrawOrder.Sort(renderers, sorted);
        foreach (var r in sorted)
        {
            switch (r)
            {
                case TileLayer t when TileRoles.Of(t) == TileRole.Water: DrawWaves(t, map, time); break;
                case TileLayer: break; // the ground and the other layers are part of the backdrop
                case SpriteRenderer s: DrawSprite(s, map, time); break;
                case SkeletonAnimation a: DrawSkeleton(a, map, time); break;
                case ParticleEffect p: Effects.Draw(painter, p, map, time); break;
            }
        }
        LastQuads = painter.Quads;
    }

    private void DrawSea(ScreenMap map, bool winter, double time)
    {
        var b = map.Box;
        var top = winter ? Palette.WinterSea : Palette.Sea;
        var bottom = winter ? Palette.WinterSeaDeep : Palette.SeaDeep;
        Raylib.DrawRectangleGradientV((int)b.X, (int)b.Y, (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height), Painter.ToColor(top), Painter.ToColor(bottom));
        // two layers of ripples drifting apart; one texture pixel is about a fifth of a logical pixel
        float scale = 1.6f * b.Scale;
        for (int layer = 0; layer < 2; layer++)
        {
            float t = (float)time;
            float ox = layer == 0 ? t * 9 : -t * 6 + 90;
            float oy = layer == 0 ? t * 3 : t * 5 + 40;
            var src = new Rectangle(ox, oy, b.Width / scale, b.Height / scale);
            var tint = new Color(255, 255, 255, layer == 0 ? 200 : 120);
            Raylib.DrawTexturePro(sea, src, new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0, tint);
            painter.Quads++;
        }
    }

    /// <summary>
    /// How often the crests move on: twenty times a second, each step moving a crest a fraction of a pixel and its
    /// fade a few levels, which the eye takes for smooth. Every crest steps on the same tick of the clock, so two
    /// frames of three draw exactly what the one before drew and a board with nothing else moving need not be
    /// drawn again then (<see cref="FrameHold"/>); the frames between draw nothing of them again.
    /// </summary>
    public const int CrestTicks = 20;

    /// <summary>The crests' clock: <paramref name="time"/> (seconds) on its last tick.</summary>
    public static double CrestClock(double time) => Math.Floor(time * CrestTicks) / CrestTicks;

    // The open sea's movement: crests scattered over the picture that drift and fade in and out.
    private void DrawSeaCrests(ScreenMap map, double time)
    {
        var b = map.Box;
        float ppu = 64 * b.Scale; // a crest is about 30 logical pixels wide
        float ticks = (float)CrestClock(time);
        for (int i = 0; i < 36; i++)
        {
            uint h = (uint)(i * 2654435761u);
            float phase = (h & 1023) / 1023f;
            float t = ticks / 3.2f + phase;
            float k = t - MathF.Floor(t);
            int cycle = (int)MathF.Floor(t);
            uint h2 = h ^ (uint)(cycle * 40503);
            int alpha = (int)(MathF.Sin(k * MathF.PI) * 120);
            if (alpha <= 0) continue;
            float x = b.X + ((h2 >> 4) & 1023) / 1023f * b.Width + k * 14 * b.Scale;
            float y = b.Y + ((h2 >> 14) & 1023) / 1023f * b.Height;
            painter.Draw("wave", new Vector2(x, y), ppu, 0, 0.7f + 0.3f * k, 1, new Color(255, 255, 255, alpha));
        }
    }

    // Little crests that rise and fade on each water cell, out of step with their neighbours.
    private void DrawWaves(TileLayer water, ScreenMap map, double time)
    {
        var o = water.SceneObject.Position;
        var tiles = water.Tiles;
        float ticks = (float)CrestClock(time);
        for (int i = 0; i < tiles.Count; i++)
        {
            var cell = tiles[i].cell;
            uint h = (uint)(cell.x * 73856093) ^ (uint)(cell.y * 19349663);
            float phase = (h & 1023) / 1023f;
            float t = ticks / 2.6f + phase;
            float k = t - MathF.Floor(t);
            int alpha = (int)(MathF.Sin(k * MathF.PI) * 170);
            if (alpha <= 0) continue;
            float x = o.x + cell.x + 0.25f + ((h >> 10) & 255) / 255f * 0.5f + k * 0.12f;
            float y = o.y + cell.y + 0.3f + ((h >> 18) & 255) / 255f * 0.4f;
            painter.Draw("wave", map.ToWindow(x, y), map.Ppu, 0, 0.6f + 0.4f * k, 1, new Color(255, 255, 255, alpha));
        }
    }

    /// <summary>The board's pictures drawn by hand rather than from art: the sea (under everything already) and
    /// the grid.</summary>
    public static readonly IReadOnlySet<string> DrawnByHand = new HashSet<string>(StringComparer.Ordinal) { "water_bg", "grid" };

    private void DrawSprite(SpriteRenderer s, ScreenMap map, double time)
    {
        if (s.Sprite == "water_bg") return; // the sea is already under everything
        if (s.Sprite == "grid")
        {
            DrawGrid(s, map);
            return;
        }
        var p = s.SceneObject.Position;
        var scale = s.SceneObject.LossyScale;
        float sx = scale.x * s.Size.x * (s.FlipX ? -1 : 1), sy = scale.y * s.Size.y;
        var name = s.Sprite;
        float deg = s.SceneObject.EulerAngles.z;
        if (name == "flame")
        {
            // three flicker shapes in turn, a breathing stretch and a warm glow on the ground
            float f = (float)time * 9 + s.SceneObject.Id;
            sy *= 1 + 0.08f * MathF.Sin(f) + 0.04f * MathF.Sin(f * 2.3f);
            sx *= 1 - 0.04f * MathF.Sin(f * 1.7f);
            int frame = (int)MathF.Floor((float)time * 8 + s.SceneObject.Id) % 3;
            if (frame > 0) name = FlameFrames[frame];
            float glow = 0.95f + 0.1f * MathF.Sin(f * 1.3f);
            var warm = new Color(255, 150, 40, (int)(s.Color.a * 90));
            painter.Draw("particle", map.ToWindow(p.x, p.y - 0.12f), map.Ppu, 0, glow * 0.95f * scale.x, glow * 0.5f * scale.y, warm);
        }
        if (!painter.Atlas.TryGet(name, out _) && painter.Atlas.TryGet(ArtNames.Ui(name), out var ui))
        {
            // a picture of the interface on the board (a level's piece at its goal, its glow): centred on
            // the object and one cell across before the object's scale, whatever its place in its own picture
            var b = ui.Bounds;
            float k = 1 / MathF.Max(b.width, b.height);
            var at = map.ToWindow(p.x - (b.x + b.width / 2) * k * sx, p.y - (b.y + b.height / 2) * k * sy);
            painter.Draw(ArtNames.Ui(name), at, map.Ppu * k, deg, sx, sy, Painter.ToColor(s.Color));
            return;
        }
        painter.Draw(name, map.ToWindow(p.x, p.y), map.Ppu, deg, sx, sy, Painter.ToColor(s.Color));
    }

    /// <summary>The grid overlay: faint lines between the cells of the board the sprite covers.</summary>
    private void DrawGrid(SpriteRenderer s, ScreenMap map)
    {
        var p = s.SceneObject.Position;
        float w = s.Size.x, h = s.Size.y, x0 = p.x - w / 2, y0 = p.y - h / 2;
        var ink = new Color(25, 60, 40, (int)(s.Color.a * 110)); // dark ink reads on grass, snow and water alike
        const float thick = 0.03f;
        for (int i = 0; i <= (int)w; i++) painter.Draw("solid", map.ToWindow(x0 + i, p.y), map.Ppu, 0, thick, h, ink);
        for (int j = 0; j <= (int)h; j++) painter.Draw("solid", map.ToWindow(p.x, y0 + j), map.Ppu, 0, w, thick, ink);
    }

    private void DrawSkeleton(SkeletonAnimation a, ScreenMap map, double time)
    {
        var asset = a.Asset;
        var p = a.SceneObject.Position;
        var scale = a.SceneObject.LossyScale;
        var entry = a.Current;
        string anim = entry?.Name ?? Clips.Idle;
        float t = entry?.AnimationTime ?? (float)time;
        float d = entry?.Clip.Duration ?? 1;
        var tint = Painter.ToColor(a.Color);
        var kind = ArtAssets.KindOf(asset);
        if (kind == AssetKind.Character)
        {
            if (entry == null) t = (float)time;
            if (!CharacterPose.Posed.Contains(anim)) painter.Unknown("character animation " + anim);
            var view = CharacterPose.ViewOf(asset);
            var parts = characterParts;
            CharacterPose.Place(a.Skin, view, CharacterPose.At(anim, t, d), parts);
            float fx = (a.FlipX ? -1 : 1) * a.ScaleX * scale.x, fy = a.ScaleY * scale.y;
            foreach (var part in parts)
            {
                var at = map.ToWindow(p.x + part.X * fx, p.y + part.Y * fy);
                byte shade = (byte)(255 * part.Shade);
                var c = new Color(tint.R * shade / 255, tint.G * shade / 255, tint.B * shade / 255, (int)tint.A);
                painter.Draw(part.Part, at, map.Ppu, part.Degrees * MathF.Sign(fx) * MathF.Sign(fy), part.ScaleX * fx, part.ScaleY * fy, c);
            }
            return;
        }
        if (kind == AssetKind.Smoke)
        {
            if (entry == null || entry.IsComplete) return;
            Effects.Smoke(painter, anim, t / MathF.Max(d, 0.01f), p, a.ScaleX * scale.x, map);
            return;
        }
        if (PieceDrawer.Draw(painter, asset, anim, t, d, entry != null, p, a, map)) return;
        if (DecorationDrawer.Draw(painter, a, map, time)) return;
        painter.Unknown("animation data " + asset);
        painter.Draw("placeholder", map.ToWindow(p.x, p.y), map.Ppu, 0, scale.x, scale.y, tint);
    }

    public void Dispose()
    {
        if (backdrop is { } bd) Raylib.UnloadRenderTexture(bd);
        tiles.Dispose();
        Raylib.UnloadTexture(sea);
    }
}
