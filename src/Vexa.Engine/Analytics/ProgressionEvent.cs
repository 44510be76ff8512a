using System.Globalization;
using System.Text.Json;

namespace Vexa.Engine.Analytics;

/// <summary>One progression event as queued by the frame loop; formatted into its outbox line by the writer.</summary>
internal readonly record struct ProgressionEvent(ProgressionStatus Status, string Progression, int? Score, DateTime Time)
{
    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => "unknown",
    };

    /// <summary>ISO-8601 in UTC with milliseconds: <c>2026-12-23T10:00:00.000Z</c>. An unspecified kind counts as UTC.</summary>
    public static string FormatTime(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
    }

    /// <summary>The event as one line of JSON, without the line break:
    /// <c>{"status":"complete","progression":"Level0","score":42,"time":"…"}</c>; start events have no score.</summary>
    public byte[] ToJsonLine()
    {
        using var buffer = new MemoryStream(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("status", StatusName(Status));
            writer.WriteString("progression", Progression);
            if (Score is { } score)
                writer.WriteNumber("score", score);
            writer.WriteString("time", FormatTime(Time));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
