/*
 * Starts the built program through VexaProcess.Run and checks the exit code together with both
 * output streams. Bad input must speak only on standard error, while help and version answer on
 * standard output.
 */
using Vexa.EndToEnd.Tests.Support;

namespace Vexa.EndToEnd.Tests.CommandLine;

/// <summary>The program as the shell sees it: exit codes and what reaches the console.</summary>
public sealed class ProgramExitTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-1")]
    public void BadFlagOrValue_ExitsWithTwo_AndOneLineOfError(params string[] args)
    {
        var result = VexaProcess.Run(args);

        // Compared inside Assert.True so that a failure prints the run's result and not just two
        // numbers.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Single(result.ErrorLines);
        Assert.StartsWith("vexa: ", result.ErrorLines[0], StringComparison.Ordinal);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void Help_ListsEveryOption_AndExitsWithZero()
    {
        var result = VexaProcess.Run(["--help"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var option in new[] { "--settings", "--log", "--analytics", "--headless", "--frames", "--seed", "--level", "--level-file", "--watch", "--autoplay", "--levels", "--screenshot", "--screenshot-frame", "--fullscreen", "--reset-progress", "--record", "--record-always", "--replay", "--replay-speed", "--replay-any-version" })
            Assert.Contains(option, result.StandardOutput, StringComparison.Ordinal);
        // This switch is kept out of the help text.
        Assert.DoesNotContain("--bench-bare", result.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_PrintsTheGamesVersionFromTheBuild_AndExitsWithZero()
    {
        var result = VexaProcess.Run(["--version"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Reads the version from the program file itself without loading it, so the expected value
        // follows the build under test.
        var built = System.Reflection.AssemblyName.GetAssemblyName(VexaProcess.ProgramPath).Version!;
        Assert.NotEqual(new Version(1, 0, 0, 0), built);
        // Accepts three parts and an optional hexadecimal suffix, such as 2.3.4 or 2.3.4+ab12; the
        // fourth part is not printed.
        Assert.Matches($@"^{built.Major}\.{built.Minor}\.{built.Build}(\+[0-9a-f]+)?$", result.StandardOutput.Trim());
        Assert.Equal("", result.StandardError);
    }
}
