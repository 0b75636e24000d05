/*
 * Writes the SVG as text, one panel under another, each with grid lines, bars for presses and a
 * line for states. Both scales are worked out once over all modes, so that bars and lines can be
 * compared between panels. SVG draws later elements over earlier ones, so the order of the appends
 * is also the order of the layers. Text that holds numbers goes through Inv.
 */
using System.Globalization;
using System.Text;

namespace TimberIsle.LevelLab.Pictures;

/// <summary>The difficulty curve as an SVG picture: shortest presses (bars) and states explored (a line on a
/// log scale) for each level, one panel per mode.</summary>
public static class CurvePicture
{
    /// <summary>
    /// At least one mode must have a level, because Max fails on an empty sequence.
    /// </summary>
    public static string Svg(IReadOnlyList<(string mode, IReadOnlyList<(int presses, int states)> levels)> modes)
    {
        const int panelW = 880, panelH = 260, left = 40, top = 30, plotH = 180;
        var sb = new StringBuilder();
        int height = modes.Count * panelH + 20;
        sb.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{panelW + 100}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"12\">\n"));
        sb.Append(Inv($"<rect width=\"100%\" height=\"100%\" fill=\"#ffffff\"/>\n"));
        int maxPresses = Math.Max(10, modes.SelectMany(m => m.levels).Max(l => l.presses));
        // Rounds up to a full ten so that the top grid line lies on the plot's upper edge: 47
        // becomes 56 / 10 * 10 = 50, and 50 stays 50.
        maxPresses = (maxPresses + 9) / 10 * 10;
        // The top of the log scale is a whole power of ten: 25,000 states give 4.4, rounded up to
        // 5. The floor of 10 keeps it at 1 or more, so the divisions by it hold.
        double maxLog = Math.Ceiling(Math.Log10(Math.Max(10, modes.SelectMany(m => m.levels).Max(l => l.states))));
        for (int m = 0; m < modes.Count; m++)
        {
            var (name, levels) = modes[m];
            int oy = m * panelH + top;
            double bw = (double)panelW / levels.Count;
            sb.Append(Inv($"<text x=\"{left}\" y=\"{oy - 10}\" font-weight=\"bold\">{name}: shortest presses (bars, left scale) and states explored (line, right scale, log)</text>\n"));
            for (int g = 0; g <= maxPresses; g += 10)
            {
                // SVG's y grows downwards, so heights are taken off the bottom edge. With
                // maxPresses 50, g = 20 lies 72 above it.
                double y = oy + plotH - (double)g / maxPresses * plotH;
                sb.Append(Inv($"<line x1=\"{left}\" x2=\"{left + panelW}\" y1=\"{y:0.0}\" y2=\"{y:0.0}\" stroke=\"#dddddd\"/>"));
                sb.Append(Inv($"<text x=\"{left - 6}\" y=\"{y + 4:0.0}\" text-anchor=\"end\">{g}</text>\n"));
            }
            // Starts at 1e1; the bottom edge stands for 1e0 and gets no label.
            for (int e = 1; e <= maxLog; e++)
            {
                double y = oy + plotH - e / maxLog * plotH;
                sb.Append(Inv($"<text x=\"{left + panelW + 4}\" y=\"{y + 4:0.0}\" fill=\"#b03a2e\">1e{e}</text>\n"));
            }
            var points = new List<string>();
            for (int i = 0; i < levels.Count; i++)
            {
                var (presses, states) = levels[i];
                double x = left + i * bw;
                double h = (double)presses / maxPresses * plotH;
                // The bar is inset by 1 on both sides, leaving a gap of 2 between neighbours. The
                // start of the mode's name picks the colour.
                sb.Append(Inv($"<rect x=\"{x + 1:0.0}\" y=\"{oy + plotH - h:0.0}\" width=\"{bw - 2:0.0}\" height=\"{h:0.0}\" fill=\"{(name.StartsWith("Summer") ? "#4c9a2a" : "#4a7bb7")}\"/>"));
                // Zero states count as 1, whose logarithm is 0, so the point sits on the bottom
                // edge. 1,000 states with maxLog 5 lie 3 / 5 * 180 = 108 above it.
                points.Add(Inv($"{x + bw / 2:0.0},{oy + plotH - Math.Log10(Math.Max(1, states)) / maxLog * plotH:0.0}"));
                // Labels levels 1, 5, 10, 15 and so on, to keep the numbers from crowding.
                if ((i + 1) % 5 == 0 || i == 0)
                    sb.Append(Inv($"<text x=\"{x + bw / 2:0.0}\" y=\"{oy + plotH + 16}\" text-anchor=\"middle\">{i + 1}</text>"));
                sb.Append('\n');
            }
            // Comes after the bars so that the line stays visible over them.
            sb.Append(Inv($"<polyline fill=\"none\" stroke=\"#b03a2e\" stroke-width=\"2\" points=\"{string.Join(' ', points)}\"/>\n"));
            sb.Append(Inv($"<line x1=\"{left}\" x2=\"{left + panelW}\" y1=\"{oy + plotH}\" y2=\"{oy + plotH}\" stroke=\"#333333\"/>\n"));
        }
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is chosen. A culture
    /// with a decimal comma would break the coordinates, above all in points, where a comma parts x
    /// from y.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
