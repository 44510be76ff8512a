using Vexa.Desktop.Window;

namespace Vexa.Desktop.Tests.Window;

public sealed class FramePacerTests
{
    private const double Period = 1.0 / 60.0;

    [Theory]
    [InlineData(0.004)]
    [InlineData(0.012)]
    public void Sleeping_KeepsFramesToTheTarget_WhateverTheWork(double work)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: false, clock.Now, clock.Sleep);
        RunFrames(pacer, clock, 1, _ => work);

        var start = RunFrames(pacer, clock, 120, _ => work);

        Assert.Equal(PacingMode.Sleep, pacer.Mode);
        // Each sleep is rounded to a whole millisecond (so one may be up to a millisecond off), but the schedule is
        // fixed, so the average period holds.
        Assert.InRange((clock.Time - start) / 120, Period - 0.0001, Period + 0.0001);
        Assert.All(clock.Sleeps, s => Assert.InRange(s, Period - work - 0.0011, Period - work + 0.0011));
    }

    [Fact]
    public void LateFrame_StartsTheScheduleAgain_InsteadOfHurryingTheNextOnes()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: false, clock.Now, clock.Sleep);
        RunFrames(pacer, clock, 10, _ => 0.005);
        clock.Sleeps.Clear();

        RunFrames(pacer, clock, 3, i => i == 0 ? 0.050 : 0.005);

        // The long frame gets no sleep; the two after it each get their full remainder.
        Assert.Equal(2, clock.Sleeps.Count);
        Assert.All(clock.Sleeps, s => Assert.InRange(s, Period - 0.005 - 0.0011, Period - 0.005 + 0.0011));
    }

    [Fact]
    public void Uncapped_NeverSleeps()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(0, vsync: false, clock.Now, clock.Sleep);

        RunFrames(pacer, clock, 200, _ => 0.001);

        Assert.Equal(PacingMode.Uncapped, pacer.Mode);
        Assert.Empty(clock.Sleeps);
    }

    [Fact]
    public void VsyncThatHolds_IsTrusted_AndTheLoopAddsNoSleep()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: true, clock.Now, clock.Sleep);

        // The swap waits for the display: every frame takes the whole period however little is drawn.
        RunFrames(pacer, clock, 300, _ => Period);

        Assert.Equal(PacingMode.Vsync, pacer.Mode);
        Assert.Empty(clock.Sleeps);
    }

    [Fact]
    public void VsyncThatIsRefused_IsNoticed_AndTheLoopSleepsInstead()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: true, clock.Now, clock.Sleep);

        RunFrames(pacer, clock, FramePacer.SkippedFrames + FramePacer.ProbeFrames + 1, _ => 0.003);
        Assert.Equal(PacingMode.Sleep, pacer.Mode);
        Assert.Empty(clock.Sleeps);

        var start = RunFrames(pacer, clock, 60, _ => 0.003);
        Assert.InRange((clock.Time - start) / 60, Period - 0.0002, Period + 0.0002);
    }

    [Fact]
    public void VsyncSeemingToHoldWhileTheStartIsSlow_IsStillCaughtOutLater()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: true, clock.Now, clock.Sleep);

        // Loading and the first frames take longer than the period, then frames come three times too fast.
        RunFrames(pacer, clock, FramePacer.SkippedFrames + FramePacer.ProbeFrames, _ => 0.030);
        Assert.Equal(PacingMode.Vsync, pacer.Mode);
        RunFrames(pacer, clock, FramePacer.ProbeFrames, _ => 0.005);

        Assert.Equal(PacingMode.Sleep, pacer.Mode);
    }

    /// <summary>Runs frames of the given work each, ending with the pacer; returns the time the first began (the end
    /// of the frame before).</summary>
    private static double RunFrames(FramePacer pacer, FakeClock clock, int frames, Func<int, double> work)
    {
        var start = clock.Time;
        for (var i = 0; i < frames; i++)
        {
            clock.Time += work(i);
            pacer.EndFrame();
        }
        return start;
    }

    private sealed class FakeClock
    {
        public double Time { get; set; } = 100;

        public List<double> Sleeps { get; } = [];

        public double Now() => Time;

        public void Sleep(TimeSpan span)
        {
            Sleeps.Add(span.TotalSeconds);
            Time += span.TotalSeconds;
        }
    }
}
