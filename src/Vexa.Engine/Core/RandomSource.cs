using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Core;

/// <summary>
/// The game's only source of chance. Seeded once per run, so a run with the same seed and the same input repeats exactly.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The runtime's random source is the one owner of System.Random, seeded from the run's seed.")]
public sealed class RandomSource(int seed)
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>Draws taken so far. Two runs that part show it here first, often long before anything moves differently.</summary>
    public long Draws { get; private set; }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        Draws++;
        return random.Next(min, max);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>] (both ends included).</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
            return min;
        Draws++;
        // NextDouble never returns 1, so scale by a hair over 1 and clamp to let the top end be reached.
        var t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }
}
