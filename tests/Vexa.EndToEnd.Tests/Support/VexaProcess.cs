using System.Diagnostics;

namespace Vexa.EndToEnd.Tests.Support;

/// <summary>
/// Runs the built <c>vexa</c> program as a child process (<c>dotnet vexa.dll …</c>) from the desktop project's own output
/// folder, where its native libraries sit as a real install has them.
/// </summary>
public static class VexaProcess
{
    /// <summary>Longest a run may take before the test gives up on it.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>The program's main assembly, built with the same configuration as these tests.</summary>
    public static string ProgramPath
    {
        get
        {
            var testFolder = AppContext.BaseDirectory;
            var framework = new DirectoryInfo(testFolder.TrimEnd(Path.DirectorySeparatorChar)).Name;
            var configuration = new DirectoryInfo(testFolder.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
            var root = new DirectoryInfo(testFolder);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Vexa.sln")))
                root = root.Parent;
            if (root is null)
                throw new InvalidOperationException($"No Vexa.sln above {testFolder}.");
            var program = Path.Combine(root.FullName, "src", "Vexa.Desktop", "bin", configuration, framework, "vexa.dll");
            if (!File.Exists(program))
                throw new InvalidOperationException($"The program is not built at {program}.");
            return program;
        }
    }

    /// <summary>
    /// Runs the program in a window on <paramref name="display"/>. Under load Xvfb now and then refuses a connection
    /// (about one in a hundred here); the window library then cannot start and the program dies before it has done
    /// anything. Such a start is tried again, up to twice; any other ending is returned as it is.
    /// </summary>
    public static ProcessResult RunWindow(IEnumerable<string> arguments, string display, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display };
        var list = arguments.ToList();
        ProcessResult result;
        var tries = 0;
        do
        {
            result = Run(list, variables);
            tries++;
        }
        while (tries < 3 && result.ExitCode != 0 && result.StandardError.Contains("Failed to open display", StringComparison.Ordinal));
        return result;
    }

    /// <param name="arguments">The program's arguments.</param>
    /// <param name="environment">Variables to set (a null value removes one).</param>
    public static ProcessResult Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var finished = process.WaitForExit(Timeout);
        if (!finished)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new ProcessResult(finished ? process.ExitCode : -1, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult(), !finished);
    }
}
