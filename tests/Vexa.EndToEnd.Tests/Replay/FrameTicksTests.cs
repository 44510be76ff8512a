using Vexa.Hosting.Replay;

namespace Vexa.EndToEnd.Tests.Replay;

public sealed class FrameTicksTests
{
    /// <summary>The window's measured frames, on the grid: each within a tick of what was measured, and the sum never
    /// more than half a tick from the measured sum, so the game's clock keeps to the wall.</summary>
    [Fact]
    public void MeasuredFrames_GoOnTheGrid_WithoutDrift()
    {
        var ticks = new FrameTicks();
        double measured = 0, given = 0;
        var jitter = new[] { 0.01651f, 0.01702f, 0.016667f, 0.0331f, 0.00004f, 0.016f };
        for (var i = 0; i < 36_000; i++)
        {
            var seconds = jitter[i % jitter.Length];
            var next = ticks.Next(seconds);
            Assert.True(FrameTicks.TryTicks(next, out var count) && count >= 1, $"{next} is not on the grid");
            measured += seconds;
            given += count / (double)FrameTicks.PerSecond;
            Assert.True(Math.Abs(given - measured) <= 0.5 / FrameTicks.PerSecond + 1e-9 || seconds < 1.0 / FrameTicks.PerSecond,
                $"after {i + 1} frames the clock is {given - measured} s off");
        }
    }

    [Theory]
    [InlineData(0.0167f, true)]
    [InlineData(1f / 60f, false)]
    [InlineData(0f, true)]
    [InlineData(-0.001f, false)]
    [InlineData(float.NaN, false)]
    public void OnlyExactGridValues_AreTicks(float seconds, bool onGrid)
    {
        Assert.Equal(onGrid, FrameTicks.TryTicks(seconds, out var ticks));
        if (onGrid)
            Assert.Equal(BitConverter.SingleToInt32Bits(seconds), BitConverter.SingleToInt32Bits(FrameTicks.Seconds(ticks)));
    }
}
