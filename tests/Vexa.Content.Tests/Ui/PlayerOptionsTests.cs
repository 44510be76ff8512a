using Vexa.Content.Ui;
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

public sealed class PlayerOptionsTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Save_ThenLoad_GivesTheSameSwitches(bool sound, bool vibration)
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerOptions.FileName);
        var options = PlayerOptions.Load(path);
        options.Sound = sound;
        options.Vibration = vibration;
        options.Save();

        var loaded = PlayerOptions.Load(path);
        Assert.Equal((sound, vibration), (loaded.Sound, loaded.Vibration));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[true, false]")]
    [InlineData("{\"sound\": false")]
    [InlineData("{\"sound\": 0, \"vibration\": false}")]
    [InlineData("{\"sound\": false}")]
    public void DamagedFile_TurnsBothSwitchesOn_WithOneWarningNamingIt(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerOptions.FileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var options = PlayerOptions.Load(path);

        Assert.True(options.Sound);
        Assert.True(options.Vibration);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
    }

    [Fact]
    public void DamagedFile_IsReplacedByTheNextSave()
    {
        using var folder = new TempFolder();
        var path = folder.File(PlayerOptions.FileName);
        File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x7B]);
        using var log = new LogCapture();
        var options = PlayerOptions.Load(path);
        options.Vibration = false;
        options.Save();

        var loaded = PlayerOptions.Load(path);
        Assert.Equal((true, false), (loaded.Sound, loaded.Vibration));
    }

    [Fact]
    public void MissingFile_MeansBothOn_WithoutAWarning()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var options = PlayerOptions.Load(folder.File(PlayerOptions.FileName));
        Assert.True(options.Sound && options.Vibration);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void OptionsFile_SitsBesideTheSettingsFile_AndAStoreWithoutAFileHasNone()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.File("settings.json"));
        Assert.Equal(folder.File(PlayerOptions.FileName), PlayerOptions.PathBeside(store));
        Assert.Null(PlayerOptions.PathBeside(SettingsStore.InMemory()));
    }

    [Fact]
    public void FailedWrite_IsWarnedOnce_AndLeavesTheSwitchesInMemory()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: the rename over it fails.
        var path = folder.File(PlayerOptions.FileName);
        Directory.CreateDirectory(path);
        using var log = new LogCapture();
        var options = PlayerOptions.Load(path);
        log.Clear();
        options.Sound = false;
        options.Save();
        options.Save();

        Assert.False(options.Sound);
        Assert.Single(log.Warnings);
        Assert.False(File.Exists(path + ".tmp"));
    }
}
