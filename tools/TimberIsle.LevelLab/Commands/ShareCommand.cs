using TimberIsle.Game.Levels;
using TimberIsle.Game.Workshop;

namespace TimberIsle.LevelLab.Commands;

/// <summary>`encode FILE` and `decode CODE`: a level file as the workshop's share code and back, so that a code
/// can be checked from the shell. Decoding takes a code exactly as the game's import does.</summary>
public static class ShareCommand
{
    public static int Encode(string path, TextWriter stdout, TextWriter stderr)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{path}: {e.Message}");
            return 1;
        }
        // The code carries the file as the workshop would write it, so what decodes is what the game takes.
        var level = ShareCode.Level(text);
        if (!level.Ok)
        {
            stderr.WriteLine($"{path}: {level.Error}");
            return 1;
        }
        stdout.WriteLine(ShareCode.Encode(level.Draft!.ToText()));
        return 0;
    }

    public static int Decode(string code, TextWriter stdout, TextWriter stderr)
    {
        var decoded = ShareCode.Decode(code);
        if (!decoded.Ok)
        {
            stderr.WriteLine(decoded.Error);
            return 1;
        }
        stdout.Write(decoded.Draft!.ToText());
        return 0;
    }
}
