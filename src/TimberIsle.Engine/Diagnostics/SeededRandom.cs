/*
 * Advances one 64-bit state on each draw, so a result depends on the seed and on how many draws
 * came before it.
 */
namespace TimberIsle.Engine.Diagnostics;

/// <summary>A small, fast generator (xorshift*) whose sequence depends only on the seed.</summary>
public sealed class SeededRandom : IRandom
{
    private ulong state;

    public SeededRandom(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        // Zero would stay zero through the shifts and xors below, making each draw 0.
        if (state == 0) state = 1;
    }

    private ulong Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    public int Range(int min, int maxExclusive)
    {
        // An empty range returns without drawing, leaving the sequence where it was.
        if (maxExclusive <= min) return min;
        return min + (int)(Next() % (ulong)(maxExclusive - min));
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value => (Next() >> 40) / (float)((1UL << 24) - 1);
}
