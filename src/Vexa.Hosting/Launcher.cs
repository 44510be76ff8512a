using Vexa.Content;
using Vexa.Content.Levels;
using Vexa.Engine.Files;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;

namespace Vexa.Hosting;

/// <summary>
/// The program once its command line is read: one game per settings file, the log, the game itself (the window or the
/// headless runner), and the exit code with one console line for whatever stops it. Never a stack trace on the console.
/// </summary>
public static class Launcher
{
    /// <param name="options">What the command line asked for.</param>
    /// <param name="window">Runs the game in a window (the desktop program's); without it only a headless run can be made.</param>
    /// <param name="disk">Where the log, the settings and the outbox are written; the real disk when null.</param>
    /// <param name="errors">The console's error stream; standard error when null.</param>
    /// <returns>The exit code (<see cref="ExitCodes"/>).</returns>
    public static int Run(LaunchOptions options, Func<LaunchOptions, int>? window = null, Disk? disk = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var settingsPath = options.SettingsPath ?? SettingsStore.DefaultPath();

        // A replay plays on a store of its own and leaves the player's alone, lock and all, so it may run beside the game.
        if (options.ReplayPath is not null)
            return Logged(options, window, disk, errors, options.LogPath ?? DefaultReplayLog(), lockProblem: null);

        // Taken before the log is set up: a second game must not even move the first one's log aside.
        SettingsLock? instance = null;
        string? lockProblem = null;
        try
        {
            instance = SettingsLock.TryAcquire(settingsPath);
            if (instance is null)
            {
                Say(errors, $"vexa: another Vexa is running with the settings file {settingsPath}; close it first, or give this one its own with --settings PATH.");
                return ExitCodes.Failure;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockProblem = $"Cannot lock {SettingsLock.LockPath(settingsPath)} ({e.Message}); a second game started on the same settings file would not be stopped.";
        }

        using (instance)
            return Logged(options, window, disk, errors, options.LogPath, lockProblem);
    }

    /// <summary>A replay's log, beside the game's: replaying a fault must not roll away the log of the run that had it.</summary>
    public static string DefaultReplayLog() => Path.Combine(UserDataFolder.Path(), "vexa-replay.log");

    private static int Logged(LaunchOptions options, Func<LaunchOptions, int>? window, Disk? disk, TextWriter errors, string? logPath, string? lockProblem)
    {
        using var log = new LogSetup(logPath, disk, errors);
        if (lockProblem is not null)
            Log.Warning(lockProblem);
        try
        {
            return RunLogged(options, window, disk, errors, log);
        }
        finally
        {
            // A recording's fault names the file in its last lines (the log's and the console's); the next run starts clean.
            Log.ErrorNote = null;
        }
    }

    private static int RunLogged(LaunchOptions options, Func<LaunchOptions, int>? window, Disk? disk, TextWriter errors, LogSetup log)
    {
        try
        {
            // A level file that cannot be played is refused before a window opens for it.
            if (options.LevelFilePath is { } levelFile)
                LevelFile.LoadFile(levelFile);
            if (options.Headless)
                return HeadlessRunner.Run(options, disk);
            if (window is null)
                throw new InvalidOperationException("this build has no window; run it with --headless");
            return window(options);
        }
        catch (UsageException e)
        {
            Say(errors, $"vexa: {e.Message} (see vexa --help)");
            return ExitCodes.Usage;
        }
        catch (ReplayFileException e)
        {
            log.DetachConsole();
            Log.Warning(e.Message);
            Say(errors, $"vexa: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (ReplayPartedException e)
        {
            Say(errors, $"vexa: {e.Message}");
            return ExitCodes.ReplayParted;
        }
        catch (LevelFormatException e)
        {
            log.DetachConsole();
            Log.Error(e.Message);
            Say(errors, $"vexa: a level cannot be played: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (ContentException e)
        {
            log.DetachConsole();
            Log.Exception(e, "Content");
            Say(errors, $"vexa: the game's content cannot be read: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            // Logged with its stack trace; the console gets one line that says where to look. A log file that cannot be
            // written drops the details quietly, and the line then does not point at it. A recorded run's lines name its
            // replay too (the log's through the error note).
            var replay = Log.ErrorNote ?? "";
            log.DetachConsole();
            Log.Exception(e, "The game stopped");
            Say(errors, $"vexa: the game stopped: {e.Message}{(log.WorkingFilePath is { } path ? $" (details in {path})" : "")}{replay}");
            return ExitCodes.Failure;
        }
    }

    /// <summary>One line to the console, which may itself be gone (a closed terminal, a full disk behind a redirect).</summary>
    private static void Say(TextWriter errors, string line)
    {
        try
        {
            errors.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }
}
