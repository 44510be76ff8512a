/*
 * Pins the exact text the analytics client writes to its outbox file. Each test builds a client on
 * a temporary folder with a clock it controls, sends progression events, drains the client and
 * only then reads the file. xUnit makes a new instance of the class per test, so no outbox is
 * shared, and the client's using ends before the folder is disposed.
 */
using System.Text.Json;
using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

public sealed class AnalyticsEventLineTests : IDisposable
{
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(ProgressionStatus.Start, null, """{"status":"start","progression":"Level0","time":"2026-12-23T10:00:00.000Z"}""")]
    [InlineData(ProgressionStatus.Complete, 42, """{"status":"complete","progression":"Level0","score":42,"time":"2026-12-23T10:00:00.000Z"}""")]
    [InlineData(ProgressionStatus.Fail, 0, """{"status":"fail","progression":"Level0","score":0,"time":"2026-12-23T10:00:00.000Z"}""")]
    public void Event_IsOneJsonLine_InTheOutbox(ProgressionStatus status, int? score, string expected)
    {
        using var client = NewClient(() => FixedTime);

        // A null score takes the overload without one and must leave the field out, while 0 is a
        // real score and must be written, as the Fail case expects.
        if (score is { } s)
            client.SendProgression(status, "Level0", s);
        else
            client.SendProgression(status, "Level0");
        Assert.True(client.Drain(TimeSpan.FromSeconds(5)));

        Assert.Equal(expected + "\n", File.ReadAllText(client.OutboxPath));
    }

    [Fact]
    public void Lines_ParseBack_WithTheSendTimeOfEachEvent()
    {
        // The lambda captures the variable, not its value, so assigning it later moves the
        // client's clock.
        var time = FixedTime;
        using var client = NewClient(() => time);

        client.SendProgression(ProgressionStatus.Start, "Level3");
        // 42.5 s plus 7 ms gives 42.507 s, which checks that milliseconds survive in the written
        // time.
        time = time.AddSeconds(42.5).AddMilliseconds(7);
        client.SendProgression(ProgressionStatus.Complete, "Level3", 42);
        client.Drain(TimeSpan.FromSeconds(5));

        var lines = File.ReadAllLines(client.OutboxPath);
        Assert.Equal(2, lines.Length);
        using var start = JsonDocument.Parse(lines[0]);
        using var end = JsonDocument.Parse(lines[1]);
        Assert.Equal(["status", "progression", "time"], start.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.False(start.RootElement.TryGetProperty("score", out _));
        Assert.Equal("Level3", end.RootElement.GetProperty("progression").GetString());
        Assert.Equal(42, end.RootElement.GetProperty("score").GetInt32());
        Assert.Equal("2026-12-23T10:00:42.507Z", end.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void LocalClockTime_IsWrittenAsUtc()
    {
        // The same instant with Kind Local: on a machine at UTC+2 it reads 12:00 and must still be
        // written as 10:00Z.
        var local = new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc).ToLocalTime();
        using var client = NewClient(() => local);

        client.SendProgression(ProgressionStatus.Start, "Level0");
        client.Drain(TimeSpan.FromSeconds(5));

        Assert.Contains("\"time\":\"2026-12-23T10:00:00.000Z\"", File.ReadAllText(client.OutboxPath));
    }

    private AnalyticsClient NewClient(Func<DateTime> clock) =>
        new(folder.File("outbox.jsonl"), new AnalyticsOptions { Clock = clock });
}
