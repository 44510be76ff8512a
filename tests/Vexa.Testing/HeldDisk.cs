using Vexa.Engine.Files;

namespace Vexa.Testing;

/// <summary>
/// The real disk, but the first file created (of those <see cref="Only"/> names) waits until the test lets it go: a write
/// caught in flight, for as long as the test wants, with no sleep. Every other file is created at once. The waits have a
/// generous limit so that a fault fails the test instead of hanging the run.
/// </summary>
public sealed class HeldDisk : Disk, IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly ManualResetEventSlim held = new();
    private readonly ManualResetEventSlim released = new();
    private int holdNext = 1;
    private int creates;

    /// <summary>When set, only a file whose path this returns true for is held (and counted).</summary>
    public Func<string, bool>? Only { get; init; }

    /// <summary>Files created so far, the held one included.</summary>
    public int Creates => Volatile.Read(ref creates);

    public override Stream Create(string path)
    {
        if (Only is { } only && !only(path))
            return base.Create(path);
        Interlocked.Increment(ref creates);
        if (Interlocked.Exchange(ref holdNext, 0) == 1)
        {
            held.Set();
            if (!released.Wait(Limit))
                throw new TimeoutException("the test never let the held write go");
        }
        return base.Create(path);
    }

    /// <summary>Returns once a write is held in flight.</summary>
    public void WaitUntilHeld()
    {
        if (!held.Wait(Limit))
            throw new TimeoutException("no write reached the disk");
    }

    /// <summary>Lets the held write go on.</summary>
    public void Release() => released.Set();

    public void Dispose()
    {
        released.Set();
        held.Dispose();
        released.Dispose();
    }
}
