namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// The screen soak runs on its own, after the rest: its eight games make garbage on every core, and the collections
/// that follow would be counted against the tests that measure a frame's allocations on their own thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenSoakCollection
{
    public const string Name = "Screen soak";
}
