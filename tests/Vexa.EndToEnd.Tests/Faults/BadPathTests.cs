/*
 * Gives the program one unusable path at a time, for each of its three file options, and expects
 * it to refuse before the game starts. Cases pairs each flag with each kind of bad path, Make
 * creates that path in the test's temporary folder, and the other two options keep good paths, so
 * the error can only come from the flag under test. A last test shows the limit of the rule: a
 * link to a regular file is accepted.
 */
using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Faults;

/// <summary>Paths on the command line that cannot be a file, given to the program as the shell gives them.</summary>
public sealed class BadPathTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Three flags times eight kinds gives 24 cases. The cases carry names of kinds and not paths,
    /// because each path must be made inside the folder of the test instance that runs it.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var flag in new[] { "--settings", "--log", "--analytics" })
        {
            foreach (var kind in new[] { "empty", "blank", "folder", "trailing separator", "pipe", "device", "socket", "link to a device" })
                cases.Add(flag, kind);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PathThatCannotBeAFile_ExitsWithTwo_AndOneUsageLineNamingTheFlag(string flag, string kind)
    {
        // The socket has to stay open while the program runs, so the test holds it and Make only
        // returns its path. For other kinds this is null, which using accepts.
        using var socket = kind == "socket" ? NonRegularFiles.Socket(folder.File("socket")) : null;
        var saved = folder.File("settings.json");
        File.WriteAllText(saved, """{"Money": 500}""");
        var files = new Dictionary<string, string>
        {
            ["--settings"] = saved,
            ["--log"] = folder.File("vexa.log"),
            ["--analytics"] = folder.File("outbox.jsonl"),
        };
        // Replaces the good path of the flag under test.
        files[flag] = Make(kind);

        var result = VexaProcess.Run(["--headless", "--frames", "5", .. files.SelectMany(f => new[] { f.Key, f.Value })]);

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith($"vexa: {flag} ", line, StringComparison.Ordinal);
        Assert.Equal("", result.StandardOutput);
        // The good settings file must come through unread or at least unchanged.
        Assert.Equal("""{"Money": 500}""", File.ReadAllText(saved));
        // Holds for the --log cases too, where the bad path took this one's place.
        Assert.False(File.Exists(folder.File("vexa.log")), "nothing ran");
    }

    [Fact]
    public void LinkToARegularFile_IsFollowed_AndTheGameRuns()
    {
        var log = folder.File("real.log");
        // The target must exist first, so that the link leads to a regular file.
        File.WriteAllText(log, "");
        var link = File.CreateSymbolicLink(folder.File("vexa.log"), log).FullName;

        var result = VexaProcess.Run(["--headless", "--frames", "5", "--log", link, "--settings", folder.File("settings.json"), "--analytics", folder.File("outbox.jsonl")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("", result.StandardError);
    }

    /// <summary>
    /// The path with a trailing separator names something that is never created; the separator
    /// alone makes it unfit for a file.
    /// </summary>
    private string Make(string kind) => kind switch
    {
        "empty" => "",
        "blank" => "  ",
        "folder" => folder.Path,
        "trailing separator" => folder.File("new") + Path.DirectorySeparatorChar,
        "pipe" => NonRegularFiles.Fifo(folder.File("pipe")),
        "device" => NonRegularFiles.Device,
        "socket" => folder.File("socket"),
        "link to a device" => File.CreateSymbolicLink(folder.File("link"), NonRegularFiles.EndlessDevice).FullName,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
