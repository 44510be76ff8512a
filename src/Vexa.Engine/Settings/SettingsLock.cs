using Vexa.Engine.Files;

namespace Vexa.Engine.Settings;

/// <summary>
/// One program per settings file: while one holds this lock no other can take it, so two running games never save over
/// each other's progress. The lock is the system's own lock on an open file (<c>&lt;settings&gt;.lock</c>, beside the file
/// the settings' links end at), taken without waiting; it dies with the process that holds it, so a game that was killed
/// leaves nothing that blocks the next start. The lock file itself stays: removing it while another program opens it would
/// let two programs lock two different files.
/// </summary>
public sealed class SettingsLock : IDisposable
{
    // "Would block" from flock on Linux (11) and macOS (35); a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream stream;

    private SettingsLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock file for the settings kept at <paramref name="settingsPath"/>.</summary>
    public static string LockPath(string settingsPath) => PathProbe.FinalTarget(settingsPath) + ".lock";

    /// <summary>Takes the lock of the settings kept at <paramref name="settingsPath"/>, creating its folder when missing.</summary>
    /// <returns>The held lock, or null when another program holds it.</returns>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason (a read-only folder).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static SettingsLock? TryAcquire(string settingsPath)
    {
        var path = LockPath(settingsPath);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        try
        {
            return new SettingsLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
