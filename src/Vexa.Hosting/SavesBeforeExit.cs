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
internal sealed class SavesBeforeExit : IDisposable
{
    /// <summary>Longest wait: a write takes milliseconds, and a disk that hangs must not keep a killed game alive.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] Endings = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly SettingsStore store;
    private readonly List<PosixSignalRegistration> signals = [];

    public SavesBeforeExit(SettingsStore store)
    {
        this.store = store;
        if (!store.WritesInBackground)
            return;
        foreach (var signal in Endings)
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, _ => Wait()));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGHUP); the others still wait.
            }
        }
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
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
