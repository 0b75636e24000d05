using System.Reflection;

namespace TimberIsle.Game;

/// <summary>
/// The game's version, set once for every project (<c>Version</c> in Directory.Build.props) and read back from the
/// game's own assembly: the settings show it, <c>--version</c> prints it, the release archives are named by it.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
