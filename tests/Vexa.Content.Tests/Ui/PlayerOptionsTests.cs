/*
 * Checks how the player's options are read from a JSON file, written back, applied to a running
 * game and kept when the file is unusable. Each test works on FilePath in a temporary folder of
 * its own and reads the captured warnings, since a problem with the file shows there and not as an
 * exception. A bad value costs only that option, while a file that cannot be read as a whole is
 * moved aside and replaced by the defaults. Tests that load twice check that the first load left a
 * file the second accepts silently.
 */
using System.Diagnostics;
using System.Text.Json;
using Vexa.Content.Ui;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no file or warning carries over
    /// from one row to the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string FilePath => folder.File(PlayerOptions.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>Each option's value as the test rows write it.</summary>
    private static string Shown(PlayerOptions o, string key) => key switch
    {
        "sound" => $"{o.Sound}",
        "vibration" => $"{o.Vibration}",
        "volume" => $"{o.Volume}",
        "fullscreen" => $"{o.Fullscreen}",
        "frameRateCap" => $"{o.FrameRateCap}",
        "statistics" => $"{o.ShowStatistics}",
        "window" => o.Window is { } w ? $"{w.X},{w.Y},{w.Width},{w.Height}" : "none",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    /// <summary>
    /// A missing key gives the default silently; a key with the wrong type or an unsupported value
    /// gives the default with a warning. An out-of-range volume is not clamped on reading: -5 gives
    /// 100, not 0. A window is taken whole or not at all, so one missing or unsuitable member makes
    /// it "none", though a negative x is accepted.
    /// </summary>
    public static TheoryData<string, string, string, bool> Values => new()
    {
        // file, option, value read, warned
        { """{"sound": false}""", "sound", "False", false },
        { """{"sound": "off"}""", "sound", "True", true },
        { """{"sound": 0}""", "sound", "True", true },
        { """{}""", "sound", "True", false },
        { """{"vibration": false}""", "vibration", "False", false },
        { """{"vibration": null}""", "vibration", "True", true },
        { """{"volume": 40}""", "volume", "40", false },
        { """{"volume": 0}""", "volume", "0", false },
        { """{"volume": 101}""", "volume", "100", true },
        { """{"volume": -5}""", "volume", "100", true },
        { """{"volume": 40.5}""", "volume", "100", true },
        { """{"volume": "40"}""", "volume", "100", true },
        { """{"volume": 1e30}""", "volume", "100", true },
        { """{"sound": true}""", "volume", "100", false },
        { """{"fullscreen": true}""", "fullscreen", "True", false },
        { """{"fullscreen": "true"}""", "fullscreen", "False", true },
        { """{}""", "fullscreen", "False", false },
        { """{"frameRateCap": 144}""", "frameRateCap", "Fps144", false },
        { """{"frameRateCap": 30}""", "frameRateCap", "Fps30", false },
        { """{"frameRateCap": "uncapped"}""", "frameRateCap", "Uncapped", false },
        { """{"frameRateCap": "display"}""", "frameRateCap", "Display", false },
        { """{"frameRateCap": 75}""", "frameRateCap", "Display", true },
        { """{"frameRateCap": "fast"}""", "frameRateCap", "Display", true },
        { """{"frameRateCap": true}""", "frameRateCap", "Display", true },
        { """{}""", "frameRateCap", "Display", false },
        { """{"statistics": true}""", "statistics", "True", false },
        { """{"statistics": 1}""", "statistics", "False", true },
        { """{"window": {"x": -1900, "y": 40, "width": 600, "height": 1000}}""", "window", "-1900,40,600,1000", false },
        { """{"window": {"x": 10, "y": 40, "width": 100, "height": 1000}}""", "window", "none", true },
        { """{"window": {"x": 10, "y": 40, "width": 600, "height": 99999}}""", "window", "none", true },
        { """{"window": {"x": "10", "y": 40, "width": 600, "height": 1000}}""", "window", "none", true },
        { """{"window": {"x": 10, "y": 40, "width": 600}}""", "window", "none", true },
        { """{"window": [10, 40, 600, 1000]}""", "window", "none", true },
        { """{"sound": true}""", "window", "none", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_IsRead_OrFallsBackToItsDefault_WithOneWarningNamingIt(string file, string key, string expected, bool warned)
    {
        File.WriteAllText(FilePath, file);

        var options = PlayerOptions.Load(FilePath);

        Assert.Equal(expected, Shown(options, key));
        if (warned)
        {
            // Exactly one warning is allowed, and it has to carry both the quoted key and the
            // path, so that a player can find the entry.
            var warning = Assert.Single(log.Warnings);
            Assert.Contains($"\"{key}\"", warning);
            Assert.Contains(FilePath, warning);
        }
        else
        {
            Assert.Empty(log.Warnings);
        }
        // Written at once with what is in effect, so that the next start reads it without a word.
        log.Clear();
        Assert.Equal(expected, Shown(PlayerOptions.Load(FilePath), key));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Options_AreApplied_ToTheGamesSoundAndShake()
    {
        File.WriteAllText(FilePath, """{"sound": false, "volume": 40, "vibration": false}""");
        using var host = new TestHost();

        PlayerOptions.Load(FilePath).ApplyTo(host.Runtime);

        Assert.False(host.Audio.Enabled);
        // The file holds the volume as a percentage and the mixer takes a fraction: 40 becomes
        // 0.4, compared to three decimals.
        Assert.Equal(0.4f, host.Audio.MasterVolume, 3);
        Assert.False(host.Runtime.Haptics.Enabled);
    }

    [Fact]
    public void Save_ThenLoad_GivesTheSameOptions_AndKeepsKeysItDoesNotKnow()
    {
        // The key "later" matches no option; it stands for data that a save must carry through
        // untouched.
        File.WriteAllText(FilePath, """{"sound": true, "later": {"kept": [1, 2]}}""");
        var options = PlayerOptions.Load(FilePath);
        // Each value set here differs from its default, so an option that Save left out would come
        // back as the default and fail the comparison.
        options.Sound = false;
        options.Volume = 35;
        options.Vibration = false;
        options.Fullscreen = true;
        options.FrameRateCap = FrameRateCap.Fps120;
        options.ShowStatistics = true;
        options.Window = new WindowBounds(-1200, 64, 720, 1280);
        options.Save();

        var loaded = PlayerOptions.Load(FilePath);
        Assert.Equal((false, 35, false, true, FrameRateCap.Fps120, true, new WindowBounds(-1200, 64, 720, 1280)),
            (loaded.Sound, loaded.Volume, loaded.Vibration, loaded.Fullscreen, loaded.FrameRateCap, loaded.ShowStatistics, loaded.Window));
        using var written = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        // White space is removed before comparing, because only the content of the unknown key has
        // to survive, not its layout.
        Assert.Equal("[1,2]", written.RootElement.GetProperty("later").GetProperty("kept").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        // A leftover temporary file would mean that the save did not finish by replacing the real
        // one.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// In the truncated and the oversized row the text says that sound is off, yet the test expects
    /// it on: nothing is taken over from a file that is rejected as a whole.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "not json", "not json"u8.ToArray() },
        { "an array", "[true, false]"u8.ToArray() },
        { "truncated", """{"sound": false"""u8.ToArray() },
        { "not UTF-8", [0xFF, 0xFE, 0x00, 0x7B] },
        { "too large", Oversized() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsMovedAsideOnce_WithOneWarning_AndTheDefaultsAreWrittenAtOnce(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var options = PlayerOptions.Load(FilePath);
        // Every later look at the file in the run (a level's switches, the next start) finds the defaults in place.
        var again = PlayerOptions.Load(FilePath);

        Assert.True(options.Sound && options.Vibration && options.Volume == PlayerOptions.DefaultVolume, kind);
        Assert.True(again.Sound && again.Vibration, kind);
        // Two loads give one warning, because the first has already put a valid file in place of
        // the damaged one.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(FilePath, warning);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PlayerOptions.FileName + ".*.corrupt"));
        // The file set aside keeps the exact bytes, and the warning names its path, so its content
        // can still be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, warning);
        using var written = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.True(written.RootElement.GetProperty("sound").GetBoolean());
    }

    [Fact]
    public void Pipe_InPlaceOfTheFile_IsMovedAsideUnread()
    {
        // The test depends on the mkfifo command, so on other systems it returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux())
            return;
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [FilePath]) { UseShellExecute = false }))
        {
            mkfifo!.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe for reading waits for a writer that never comes; the length says it is no file.
        var options = PlayerOptions.Load(FilePath);

        Assert.True(options.Sound);
        Assert.Single(log.Warnings);
        Assert.Single(Directory.GetFiles(folder.Path, PlayerOptions.FileName + ".*.corrupt"));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void MissingFile_MeansTheDefaults_WithoutAWarning_AndWritesNothing()
    {
        var options = PlayerOptions.Load(FilePath);

        Assert.True(options.Sound && options.Vibration);
        Assert.Equal((PlayerOptions.DefaultVolume, false, FrameRateCap.Display, false, (WindowBounds?)null),
            (options.Volume, options.Fullscreen, options.FrameRateCap, options.ShowStatistics, options.Window));
        Assert.Empty(log.Warnings);
        // Unlike a damaged file, a missing one is not replaced by a file of defaults.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void OptionsFile_SitsBesideTheSettingsFile_AndAStoreWithoutAFileHasNone()
    {
        var store = SettingsStore.Open(folder.File("settings.json"));
        Assert.Equal(FilePath, PlayerOptions.PathBeside(store));
        // A store held in memory has no folder to put the options in, so the path is null.
        Assert.Null(PlayerOptions.PathBeside(SettingsStore.InMemory()));
    }

    [Fact]
    public void FailedWrite_IsWarnedOnce_AndLeavesTheOptionsInMemory()
    {
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(FilePath);
        var options = PlayerOptions.Load(FilePath);
        // Loading from a folder may log something of its own; clearing here leaves only what the
        // saves report.
        log.Clear();
        options.Sound = false;
        options.Save();
        // The second save fails in the same way but must add no second warning.
        options.Save();

        Assert.False(options.Sound);
        Assert.Single(log.Warnings);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Changed_IsRaisedOnlyWhenAValueChanges_AndVolumeIsClamped()
    {
        var options = PlayerOptions.InMemory();
        var changes = 0;
        options.Changed += () => changes++;

        // Sound is already on, and 250 is clamped to 100, which is the volume already in effect.
        // Neither these nor the repeated 100 raise the event, so the single change counted comes
        // from turning the sound off.
        options.Sound = true;
        options.Volume = 250;
        options.Volume = 100;
        options.Sound = false;

        Assert.Equal(100, options.Volume);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The result is valid JSON, so only its size can get it rejected: the padding alone fills
    /// MaxFileBytes, and the 16 characters around it push the file over the limit.
    /// </summary>
    private static byte[] Oversized()
    {
        var padding = new string(' ', (int)PlayerOptions.MaxFileBytes);
        return System.Text.Encoding.UTF8.GetBytes($$"""{"sound": false{{padding}}}""");
    }
}
