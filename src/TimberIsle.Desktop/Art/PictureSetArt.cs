using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Art;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>One picture of collectible pieces: its name (as the game's piece sets name their art), how many pieces it has and its painter.</summary>
public sealed record PictureSet(string Name, int Count, Action<Canvas> Paint);

/// <summary>
/// The picture sets won level by level, each cut into as many pieces as it has levels, with the set's
/// outline and its finished picture; and the two level-50 objects. Every picture of a set shares one square
/// frame centred on the pivot, and each piece keeps its place in it, so pieces drawn with the same centre
/// and size as the picture fit together by themselves.
/// </summary>
public static class PictureSetArt
{
    /// <summary>Side of a picture, in design pixels.</summary>
    public const float Frame = 280;
    public const float Ppu = 1.5f;

    private const float Bevel = 3.5f;

    // Each picture is painted once per resolution and its pieces are stamped from it: painting it again
    // for each of twenty pieces would cost more than all the rest of the art.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, float), Lazy<Canvas>> painted = new();

    private static Canvas Painted(PictureSet set, float ppu) =>
        painted.GetOrAdd((set.Name, ppu), _ => new Lazy<Canvas>(() =>
        {
            var c = new Canvas(FrameRect, ppu);
            set.Paint(c);
            return c;
        })).Value;

    /// <summary>Drops the painted pictures once the atlas holds its pieces.</summary>
    public static void Forget() => painted.Clear();

    public static readonly PictureSet[] Sets =
    [
        new("shovel", 15, SummerPictures.Shovel),
        new("map", 20, SummerPictures.Map),
        new("key", 14, SummerPictures.Key),
        new("snowman", 14, WinterPictures.SnowMan),
        new("christmas_tree", 10, WinterPictures.ChristmasTree),
        new("candy", 8, WinterPictures.Candy),
        new("sock", 10, WinterPictures.Sock),
        new("christmas_card", 2, WinterPictures.ChristmasCard),
        new("gift", 5, WinterPictures.Gift),
    ];

    public static Rect FrameRect => new(-Frame / 2, -Frame / 2, Frame, Frame);

    /// <summary>Whether <paramref name="sprite"/> is drawn in a set's frame: a piece, a set's outline or full picture, a final object.</summary>
    public static bool IsFramed(string sprite) => PieceSets.Pictures.Contains(sprite);

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var set in Sets)
        {
            var cut = new PictureCut(set.Count, Frame - 2 * Margin);
            yield return new("ui_set_" + set.Name + "_full", FrameRect, Ppu, c => Full(c, set));
            // the outline is only a dim shape: half the resolution does
            yield return new("ui_set_" + set.Name + "_outline", FrameRect, Ppu / 2, c => Base(c, set, cut));
            for (int k = 0; k < set.Count; k++)
            {
                int piece = k;
                yield return new($"ui_piece_{set.Name}_{k}", cut.Extent(k), Ppu, c => Piece(c, set, cut, piece));
            }
        }
        yield return new("ui_final_mode1", FrameRect, Ppu, SummerPictures.Chest);
        yield return new("ui_final_mode2", FrameRect, Ppu, WinterPictures.SnowGlobe);
    }

    /// <summary>The empty border around the card inside the frame.</summary>
    public const float Margin = 4;

    private static void Full(Canvas c, PictureSet set)
    {
        c.Stamp(Painted(set, c.PixelsPerUnit));
        // a soft shine across the finished picture
        c.Fill(Intersect(Card(), Polygon((-140, 40), (-140, 140), (-40, 140), (140, -40), (140, -100))), c.Bounds, Rgba.white.WithAlpha(0.08f));
    }

    private static void Base(Canvas c, PictureSet set, PictureCut cut)
    {
        // a ghost of the picture under a slate veil: what the pieces will make, not yet earned
        c.Stamp(Painted(set, c.PixelsPerUnit));
        c.Fill(Card(), c.Bounds, new Rgba(0.2f, 0.27f, 0.36f, 0.82f));
        c.Fill(Intersect(cut.Cuts(3), Card()), c.Bounds, Rgba.white.WithAlpha(0.35f));
        c.Fill(Subtract(Card(), Card(-6)), c.Bounds, Rgba.white.WithAlpha(0.4f));
    }

    private static void Piece(Canvas c, PictureSet set, PictureCut cut, int k)
    {
        c.Stamp(Painted(set, c.PixelsPerUnit));
        var shape = cut.Shape(k);
        c.Mask(shape);
        // a bevel along the cut: light inside the upper-left edge, dark along the lower-right
        var edge = Intersect(Intersect((x, y) => MathF.Abs(shape(x, y) + Bevel) - Bevel, Card()), shape);
        c.Fill(edge, c.Bounds, (x, y) =>
        {
            float dx = shape(x + 1, y) - shape(x - 1, y), dy = shape(x, y + 1) - shape(x, y - 1);
            float light = -dx * 0.7f + dy * 0.7f;
            return light > 0 ? Rgba.white.WithAlpha(0.45f * Math.Clamp(light, 0, 1)) : new Rgba(0.1f, 0.05f, 0, 0.4f * Math.Clamp(-light, 0, 1));
        });
    }

    /// <summary>The card every picture of a set is painted on; <paramref name="grow"/> below 0 shrinks it.</summary>
    public static Sdf Card(float grow = 0) => RoundRect(0, 0, Frame - 2 * Margin + 2 * grow, Frame - 2 * Margin + 2 * grow, 30 + grow);

    /// <summary>The card in a gradient of the set's colours, with a white rim and a faint pattern of dots.</summary>
    public static void PaintCard(Canvas c, Rgba bottom, Rgba top, Rgba rim)
    {
        float h = Frame / 2 - Margin;
        c.FillOutlined(Card(-3), c.Bounds, Vertical(bottom, top, -h, h), rim, 3);
        var dots = Palette.Lighter(top, 0.35f).WithAlpha(0.35f);
        c.Fill(Intersect(Card(-10), (x, y) =>
        {
            float gx = x - MathF.Round(x / 28) * 28, gy = y - MathF.Round(y / 28) * 28;
            return MathF.Sqrt(gx * gx + gy * gy) - 3.2f;
        }), c.Bounds, dots);
    }

    /// <summary>A shape turned by <paramref name="degrees"/> about (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static Sdf Turn(Sdf s, float degrees, float cx = 0, float cy = 0)
    {
        float a = -degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return s(cx + dx * cos - dy * sin, cy + dx * sin + dy * cos);
        };
    }

    /// <summary>Diagonal stripes of two colours, <paramref name="width"/> units each.</summary>
    public static Paint Stripes(Rgba a, Rgba b, float width) => (x, y) =>
    {
        int n = (int)MathF.Floor((x + y) / width);
        return ((n % 2) + 2) % 2 == 0 ? a : b;
    };
}
