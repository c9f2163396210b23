namespace Hexaquark.Engine.Core;

/// <summary>
/// The one source of random numbers of a run. Seedable and reproducible on every platform (its
/// generator is our own, not the runtime's), and a test can script the exact draws it returns.
/// </summary>
public sealed class GameRandom
{
    private readonly Queue<int> scripted = new();
    private ulong state;

    public GameRandom(ulong seed = 0x9E3779B97F4A7C15UL) => Reseed(seed);

    /// <summary>Number of draws made so far (scripted ones included).</summary>
    public long Draws { get; private set; }

    public void Reseed(ulong seed)
    {
        state = seed;
        scripted.Clear();
    }

    /// <summary>Queue values that the next draws return, in order, before the generator resumes.</summary>
    public void Script(params int[] values)
    {
        foreach (var v in values)
        {
            scripted.Enqueue(v);
        }
    }

    public int ScriptedLeft => scripted.Count;

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        if (scripted.Count > 0)
        {
            var v = scripted.Dequeue();
            if (maxExclusive > minInclusive && (v < minInclusive || v >= maxExclusive))
            {
                throw new InvalidOperationException(
                    $"Scripted draw {v} lies outside [{minInclusive}, {maxExclusive})");
            }

            return v;
        }

        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        // Rejection keeps the draw exactly uniform for spans that do not divide 2^64.
        var limit = ulong.MaxValue - (ulong.MaxValue % span);
        ulong x;
        do
        {
            x = Next();
        }
        while (x >= limit);

        return (int)((long)minInclusive + (long)(x % span));
    }

    /// <summary>A float in [0, 1), for effects that only need to look random.</summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    private ulong Next()
    {
        // SplitMix64: tiny, fast and well distributed.
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
