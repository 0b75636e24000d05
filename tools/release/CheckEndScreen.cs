#:package StbImageSharp@2.30.16
// Checks a screenshot of the end screen of a won level, as the release check takes it: the window's size, the
// panel drawn (its cream face over a good part of the picture) and the orange "NEXT LEVEL" button on it (a band of
// orange across the middle, taller than the panel's orange rim). Exit code 0 when it looks so, 1 with the reason otherwise.
//   dotnet run tools/release/CheckEndScreen.cs -- SHOT.png 540 960
using StbImageSharp;

if (args.Length != 3 || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height))
{
    Console.Error.WriteLine("usage: CheckEndScreen.cs SHOT.png WIDTH HEIGHT");
    return 2;
}
var shot = ImageResult.FromMemory(File.ReadAllBytes(args[0]), ColorComponents.RedGreenBlue);
if ((shot.Width, shot.Height) != (width, height))
    return Fail($"the shot is {shot.Width}x{shot.Height}, the window {width}x{height}");
int cream = 0, band = 0, tallest = 0;
for (int y = 0; y < height; y++)
{
    int orange = 0;
    for (int x = 0; x < width; x++)
    {
        int i = (y * width + x) * 3;
        int r = shot.Data[i], g = shot.Data[i + 1], b = shot.Data[i + 2];
        if (r > 235 && g > 225 && b > 195 && b < 245) cream++;
        if (r > 230 && g > 120 && g < 190 && b < 80) orange++;
    }
    band = orange >= width / 3 ? band + 1 : 0;
    tallest = Math.Max(tallest, band);
}
double creamShare = (double)cream / (width * height);
if (creamShare < 0.2) return Fail($"the panel's face covers {creamShare:P0} of the shot; the end screen's covers about a third");
if (tallest < height / 48) return Fail($"no orange button across the panel (the tallest band of orange rows is {tallest} pixels)");
Console.WriteLine($"end screen drawn: panel {creamShare:P0} of the shot, a button {tallest} pixels tall across it");
return 0;

static int Fail(string why)
{
    Console.Error.WriteLine("not the end screen: " + why);
    return 1;
}
