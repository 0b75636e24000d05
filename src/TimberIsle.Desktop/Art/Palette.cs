/*
 * Holds the shared colours as fixed values, grouped by season and material, with three helpers
 * that derive shades from them. IslandPainter picks the summer or winter member of a pair by its
 * season flag, so a colour added for one season needs a partner in the other. The helpers return
 * new colours and leave the palette unchanged.
 */
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Art;

/// <summary>The colours of our art, one place so the two seasons stay consistent.</summary>
public static class Palette
{
    /// <summary>
    /// The last two hex digits are the alpha: e6 is 230 of 255, about 0.9, so a little of what lies
    /// beneath shows through.
    /// </summary>
    public static readonly Rgba Outline = Rgba.FromHex("#3a2618e6");
    public static readonly Rgba OutlineCool = Rgba.FromHex("#263a4ee6");
    public const float Line = 0.028f;

    // summer
    public static readonly Rgba Grass = Rgba.FromHex("#8fd14f");
    /// <summary>
    /// IslandPainter gives this to cells where i + j is odd, such as (2, 1). It stays close to
    /// Grass so the checker reads softly.
    /// </summary>
    public static readonly Rgba GrassDark = Rgba.FromHex("#7cc043");
    public static readonly Rgba GrassTuft = Rgba.FromHex("#5fa833");
    public static readonly Rgba Sand = Rgba.FromHex("#f4dc9b");
    public static readonly Rgba Cliff = Rgba.FromHex("#b7814c");
    /// <summary>
    /// The foot of the earth face. IslandPainter blends towards Cliff near the grass, reaching at
    /// most three quarters of the way.
    /// </summary>
    public static readonly Rgba CliffDark = Rgba.FromHex("#8d5c33");
    public static readonly Rgba Sea = Rgba.FromHex("#2f9fd8");
    public static readonly Rgba SeaDeep = Rgba.FromHex("#237fc0");
    public static readonly Rgba Lagoon = Rgba.FromHex("#56c6e6");
    public static readonly Rgba Foam = Rgba.FromHex("#ffffffcc");

    // winter
    public static readonly Rgba Snow = Rgba.FromHex("#f3f8fc");
    public static readonly Rgba SnowDark = Rgba.FromHex("#e2ecf5");
    public static readonly Rgba SnowTuft = Rgba.FromHex("#c9d9e8");
    public static readonly Rgba Ice = Rgba.FromHex("#bfe3f2");
    public static readonly Rgba IceCliff = Rgba.FromHex("#8fb5cf");
    /// <summary>
    /// Plays the part of CliffDark in winter, in the same blend.
    /// </summary>
    public static readonly Rgba IceCliffDark = Rgba.FromHex("#6f93b0");
    public static readonly Rgba WinterSea = Rgba.FromHex("#3b7fb0");
    public static readonly Rgba WinterSeaDeep = Rgba.FromHex("#2c6593");
    public static readonly Rgba WinterLagoon = Rgba.FromHex("#6fb4d6");

    // wood
    public static readonly Rgba Bark = Rgba.FromHex("#9a6236");
    public static readonly Rgba BarkDark = Rgba.FromHex("#7a4a27");
    public static readonly Rgba WoodCut = Rgba.FromHex("#f0c987");
    public static readonly Rgba WoodRing = Rgba.FromHex("#d49e5c");
    public static readonly Rgba Leaf = Rgba.FromHex("#4fb347");
    public static readonly Rgba LeafDark = Rgba.FromHex("#378f3a");
    public static readonly Rgba LeafLight = Rgba.FromHex("#7fd65a");
    public static readonly Rgba Pine = Rgba.FromHex("#2f8a5a");
    public static readonly Rgba PineDark = Rgba.FromHex("#226b46");

    public static readonly Rgba Rock = Rgba.FromHex("#a3a9b3");
    public static readonly Rgba RockDark = Rgba.FromHex("#7d8591");
    public static readonly Rgba RockLight = Rgba.FromHex("#c9ced6");

    public static readonly Rgba White = Rgba.white;
    public static readonly Rgba Shadow = new(0.05f, 0.1f, 0.15f, 0.28f);

    public static Rgba Mix(Rgba a, Rgba b, float t) => Rgba.Lerp(a, b, t);
    /// <summary>
    /// k is the share of brightness kept, so a smaller k is darker: 0.93 takes off 7 percent. Alpha
    /// stays as it was.
    /// </summary>
    public static Rgba Darker(Rgba c, float k = 0.8f) => new(c.r * k, c.g * k, c.b * k, c.a);
    /// <summary>
    /// Here k works the other way, as the distance towards white: a channel of 0.5 becomes 0.65 at
    /// 0.3. White borrows the colour's own alpha, or the blend would also make a translucent colour
    /// more solid.
    /// </summary>
    public static Rgba Lighter(Rgba c, float k = 0.3f) => Rgba.Lerp(c, Rgba.white.WithAlpha(c.a), k);
}
