using Xunit.Abstractions;

namespace TimberIsle.Desktop.Tests;

/// <summary>
/// The real program started on a data folder whose files a disk or a careless edit damaged: it starts, plays, quits
/// cleanly, and keeps a copy of what it could not read.
/// </summary>
public class DamagedDataWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_game_starts_and_plays_on_a_data_folder_of_damaged_files()
    {
        var dir = Directory.CreateTempSubdirectory("timber-damaged-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), """
                { "format": "timber-isle-preferences", "version": 1, "values": {
                  "HighestLevel1": { "int": 3 }, "Name": { "string": "\ud800" }, "Deep": { "int": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] },
                  "Key\udc00": { "int": 1 } } }
                """);
            File.WriteAllText(Path.Combine(data, "services.json"), """{ "consentApplies": "yes", "storePageUrl": "\ud800", "houseAdsFillRate": 0 }""");
            var (code, log) = WindowRunner.Run(output, "--level", "Mode 1/Level 1", "--data-dir", data, "--screenshot", dir.FullName,
                "--script", "wait:30,right,wait:40,shot:played,quit");
            Assert.True(code == 0, $"the window exited with {code}:\n{log}");
            Assert.True(File.Exists(Path.Combine(dir.FullName, "played.png")), "no screenshot: the game did not get as far as playing");
            Assert.Single(Directory.GetFiles(data, "prefs.corrupt-*.json")); // the file as it was, kept aside
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
