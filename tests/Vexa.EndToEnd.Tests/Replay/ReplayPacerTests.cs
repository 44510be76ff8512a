using Vexa.Hosting.Replay;

namespace Vexa.EndToEnd.Tests.Replay;

public sealed class ReplayPacerTests
{
    /// <summary>A recording of 60 frames a second played in a window turning 60 times a second, at several speeds: the
    /// frames played per turn come to the speed, without a turn playing a burst.</summary>
    [Theory]
    [InlineData(1.0, 1, 1)]
    [InlineData(4.0, 4, 4)]
    [InlineData(0.5, 0, 1)]
    public void FramesPerTurn_FollowTheSpeed(double speed, int fewest, int most)
    {
        var pacer = new ReplayPacer(speed);
        var played = new List<int>();
        for (var turn = 0; turn < 600; turn++)
        {
            pacer.Advance(1.0 / 60 + (turn % 3 - 1) * 0.002);
            var count = 0;
            while (count < ReplayPacer.MaxFramesPerTurn && pacer.TakeIfDue(1f / 60f))
                count++;
            played.Add(count);
        }
        var steady = played.Skip(10).ToList();
        Assert.InRange(steady.Min(), fewest, most);
        Assert.InRange(steady.Max(), fewest, most);
        Assert.InRange(played.Sum(), 600 * speed - 2, 600 * speed + 1);
    }

    [Fact]
    public void StallOfTheWindow_DoesNotPlayABurst()
    {
        var pacer = new ReplayPacer();
        pacer.Advance(30);
        var count = 0;
        while (pacer.TakeIfDue(1f / 60f))
            count++;
        Assert.InRange(count, 1, (int)(ReplayPacer.MaxTurnSeconds * 60) + 1);
    }
}
