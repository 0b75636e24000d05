/*
 * Builds one RGB byte array for the whole sheet, fills it with a background, averages each picture
 * down into its grid cell, stamps the number on top and writes the result as a PNG. Write does the
 * layout and scaling, while Label and Put draw the number straight into the same array. Pixels lie
 * row by row, three bytes each, so every index has the form (y * width + x) * 3.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace TimberIsle.LevelLab.Pictures;

/// <summary>Lays level pictures out in a grid, each scaled down and marked with its number, as one PNG.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Needs at least one picture, and columns and scale of 1 or more. Cells fill from left to
    /// right in the order given, whatever the numbers are.
    /// </summary>
    public static void Write(IReadOnlyList<(int number, string png)> pictures, string outPath, int columns, int scale)
    {
        var images = pictures.Select(p =>
        {
            // Asking for RGB makes the decoder give three bytes a pixel even for a PNG with alpha,
            // as the indexing below expects.
            using var s = File.OpenRead(p.png);
            return (p.number, image: ImageResult.FromStream(s, StbImageSharp.ColorComponents.RedGreenBlue));
        }).ToList();
        // The first picture sets the cell size for all: 1280 wide at scale 4 gives 320. A larger
        // picture is cut off at the right and bottom.
        int tw = images[0].image.Width / scale, th = images[0].image.Height / scale;
        const int gap = 6;
        // Rounds up, so 7 pictures in 3 columns take (7 + 2) / 3 = 3 rows.
        int rows = (images.Count + columns - 1) / columns;
        int w = columns * (tw + gap) + gap, h = rows * (th + gap) + gap;
        var sheet = new byte[w * h * 3];
        for (int i = 0; i < sheet.Length; i += 3) { sheet[i] = 24; sheet[i + 1] = 34; sheet[i + 2] = 48; }
        for (int k = 0; k < images.Count; k++)
        {
            var (number, img) = images[k];
            // With 3 columns and tw 320, k = 4 falls in column 1 of row 1, so ox = 6 + 1 * 326 =
            // 332.
            int ox = gap + k % columns * (tw + gap), oy = gap + k / columns * (th + gap);
            for (int y = 0; y < th; y++)
                for (int x = 0; x < tw; x++)
                    for (int c = 0; c < 3; c++)
                    {
                        // The mean of the scale×scale block.
                        int sum = 0;
                        for (int by = 0; by < scale; by++)
                            for (int bx = 0; bx < scale; bx++)
                            {
                                // A picture smaller than the first repeats its last column or row
                                // here instead of reading past its data.
                                int sx = Math.Min(img.Width - 1, x * scale + bx), sy = Math.Min(img.Height - 1, y * scale + by);
                                sum += img.Data[(sy * img.Width + sx) * 3 + c];
                            }
                        sheet[((oy + y) * w + ox + x) * 3 + c] = (byte)(sum / (scale * scale));
                    }
            // Drawn after the picture's pixels, which would otherwise cover it.
            Label(sheet, w, ox + 4, oy + 4, number);
        }
        using var o = File.Create(outPath);
        new ImageWriter().WritePng(sheet, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, o);
    }

    // Digits of three by five dots, drawn four pixels a dot on a dark patch.
    private static readonly string[] Digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    /// <summary>
    /// The number must not be negative, since Digits has no glyph for a minus sign.
    /// </summary>
    private static void Label(byte[] sheet, int w, int x0, int y0, int number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int dot = 4;
        // A digit takes three dots and a blank one, plus a dot of margin at the left: "12" is 2 *
        // 16 + 4 = 36 pixels wide. The height is five dots with one above and one below.
        int lw = text.Length * 4 * dot + dot, lh = 7 * dot;
        for (int y = 0; y < lh; y++) for (int x = 0; x < lw; x++) Put(sheet, w, x0 + x, y0 + y, 20, 20, 20);
        for (int i = 0; i < text.Length; i++)
        {
            var bits = Digits[text[i] - '0'];
            for (int r = 0; r < 5; r++)
                for (int c = 0; c < 3; c++)
                    if (bits[r * 3 + c] == '1')
                        for (int y = 0; y < dot; y++)
                            for (int x = 0; x < dot; x++)
                                Put(sheet, w, x0 + dot + i * 4 * dot + c * dot + x, y0 + dot + r * dot + y, 255, 240, 200);
        }
    }

    private static void Put(byte[] s, int w, int x, int y, byte r, byte g, byte b)
    {
        // Only the index into the whole array is tested, so x has to lie within the row.
        int i = (y * w + x) * 3;
        if (i < 0 || i + 2 >= s.Length) return;
        s[i] = r; s[i + 1] = g; s[i + 2] = b;
    }
}
