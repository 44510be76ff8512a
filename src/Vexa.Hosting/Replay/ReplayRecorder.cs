using Vexa.Engine.Core;

namespace Vexa.Hosting.Replay;

/// <summary>
/// Records the run of a host: after every frame the frame's times, the pointer as the runtime latched it and the screen
/// (and, when a menu's frames latched the pointer since the last game frame, how they left it), and, at the end of the
/// first frame of every new second of game time, the state's line. The error lines of the log name the file while it
/// records.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayWriter writer;
    private readonly GameStateProbe probe = new();
    private double nextSecond = 1;
    private bool framesSinceLine;
    private PointerBefore left;
    private PointerBefore found;

    public ReplayRecorder(ReplayWriter writer)
    {
        this.writer = writer;
        Engine.Logging.Log.ErrorNote = $" (replay of this run: {writer.Path})";
    }

    public string Path => writer.Path;

    /// <summary>Frames recorded so far.</summary>
    public long Frames => writer.Frames;

    /// <summary>Notes the pointer as the frame about to run finds it: frames outside the game (a menu's) may have latched
    /// it since the last game frame.</summary>
    public void BeforeFrame(Runtime runtime) => found = new PointerBefore(runtime.Pointer.RawHeld, runtime.Pointer.Captured);

    /// <summary>Adds the frame <paramref name="runtime"/> has just run (or begun, when it threw) with these times.</summary>
    public void RecordFrame(Runtime runtime, float gameSeconds, float realSeconds)
    {
        var pointer = runtime.Pointer;
        PointerBefore? before = found == left ? null : found;
        writer.WriteFrame(new FrameSample(gameSeconds, realSeconds, pointer.Position, pointer.RawHeld, runtime.ScreenSize, before));
        left = new PointerBefore(pointer.RawHeld, pointer.Captured);
        framesSinceLine = true;
    }

    /// <summary>Writes the state's line when the frame just run began a new second of game time.</summary>
    public void AfterFrame(Runtime runtime)
    {
        var time = runtime.Time.GameTime;
        if (time < nextSecond)
            return;
        nextSecond = Math.Floor(time) + 1;
        WriteState(runtime);
    }

    /// <summary>Closes the file: after a normal end with the last frame's state (so that the replay checks the end too),
    /// after a fault without it (the state is half a frame's).</summary>
    public void Close(Runtime runtime, bool fault)
    {
        if (!fault && framesSinceLine)
            WriteState(runtime);
        writer.Close(fault);
        // A fault's report still names the file; the line that reports the fault comes after this.
        if (!fault)
            Engine.Logging.Log.ErrorNote = null;
    }

    public void Dispose() => writer.Close();

    private void WriteState(Runtime runtime)
    {
        writer.WriteState(probe.Capture(runtime));
        framesSinceLine = false;
    }
}
