/*
 * Gives each address to SystemLinkOpener twice, then drains its ServiceLog into a world's log,
 * where exactly one refusal must stand: the second try may not add another entry.
 */
using TimberIsle.Desktop.Services;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Services;

namespace TimberIsle.Desktop.Tests;

public class SystemLinkOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.timber.isle")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("; rm -rf ~")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_before_any_program_starts(string url)
    {
        var log = new ServiceLog();
        var opener = new SystemLinkOpener(log);
        opener.Open(url);
        opener.Open(url);
        var world = new World();
        log.DrainTo(world.Log);
        Assert.Equal("Not opened: only http and https addresses are", Assert.Single(world.Log.Entries).Text);
    }
}
