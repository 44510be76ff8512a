using Vexa.Engine.Files;

namespace Vexa.Engine.Tests.Settings;

/// <summary>
/// The real disk, but the first file created waits until the test lets it go: a write caught in flight, for as long as
/// the test wants, with no sleep. Every other file is created at once. The waits have a generous limit so that a fault
/// fails the test instead of hanging the run.
/// </summary>
internal sealed class HeldDisk : Disk, IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly ManualResetEventSlim held = new();
    private readonly ManualResetEventSlim released = new();
    private int holdNext = 1;
    private int creates;

    /// <summary>Files created so far, the held one included.</summary>
    public int Creates => Volatile.Read(ref creates);

    public override Stream Create(string path)
    {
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
