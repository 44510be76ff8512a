using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

/// <summary>The outbox writer against a full disk, a file far too large, and a path that is no file.</summary>
public sealed class OutboxFaultTests : IDisposable
{
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 0, 5, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(40L)]
    public void FullDisk_LeavesTheOutboxAsItWas_WarnsOnce_AndWritesEveryEventOnceWhenThereIsRoom(long roomLeft)
    {
        var path = folder.File("outbox.jsonl");
        var earlier = new[] { """{"status":"start","progression":"Level0","time":"2026-12-23T09:00:00.000Z"}""" };
        File.WriteAllLines(path, earlier);
        var before = File.ReadAllBytes(path);
        var disk = new FullDisk(roomLeft);
        using var client = new AnalyticsClient(path, new AnalyticsOptions { Disk = disk, Clock = () => FixedTime });

        for (var score = 0; score < 3; score++)
        {
            client.SendProgression(ProgressionStatus.Complete, "Level0", score);
            Assert.False(client.Drain(TimeSpan.FromSeconds(5)));
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.Contains(FullDisk.NoSpace, warning);

        disk.Free();
        Assert.True(client.Drain(TimeSpan.FromSeconds(5)));
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal(earlier[0], lines[0]);
        Assert.All(Enumerable.Range(0, 3), score => Assert.Contains($"\"score\":{score},", lines[score + 1], StringComparison.Ordinal));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void OutboxFarLargerThanItsCap_IsMovedAsideUnread_AndANewOneBegins()
    {
        var path = folder.File("outbox.jsonl");
        using (var stream = File.Create(path))
            stream.SetLength(Outbox.MaxFileBytes + 1);
        using var client = new AnalyticsClient(path, new AnalyticsOptions { Clock = () => FixedTime });

        client.SendProgression(ProgressionStatus.Start, "Level0");
        Assert.True(client.Drain(TimeSpan.FromSeconds(5)));

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(Outbox.MaxFileBytes + 1, new FileInfo(path + ".20261223-100005.corrupt").Length);
        Assert.Contains("more than 16 MB", Assert.Single(log.Warnings));
    }

    [Fact]
    public void OutboxThatIsAPipe_IsNeverOpened_AndTheEventsWaitInMemory()
    {
        var path = NonRegularFiles.Fifo(folder.File("outbox.jsonl"));
        using var client = new AnalyticsClient(path);

        client.SendProgression(ProgressionStatus.Start, "Level0");

        Assert.False(client.Drain(TimeSpan.FromSeconds(5)));
        Assert.Contains("not a regular file", Assert.Single(log.Warnings));
    }
}
