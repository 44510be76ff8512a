using Vexa.Desktop.Window;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop;

/// <summary>The <c>vexa</c> program: parses the command line and hands the run to the launcher, with the window.</summary>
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
        return Launcher.Run(options!, RunWindow);
    }

    private static int RunWindow(LaunchOptions options) =>
        options.BenchBare ? BareBenchLoop.Run(options) : GameWindow.Run(options);
}
