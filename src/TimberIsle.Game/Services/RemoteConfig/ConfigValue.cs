using System.Globalization;

namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>One remote configuration value as text; a missing value reads as the empty text.</summary>
public readonly record struct ConfigValue(string StringValue)
{
    /// <summary>
    /// The value as a 64-bit integer: decimal digits with an optional sign, read in the invariant culture.
    /// Empty text or a fraction ("30.5") is not an integer.
    /// </summary>
    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
