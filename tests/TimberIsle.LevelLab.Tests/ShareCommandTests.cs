/*
 * Takes a level file through encode and decode as a player would in the shell, then checks the
 * refusals. The code printed by the first command is the argument of the second, so it is trimmed
 * of its line end before use.
 */
using TimberIsle.LevelLab.Tests.Support;

namespace TimberIsle.LevelLab.Tests;

/// <summary>`encode` and `decode`: a level file as the workshop's share code and back, checked from the shell.</summary>
public class ShareCommandTests
{
    [Fact]
    public void A_file_encoded_decodes_to_the_level_as_the_workshop_writes_it()
    {
        var path = Tool.Write("timber-isle-level 1\ntitle \"Shell\"\nlook winter\nmap\n~~~~~\n~PtF~\n~...~\n~~~~~\n~~~~~\nend\n");
        var (code, stdout, stderr) = Tool.Run("encode", path);
        Assert.True(code == 0, stderr);
        var shared = stdout.Trim();
        Assert.Matches("^TI[A-Za-z0-9_-]+$", shared);
        var (back, text, err) = Tool.Run("decode", shared);
        Assert.True(back == 0, err);
        // Only parts of the text are compared, since decode writes the level in its own layout
        // rather than repeating the file.
        Assert.Contains("title \"Shell\"", text);
        Assert.Contains("look winter", text);
        Assert.Contains("~PtF~\n~...~", text);
    }

    /// <summary>
    /// The first code has the right prefix and alphabet but is refused for its version, the second
    /// lacks the TI prefix, and the third names a file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("decode", "TIAgAAAAAA", "newer version")]
    [InlineData("decode", "not-a-code", "not a level code")]
    [InlineData("encode", "/no/such/level.txt", "/no/such/level.txt")]
    public void What_the_game_would_refuse_is_refused_with_its_reason(string command, string argument, string reason)
    {
        var (code, _, stderr) = Tool.Run(command, argument);
        Assert.Equal(1, code);
        Assert.Contains(reason, stderr);
    }
}
