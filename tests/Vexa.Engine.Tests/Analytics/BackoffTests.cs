using Vexa.Engine.Analytics;

namespace Vexa.Engine.Tests.Analytics;

public sealed class BackoffTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(7, 128)]
    [InlineData(8, 200)]
    [InlineData(1000, 200)]
    public void Delay_DoublesPerFailure_UpToTheCap(int failuresInARow, int expectedSeconds)
    {
        var delay = Backoff.Delay(failuresInARow, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(200));

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), delay);
    }
}
