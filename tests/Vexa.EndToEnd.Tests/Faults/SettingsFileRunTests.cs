/*
 * Starts the program on unusual settings files and checks that it still plays a level, exits with
 * 0 and treats the user's file with care. PlayOneLevel runs the autoplay on a given path, and the
 * tests then reopen the settings, where Level 1 proves that progress was saved. Content that
 * cannot be used must survive in a copy or under another name, with one warning on the console.
 * The last test replaces the default files themselves by pipes.
 */
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Faults;

/// <summary>Settings files the program meets at start that are not plain, sound ones: a link, values of the wrong type, a
/// file far too large, a pipe where the file should be. One level is played and left by the autoplay each time.</summary>
public sealed class SettingsFileRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LinkedSettings_AreSavedIntoTheLinksTarget_AndTheLinkStaysALink()
    {
        // The target gets a folder of its own, so the listing at the end shows whatever the save
        // left beside it.
        Directory.CreateDirectory(folder.File("sync"));
        var target = Path.Combine(folder.File("sync"), "vexa-progress.json");
        File.WriteAllText(target, """{"Level": 0, "Money": 40, "Tutor": 1}""");
        var link = File.CreateSymbolicLink(folder.File("settings.json"), target).FullName;

        var result = PlayOneLevel(link);

        Assert.True(result.ExitCode == 0, result.ToString());
        // A save that replaced the given path with a new file would turn the link into a plain
        // file; this catches it.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(1, SettingsStore.Open(target).GetInt("Level", 0));
        Assert.Equal([target], Directory.GetFiles(folder.File("sync")).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)));
    }

    [Fact]
    public void WrongTypeValues_AreKeptInACopy_AndWholeNumbersWithAFraction_AreRead()
    {
        var path = folder.File("settings.json");
        // Only Money has the wrong type, a string. The values 0.0, 2.0, 2e0 and 1.0 are whole
        // numbers in other spellings and must be read without a warning.
        var content = """{"Level": 0.0, "Money": "1234", "Tutor": 1, "Blaster_2": 2.0, "DefaultBlaster": 2e0, "Bullet_1": 1, "DefaultBullet": 1.0}""";
        File.WriteAllText(path, content);

        var result = PlayOneLevel(path);

        Assert.True(result.ExitCode == 0, result.ToString());
        var warning = Assert.Single(result.ErrorLines);
        Assert.Contains("\"Money\"", warning, StringComparison.Ordinal);
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.*.corrupt"));
        Assert.Contains(copy, warning, StringComparison.Ordinal);
        // The copy must hold the complete original text and not only the value that was refused.
        Assert.Equal(content, File.ReadAllText(copy));
        var saved = SettingsStore.Open(path);
        Assert.Equal(1, saved.GetInt("Level", 0));
        // The fallback of -1 differs from the expected number, so a lost key cannot pass for a
        // saved one.
        Assert.Equal(2, saved.GetInt("Blaster_2", -1));
        Assert.Equal(2, saved.GetInt("DefaultBlaster", -1));
        Assert.Equal(1, saved.GetInt("DefaultBullet", -1));
    }

    [Fact]
    public void SettingsFileFarTooLarge_IsMovedAside_AndTheGamePlays()
    {
        var path = folder.File("settings.json");
        // Setting the length makes a file one byte over the limit without writing its content. The
        // block closes it before the game opens it.
        using (var stream = File.Create(path))
            stream.SetLength(SettingsStore.MaxFileBytes + 1);

        var result = PlayOneLevel(path);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("more than 16 MB", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.*.corrupt"));
        Assert.Equal(1, SettingsStore.Open(path).GetInt("Level", 0));
    }

    [Fact]
    public void PipesInPlaceOfEveryDefaultFile_DoNotHoldTheGame_AndAreLeftAlone()
    {
        var config = Directory.CreateDirectory(Path.Combine(folder.Path, "config", "Vexa")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data", "Vexa")).FullName;
        // Opening a pipe normally waits for someone at the other end, so a program that just
        // opened one of these would hang instead of finishing.
        string[] pipes =
        [
            NonRegularFiles.Fifo(Path.Combine(config, "settings.json")),
            NonRegularFiles.Fifo(Path.Combine(data, "vexa.log")),
            NonRegularFiles.Fifo(Path.Combine(data, "analytics-outbox.jsonl")),
        ];
        // No path options are given in this run; these variables move the default locations into
        // the test's folder.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_CONFIG_HOME"] = Path.Combine(folder.Path, "config"),
            ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "data"),
        };

        var result = VexaProcess.Run(["--headless", "--autoplay", "--levels", "1", "--frames", "5400"], environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(3, result.ErrorLines.Length);
        foreach (var pipe in pipes)
        {
            // One line for each pipe, naming its path and the reason; with the count of three
            // above, no other line is possible.
            Assert.Single(result.ErrorLines, line => line.Contains(pipe, StringComparison.Ordinal) && line.Contains("not a regular file", StringComparison.Ordinal));
            Assert.True(File.Exists(pipe));
        }
        // Apart from lock files, just the three pipes remain, so nothing was moved aside or
        // created. Both sides are sorted because the order of a directory listing is not
        // guaranteed.
        Assert.Equal(pipes.Order(), Directory.GetFiles(config).Concat(Directory.GetFiles(data)).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).Order());
    }

    /// <summary>
    /// One level ends the run; 5400 frames, 90 seconds at 60 per second, cap it if the level does
    /// not finish.
    /// </summary>
    private ProcessResult PlayOneLevel(string settings) => VexaProcess.Run(
        ["--headless", "--autoplay", "--levels", "1", "--frames", "5400", "--settings", settings, "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")]);
}
