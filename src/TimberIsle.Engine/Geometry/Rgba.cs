/*
 * Stores, blends and parses colours without clamping, so channels can leave 0..1 if the inputs do.
 */
namespace TimberIsle.Engine.Geometry;

/// <summary>A colour with four channels in 0..1.</summary>
public readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static readonly Rgba white = new(1, 1, 1, 1);
    public static readonly Rgba black = new(0, 0, 0, 1);
    public static readonly Rgba clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float alpha) => this with { a = alpha };

    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        // Reads two hex digits starting at i: "80" is 128, or about 0.502. Missing or non-hex
        // digits throw.
        float C(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        // Alpha is read only when eight digits are present; otherwise the colour is opaque.
        return new Rgba(C(0), C(2), C(4), s.Length >= 8 ? C(6) : 1f);
    }
}
