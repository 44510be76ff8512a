using System.Runtime.InteropServices;

namespace Vexa.Hosting;

public sealed partial class GameHost
{
    private volatile int stopSignal;

    /// <summary>The Ctrl+C (SIGINT) or termination request (SIGTERM) that asked the run to stop, or null. The loops end
    /// after the frame that sees it, as on Quit, and the run shuts down in order: the last progress written, the
    /// recording closed whole, the options saved.</summary>
    public PosixSignal? StopSignal => stopSignal == 0 ? null : (PosixSignal)stopSignal;

    /// <summary>What the program returns after a run that ended well: <see cref="ExitCodes.Ok"/>, or the code a shell
    /// gives a program its signal ended, so that a script does not take an interrupted run for a finished one.</summary>
    public int EndCode => StopSignal switch
    {
        null => ExitCodes.Ok,
        PosixSignal.SIGTERM => ExitCodes.Terminated,
        _ => ExitCodes.Interrupted,
    };

    /// <summary>The console line of a run an ending from outside stopped; null otherwise.</summary>
    public string? StopSummary => StopSignal is { } signal
        ? $"vexa: stopped by {(signal == PosixSignal.SIGINT ? "Ctrl+C" : "a termination request")} after {FramesRun} frames; progress and options saved."
        : null;

    /// <summary>Asks the run to stop after its frame; safe from any thread (a signal's).</summary>
    internal void AskToStop(PosixSignal signal)
    {
        // The enum's values are negative and never zero, which stands for no request.
        stopSignal = (int)signal;
    }
}
