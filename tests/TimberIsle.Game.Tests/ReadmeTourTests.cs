using System.Text.RegularExpressions;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests;

/// <summary>The README's tour of the code names every folder of the projects, and only folders that are there.</summary>
public class ReadmeTourTests
{
    [Fact]
    public void The_tour_lists_every_folder_of_the_code_and_no_other()
    {
        var readme = File.ReadAllText(Repo.File("README.md"));
        int start = readme.IndexOf("## A tour of the code", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no tour of the code");
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var tour = readme[start..(end < 0 ? readme.Length : end)];
        var listed = Regex.Matches(tour, @"^\| `([^`]+)` \|", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();

        var folders = new[] { "src", "tools", "tests" }
            .SelectMany(top => Directory.EnumerateDirectories(Repo.File(top), "*", SearchOption.AllDirectories))
            .Select(d => Path.GetRelativePath(Repo.Root, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(part => part is "bin" or "obj" || part.StartsWith('.')))
            .Where(d => d.Split('/').Length > 1) // "src/X" and below; the three tops themselves need no line
            .ToHashSet();

        Assert.Empty(folders.Except(listed).Order()); // a folder the tour leaves out
        Assert.All(listed, l => Assert.True(Directory.Exists(Repo.File(l)), $"the tour names {l}, which is not there"));
        Assert.Equal(listed.Count, listed.Distinct().Count());
    }
}
