/*
 * Runs the game as a process on a level file in a temporary folder and judges it by exit code,
 * output and the files it leaves. The theory lets DesignerLevel write a sound level, then spoils
 * or deletes it before the run; the fact plays it untouched. Both append OwnFiles, so settings,
 * log and analytics stay in that folder.
 */
using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.LevelFiles;

/// <summary><c>--level-file</c> as the shell sees it: a file that cannot be played is one line and exit code 1.</summary>
public sealed class LevelFileProgramTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("bad value", "player, field 'health'")]
    [InlineData("misspelt field", "field 'helth'")]
    [InlineData("unknown trail", "bonus.targets[0], field 'trail'")]
    [InlineData("missing", "level, field '$': cannot be read")]
    public void LevelFileThatCannotBePlayed_ExitsWithOne_AndOneLineNamingTheFileTheObjectAndTheField(string edit, string names)
    {
        var path = folder.File("my-level.json");
        var level = new DesignerLevel(path);
        switch (edit)
        {
            case "bad value":
                level.Save(DesignerLevel.WithPlayerHealth(0));
                break;
            case "misspelt field":
                var misspelt = DesignerLevel.Shipped();
                // Added beside the player's existing fields, so the unknown name is the only thing
                // wrong with the file.
                misspelt["player"]!["helth"] = 3;
                level.Save(misspelt);
                break;
            case "unknown trail":
                level.Save(DesignerLevel.WithUnknownTrail());
                break;
            case "missing":
                // The DesignerLevel constructor has already written the file, so a missing one is
                // made by deleting it.
                File.Delete(path);
                break;
        }

        var result = VexaProcess.Run(["--headless", "--frames", "5", "--level-file", path, .. OwnFiles()]);

        // Passing the result's text makes a failure show more than the two exit codes.
        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith($"vexa: a level cannot be played: {path}: ", line, StringComparison.Ordinal);
        Assert.Contains(names, line, StringComparison.Ordinal);
        Assert.Equal("", result.StandardOutput);
    }

    [Fact]
    public void SoundLevelFile_IsPlayed_AndTheRunEndsWell()
    {
        var level = new DesignerLevel(folder.File("my-level.json"));

        var result = VexaProcess.Run(["--headless", "--frames", "120", "--autoplay", "--level-file", level.Path, "--watch", .. OwnFiles()]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("", result.StandardError);
        // OwnFiles points the settings here, so a save would have created this file.
        Assert.False(File.Exists(folder.File("settings.json")), "the run saved progress");
    }

    private string[] OwnFiles() =>
        ["--settings", folder.File("settings.json"), "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl")];
}
