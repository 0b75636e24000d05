namespace TimberIsle.Engine.Diagnostics;

/// <summary>Uniform random numbers; the world owns one and a test seeds it.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
