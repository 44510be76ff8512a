using System.Text.Json;
using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

public sealed class AnalyticsOutboxTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Cap_DropsTheOldestLines()
    {
        using var client = new AnalyticsClient(folder.File("outbox.jsonl"), new AnalyticsOptions { MaxOutboxLines = 5 });

        for (var score = 0; score < 8; score++)
        {
            client.SendProgression(ProgressionStatus.Complete, "Level0", score);
            client.Drain(TimeSpan.FromSeconds(5));
        }

        Assert.Equal([3, 4, 5, 6, 7], Scores(client.OutboxPath));
        Assert.Equal(3, client.TrimmedLines);
    }

    [Fact]
    public void Cap_TrimsInBatches_AndIsNeverPassed()
    {
        var path = folder.File("outbox.jsonl");
        using var client = new AnalyticsClient(path, new AnalyticsOptions { MaxOutboxLines = 100 });
        var rewrites = 0;
        var previousCount = 0;

        for (var score = 0; score < 350; score++)
        {
            client.SendProgression(ProgressionStatus.Complete, "Level0", score);
            client.Drain(TimeSpan.FromSeconds(5));
            var count = File.ReadAllLines(path).Length;
            Assert.InRange(count, 1, 100);
            if (count < previousCount)
                rewrites++;
            previousCount = count;
        }

        var scores = Scores(path);
        Assert.Equal(349, scores[^1]);
        Assert.Equal(Enumerable.Range(scores[0], scores.Count), scores);
        // 350 events through a cap of 100 trimmed by tenths: a rewrite every ten events once full, not every event.
        Assert.InRange(rewrites, 20, 30);
    }

    [Fact]
    public void FullQueue_DropsTheOldestWaitingEvent_AndCountsIt()
    {
        // Not initialised: no writer runs, so the queue only empties when drained.
        using var client = new AnalyticsClient(folder.File("outbox.jsonl"), new AnalyticsOptions { QueueCapacity = 4 });

        for (var score = 0; score < 6; score++)
            client.SendProgression(ProgressionStatus.Complete, "Level0", score);
        client.Drain(TimeSpan.FromSeconds(5));

        Assert.Equal([2, 3, 4, 5], Scores(client.OutboxPath));
        Assert.Equal(2, client.DroppedEvents);
    }

    [Fact]
    public void BlockedOutboxFolder_GivesOneWarning_AndKeepsTheEventsUntilItCanWrite()
    {
        var path = folder.UnderBlocker("outbox.jsonl", out var blocker);
        using var client = new AnalyticsClient(path);

        for (var score = 0; score < 3; score++)
        {
            client.SendProgression(ProgressionStatus.Fail, "Level1", score);
            Assert.False(client.Drain(TimeSpan.FromSeconds(5)));
        }
        Assert.Single(log.Warnings);

        File.Delete(blocker);
        Assert.True(client.Drain(TimeSpan.FromSeconds(5)));

        Assert.Equal([0, 1, 2], Scores(path));
        Assert.Single(log.Warnings);
        Assert.Contains("written again", log.AllText);
    }

    [Fact]
    public void NewLines_AreAppendedAfterAnEarlierSession_EvenAfterALineCutShort()
    {
        var path = folder.File("outbox.jsonl");
        File.WriteAllText(path, """{"status":"start","progression":"Level0","time":"2026-12-23T10:00:00.000Z"}""" + "\n" + """{"status":"comp""");
        using var client = new AnalyticsClient(path);

        client.SendProgression(ProgressionStatus.Complete, "Level0", 9);
        client.Drain(TimeSpan.FromSeconds(5));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(9, JsonDocument.Parse(lines[2]).RootElement.GetProperty("score").GetInt32());
    }

    [Fact]
    public void SendAfterDispose_IsIgnoredQuietly()
    {
        var client = new AnalyticsClient(folder.File("outbox.jsonl"));
        client.SendProgression(ProgressionStatus.Start, "Level0");
        client.Dispose();

        client.SendProgression(ProgressionStatus.Fail, "Level0", 1);
        client.Initialize();
        client.Dispose();

        Assert.Single(File.ReadAllLines(client.OutboxPath));
        Assert.Empty(log.Warnings);
    }

    private static List<int> Scores(string path) =>
        [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("score").GetInt32())];
}
