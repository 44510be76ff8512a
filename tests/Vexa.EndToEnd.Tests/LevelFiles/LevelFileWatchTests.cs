using Vexa.Hosting.LevelFiles;

namespace Vexa.EndToEnd.Tests.LevelFiles;

/// <summary>The watch's timing, with stamps the test hands it: frames, never a clock.</summary>
public sealed class LevelFileWatchTests
{
    private static readonly FileStamp First = new(true, 100, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    private static readonly FileStamp Second = First with { Length = 120 };
    private static readonly FileStamp Third = First with { LastWriteUtc = First.LastWriteUtc.AddSeconds(1) };

    [Theory]
    // stamps at the looks after the first (one look every 3 frames): the frames at which the watch fires
    [InlineData("first first first", "")]
    [InlineData("second second second", "6")]
    [InlineData("second third third", "9")]
    [InlineData("second third second third", "")]
    [InlineData("missing missing first", "6")]
    [InlineData("second second first first", "6,12")]
    public void Watch_FiresOnceAChangeHasHeldFromOneLookToTheNext(string looks, string fires)
    {
        var stamps = new Queue<FileStamp>(looks.Split(' ').Select(Parse));
        var current = First;
        var watch = new LevelFileWatch("level.json", _ => current, pollFrames: 3);
        var fired = new List<int>();
        var frames = 3 * stamps.Count;

        for (var frame = 1; frame <= frames; frame++)
        {
            if (frame % 3 == 0 && stamps.Count > 0)
                current = stamps.Dequeue();
            if (watch.Tick())
                fired.Add(frame);
        }

        Assert.Equal(fires, string.Join(",", fired));
    }

    [Fact]
    public void Watch_LooksOnlyEveryPollFrames()
    {
        var looks = 0;
        var watch = new LevelFileWatch("level.json", _ => { looks++; return First; }, pollFrames: 15);

        for (var frame = 0; frame < 60; frame++)
            watch.Tick();

        // One look when the watch is taken, then one each 15 frames.
        Assert.Equal(1 + 4, looks);
    }

    private static FileStamp Parse(string name) => name switch
    {
        "first" => First,
        "second" => Second,
        "third" => Third,
        "missing" => default,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
