/*
 * Checks how a batch read from the front of a file-backed outbox is removed later, once it has
 * been accepted. ReadFront gives the position of its first line with the lines, and RemoveBefore
 * takes first plus count. Positions keep counting as the front moves, so they don't shift when
 * lines leave the file.
 */
using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

public sealed class OutboxTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AcceptedBatch_RemovesOnlyWhatIsLeftOfIt_WhenTheCapTrimmedTheFrontMeanwhile()
    {
        var outbox = new Outbox(folder.File("outbox.jsonl"), maxLines: 5);
        outbox.Append(Lines(0, 5));
        var (first, batch) = outbox.ReadFront(3);

        outbox.Append(Lines(5, 2)); // the cap drops lines 0 and 1 while the batch is in flight
        outbox.RemoveBefore(first + batch.Count);

        Assert.Equal(Lines(3, 4), File.ReadAllLines(outbox.Path));
        Assert.Equal(3, outbox.Head);
    }

    [Fact]
    public void RemovedBatches_MoveTheFront_SoTheNextBatchStartsAfterThem()
    {
        var outbox = new Outbox(folder.File("outbox.jsonl"), maxLines: 100);
        outbox.Append(Lines(0, 6));

        var (firstA, batchA) = outbox.ReadFront(2);
        outbox.RemoveBefore(firstA + batchA.Count);
        var (firstB, batchB) = outbox.ReadFront(2);
        outbox.RemoveBefore(firstB + batchB.Count);
        outbox.RemoveBefore(firstB + batchB.Count); // a repeat removes nothing more

        Assert.Equal(2, firstB);
        Assert.Equal(Lines(2, 2), batchB);
        Assert.Equal(Lines(4, 2), File.ReadAllLines(outbox.Path));
    }

    private static List<string> Lines(int from, int count) =>
        [.. Enumerable.Range(from, count).Select(i => $$"""{"n":{{i}}}""")];
}
