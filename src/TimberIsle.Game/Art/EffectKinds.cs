namespace TimberIsle.Game.Art;

/// <summary>The particle effects the game plays; the desktop draws each by its kind.</summary>
public static class EffectKinds
{
    /// <summary>The snow thrown up where the character lands in winter.</summary>
    public const string SnowPuff = "snow_puff";

    /// <summary>A flame flaring up round the character who walked into it.</summary>
    public const string Fire = "fire";

    /// <summary>The fireworks of a win.</summary>
    public const string Fireworks = "fireworks";

    public static IReadOnlyList<string> All { get; } = [SnowPuff, Fire, Fireworks];
}
