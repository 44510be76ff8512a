using Vexa.Engine.Core;

namespace Vexa.Engine.Tests.Core;

public sealed class RandomDrawTests
{
    /// <summary>Only a range that has a choice in it draws from the generator, and so only it is counted: an empty
    /// range gives its lower end without a draw, and leaves the next draws as they were.</summary>
    [Fact]
    public void Draws_CountWhatTheGeneratorGave_NotEmptyRanges()
    {
        var counted = new RandomSource(9);
        var plain = new RandomSource(9);

        var a = counted.Range(0, 10);
        counted.Range(3, 3);
        counted.Range(2f, 2f);
        var b = counted.Range(0.5f, 2f);

        Assert.Equal(2, counted.Draws);
        Assert.Equal((plain.Range(0, 10), plain.Range(0.5f, 2f)), (a, b));
    }
}
