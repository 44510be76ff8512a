/*
 * Guards the generated sound effects: the same samples on each creation, sensible length and
 * loudness, quiet ends, no two alike, and an exception for an unknown name.
 */
using Vexa.Content.Sounds;

namespace Vexa.Content.Tests.Sounds;

public sealed class SoundBankTests
{
    [Fact]
    public void EverySound_IsMadeTheSameWayEachTime()
    {
        var first = SoundBank.CreateAll();
        var second = SoundBank.CreateAll();

        Assert.Equal(SoundBank.Names.Order(), first.Keys.Order());
        foreach (var name in SoundBank.Names)
            Assert.Equal(first[name], second[name]);
    }

    [Theory]
    [InlineData("shot", 0.05, 0.4)]
    [InlineData("hit", 0.05, 0.3)]
    [InlineData("kill", 0.1, 0.5)]
    [InlineData("nail", 0.1, 0.5)]
    [InlineData("coin", 0.15, 0.6)]
    [InlineData("click", 0.02, 0.1)]
    [InlineData("win", 0.6, 1.5)]
    [InlineData("lose", 0.6, 1.5)]
    public void Sound_IsShortLoudEnoughAndStartsAndEndsSilent(string name, double shortest, double longest)
    {
        var samples = SoundBank.Create(name);

        Assert.InRange(samples.Length / (double)SoundBank.SampleRate, shortest, longest);
        // Widened to int first, because Math.Abs on the short value -32768 throws an overflow
        // exception.
        var peak = samples.Max(s => Math.Abs((int)s));
        // The peak must lie between about 9830 and 29490 of 32767: audible, yet below full scale.
        Assert.InRange(peak, short.MaxValue * 0.3, short.MaxValue * 0.9);
        Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, "the sound would click at its ends");
    }

    [Fact]
    public void Sounds_AreDistinct()
    {
        var all = SoundBank.CreateAll();

        // Length and mean squared sample stand for a sound. The squares are summed as long, since
        // three full-scale ones already exceed int.
        var fingerprints = all.Values.Select(s => (s.Length, Energy: s.Sum(x => (long)x * x) / s.Length)).ToList();

        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
    }

    [Fact]
    public void UnknownName_IsRefused() => Assert.Throws<ArgumentException>(() => SoundBank.Create("boing"));
}
