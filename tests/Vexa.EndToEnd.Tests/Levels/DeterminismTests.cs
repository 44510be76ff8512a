using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Levels;

public sealed class DeterminismTests
{
    private const int Seed = 7;

    /// <summary>Every second of a level played by the autoplay, two runs in this process and one in the program's own
    /// headless mode: every body's pose, every enemy's health and the money, the same each second.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void WholeLevel_EverySecond_IsTheSameInTwoRuns_AndInTheProgramsHeadlessMode(int level)
    {
        using var first = new LevelRun(Seed, level, levelsToPlay: 1, stateHashes: true);
        using var second = new LevelRun(Seed, level, levelsToPlay: 1, stateHashes: true);
        using var folder = new TempFolder();
        var process = VexaProcess.Run(
        [
            "--headless", "--autoplay", "--seed", $"{Seed}", "--level", $"{level}", "--levels", "1",
            "--frames", $"{LevelRun.FramesPerLevelLimit}", "--state-hashes",
            "--settings", folder.File("settings.json"), "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl"),
        ]);

        Assert.True(process.ExitCode == 0, process.ToString());
        Assert.Equal(1, first.LevelsLeft);
        var hashes = StateLines(first.LogEntries.Select(e => e.Text));
        Assert.True(hashes.Count >= 10, $"only {hashes.Count} seconds hashed");
        Assert.Equal(hashes, StateLines(second.LogEntries.Select(e => e.Text)));
        // A line of the log file is "<frame> INFO <text>".
        Assert.Equal(hashes, StateLines(File.ReadLines(folder.File("vexa.log")).Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 6)..])));
    }

    [Fact]
    public void SameLevel_SameSeed_EndsInTheSameState()
    {
        using var first = new LevelRun(seed: 7, level: 2, levelsToPlay: 1);
        using var second = new LevelRun(seed: 7, level: 2, levelsToPlay: 1);

        Assert.Equal(1, first.LevelsLeft);
        Assert.Equal(Hash(first), Hash(second));
    }

    private static List<string> StateLines(IEnumerable<string> texts) =>
        [.. texts.Where(text => text.StartsWith("State at ", StringComparison.Ordinal))];

    /// <summary>The money saved, the frames taken and the player's position every frame, bit for bit.</summary>
    private static string Hash(LevelRun run)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"money {run.Settings.GetValueOrDefault("Money")} frames {run.Frames}\n");
        foreach (var position in run.PlayerPath)
            text.Append(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(position.X)} {BitConverter.SingleToInt32Bits(position.Y)} {BitConverter.SingleToInt32Bits(position.Z)}\n");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
