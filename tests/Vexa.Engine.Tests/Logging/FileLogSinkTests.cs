/*
 * Drives a file log sink into a disk without room, past its size limit and onto a pipe, and checks
 * that the log itself outlives a sink that throws. FullDisk decides how many bytes still fit, and
 * warnings gathers what the sink reports through its warn callback. xUnit makes a new instance for
 * each test, so the folder and the warnings are not shared between them.
 */
using Vexa.Engine.Logging;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Logging;

/// <summary>The log file against a full disk, and its rolling. The sink is driven directly: the log is process-wide.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0L)]
    [InlineData(300L)]
    public void FullDisk_NeverThrows_WarnsOnce_AndTheFileTakesLinesAgainWhenThereIsRoom(long roomLeft)
    {
        var path = folder.File("vexa.log");
        var disk = new FullDisk(roomLeft);
        var sink = new FileLogSink(path, disk: disk, warn: warnings.Add);

        // Time is the frame number carried by the entries, so the loop needs no waiting. With 0
        // bytes left nothing fits; with 300 the disk runs out part of the way through.
        for (var frame = 0; frame < 200; frame++)
            sink.Write(new LogEntry(frame, frame % 10 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {frame}"));
        Assert.True(sink.IsFailing);
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        Assert.Contains(FullDisk.NoSpace, warning);

        disk.Free();
        // Runs up to frame 200 + RetryAfterFrames + 1, past the sink's wait before it tries again.
        // That last number is the one the final assert looks for.
        for (var frame = 200; frame < 200 + FileLogSink.RetryAfterFrames + 2; frame++)
            sink.Write(new LogEntry(frame, LogLevel.Warning, $"line {frame}"));
        sink.Dispose();

        Assert.False(sink.IsFailing);
        Assert.Single(warnings);
        var lines = File.ReadAllLines(path);
        Assert.Contains(lines, l => l.Contains("lines could not be written to this file", StringComparison.Ordinal) && l.Contains(FullDisk.NoSpace, StringComparison.Ordinal));
        Assert.EndsWith($"line {200 + FileLogSink.RetryAfterFrames + 1}", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Dispose_OnAFullDisk_WithLinesStillBuffered_DoesNotThrow()
    {
        var disk = new FullDisk(freeBytes: long.MaxValue);
        var sink = new FileLogSink(folder.File("vexa.log"), disk: disk, warn: warnings.Add);
        sink.Write(new LogEntry(1, LogLevel.Info, "buffered, not yet flushed"));
        // Filled only after the write, so the buffered line first meets the full disk in Dispose.
        // The write after Dispose must pass quietly too.
        disk.Fill();

        sink.Dispose();
        sink.Write(new LogEntry(2, LogLevel.Error, "after the end"));

        Assert.Empty(warnings);
    }

    [Fact]
    public void PastItsSize_TheFileStartsAgain_KeepingThePreviousPart()
    {
        var path = folder.File("vexa.log");
        var sink = new FileLogSink(path, rollBytes: 4096);

        // 1000 lines of more than 40 characters make over 40,000 bytes against a limit of 4096, so
        // the file rolls several times and the earliest lines are gone at the end.
        for (var frame = 0; frame < 1000; frame++)
            sink.Write(new LogEntry(frame, LogLevel.Info, $"line {frame} " + new string('x', 40)));
        sink.Dispose();

        var previous = folder.File("vexa.previous.log");
        Assert.InRange(new FileInfo(path).Length, 1, 4096 + 2048);
        Assert.InRange(new FileInfo(previous).Length, 4096, 4096 + 2048);
        var current = File.ReadAllLines(path);
        Assert.Contains("continued from", current[0], StringComparison.Ordinal);
        // No line is lost across the last roll: the previous part ends where the current one takes over.
        var numbers = File.ReadAllLines(previous).Concat(current.Skip(1)).Where(l => l.Contains(" line ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The number is read from the fourth space-separated field, so the parsing depends on the
        // sink's line layout. The run starts at whichever line survived, not at 0.
        Assert.Equal(999, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void PipeWhereTheLogShouldBe_IsRefusedAtOnce_NeitherOpenedNorMoved()
    {
        var pipe = NonRegularFiles.Fifo(folder.File("vexa.log"));

        // Opening a pipe for writing can block until something reads from it, so the refusal has
        // to come before any open.
        Assert.Throws<Vexa.Engine.Files.NotARegularFileException>(() => new FileLogSink(pipe, keepPrevious: true));

        Assert.True(File.Exists(pipe));
        Assert.False(File.Exists(folder.File("vexa.previous.log")));
    }

    [Fact]
    public void Log_GoesOnToTheOtherSinks_WhenOneThrows()
    {
        var broken = new ThrowingSink();
        Log.AddSink(broken);
        try
        {
            using var capture = new LogCapture();
            Log.Error("still heard");
            Assert.Equal(["still heard"], capture.Errors);
        }
        finally
        {
            // The log is shared by the whole process: a sink left behind would throw during later
            // tests.
            Log.RemoveSink(broken);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("a sink that breaks");
    }
}
