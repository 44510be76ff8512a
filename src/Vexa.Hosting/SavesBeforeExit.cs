using System.Runtime.InteropServices;
using Vexa.Engine.Settings;

namespace Vexa.Hosting;

/// <summary>
/// While it lives, a process that is ended from outside (Ctrl+C, a closed terminal, a kill) or by an exception on another
/// thread first waits for the settings store's writes in flight, a few seconds at most: the store writes in the background,
/// and a progress handed over at the end of a frame must reach the file as it did when the frame wrote it itself. The
/// process then ends as it would have; an orderly end (<see cref="GameHost.Shutdown"/>) waits on its own, through the
/// store's flush, and disposes this first.
/// </summary>
/// <remarks>
/// The first Ctrl+C or termination request does not end the process: it asks the run to stop (see
/// <see cref="GameHost.StopSignal"/>), and the loop ends after its frame as it does on Quit, so the recording closes whole
/// and the options are written. A second one, or a run that cannot stop, ends the process at once as before.
/// </remarks>
internal sealed class SavesBeforeExit : IDisposable
{
    /// <summary>Longest wait: a write takes milliseconds, and a disk that hangs must not keep a killed game alive.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] Endings = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly SettingsStore store;
    private readonly Action<PosixSignal>? askToStop;
    private readonly List<PosixSignalRegistration> signals = [];
    private int stopAsked;

    /// <param name="askToStop">Asks the run to stop after its frame; called at most once, on the thread that reports
    /// the signal. Null: every ending ends the process.</param>
    public SavesBeforeExit(SettingsStore store, Action<PosixSignal>? askToStop = null)
    {
        this.store = store;
        this.askToStop = askToStop;
        foreach (var signal in Endings)
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = Ending(context.Signal)));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGHUP); the others still wait.
            }
        }
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>What a signal does: true when the run was asked to stop and the process must not end yet; otherwise it
    /// waits for the writes and the process ends as the signal says.</summary>
    internal bool Ending(PosixSignal signal)
    {
        if (askToStop is not null && signal is PosixSignal.SIGINT or PosixSignal.SIGTERM && Interlocked.Exchange(ref stopAsked, 1) == 0)
        {
            askToStop(signal);
            return true;
        }
        Wait();
        return false;
    }

    /// <summary>What each ending does: called on the thread that reports it, while the frame's thread may still run.</summary>
    internal bool Wait() => store.TryWaitForWrites(MaxWait);

    public void Dispose()
    {
        foreach (var registration in signals)
            registration.Dispose();
        signals.Clear();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Wait();

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => Wait();
}
