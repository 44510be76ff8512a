namespace Vexa.Hosting.LevelFiles;

/// <summary>
/// Notices that a file changed on the disk by looking at its stamp (<see cref="FileStamp"/>) every
/// <see cref="PollFrames"/> frames. A change counts once the new stamp has held from one look to the next, so a file
/// caught halfway through being written is read after the writing is done. It counts frames, not seconds, and looks
/// through the stamp reader it is given: what a run sees depends only on what the file does between frames, never on
/// a clock or on when a notification thread wakes.
/// </summary>
public sealed class LevelFileWatch
{
    /// <summary>Frames between two looks: four a second at 60 frames per second, so an edit shows within about half a second.</summary>
    public const int DefaultPollFrames = 15;

    private readonly string path;
    private readonly Func<string, FileStamp> stampOf;
    private FileStamp known;
    private FileStamp? unsettled;
    private int framesSinceLook;

    /// <param name="path">The file to watch; its stamp now is the one changes are measured from, so take the watch before
    /// reading the file (a change in between is then seen, not lost).</param>
    /// <param name="stampOf">Reads a file's stamp; <see cref="FileStamp.Of"/> when null (tests give their own).</param>
    public LevelFileWatch(string path, Func<string, FileStamp>? stampOf = null, int pollFrames = DefaultPollFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pollFrames, 1);
        this.path = path;
        this.stampOf = stampOf ?? FileStamp.Of;
        PollFrames = pollFrames;
        known = this.stampOf(path);
    }

    public int PollFrames { get; }

    /// <summary>Called once per frame. True on the frame a change has settled: the caller reads the file then.</summary>
    public bool Tick()
    {
        if (++framesSinceLook < PollFrames)
            return false;
        framesSinceLook = 0;
        var now = stampOf(path);
        if (now == known)
        {
            unsettled = null;
            return false;
        }
        if (unsettled != now)
        {
            unsettled = now;
            return false;
        }
        known = now;
        unsettled = null;
        return true;
    }
}
