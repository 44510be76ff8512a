using Vexa.Content;
using Vexa.Content.Levels;
using Vexa.Desktop.Window;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop;

/// <summary>The <c>vexa</c> program: parses the command line, sets up the log, and runs the window or the headless runner.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = new LaunchCommand();
        if (!command.TryParse(args, out var parse, out var options, out var error))
        {
            Console.Error.WriteLine($"vexa: {error} (see vexa --help)");
            return ExitCodes.Usage;
        }
        // Only --help (and --version) carry an action; the game itself runs below.
        if (parse.Action is not null)
            return parse.Invoke();
        return Run(options!);
    }

    /// <summary>Runs the game as <paramref name="options"/> say and returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        using var log = new LogSetup(options.LogPath);
        try
        {
            if (options.BenchBare)
                return BareBenchLoop.Run(options);
            return options.Headless ? HeadlessRunner.Run(options) : GameWindow.Run(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"vexa: {e.Message} (see vexa --help)");
            return ExitCodes.Usage;
        }
        catch (LevelFormatException e)
        {
            log.DetachConsole();
            Log.Error(e.Message);
            Console.Error.WriteLine($"vexa: a level cannot be played: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (ContentException e)
        {
            log.DetachConsole();
            Log.Exception(e, "Content");
            Console.Error.WriteLine($"vexa: the game's content cannot be read: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            // Logged with its stack trace; the console gets one line that says where to look.
            log.DetachConsole();
            Log.Exception(e, "The game stopped");
            Console.Error.WriteLine($"vexa: the game stopped: {e.Message}{(log.FilePath is { } path ? $" (details in {path})" : "")}");
            return ExitCodes.Failure;
        }
    }
}
