/*
 * Drives a GameHost frame by frame through MenuDriver and checks the menu page, the options, the
 * sound and who gets the pointer. The constructor builds the host over a temporary folder and
 * idles until the title is ready, so a test begins there and calls StartLevel when it needs a
 * level underway. Changes to the options are checked twice, in the running host and in a fresh
 * load of the options file.
 */
using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Content.Ui.Menus;
using Vexa.Engine.Audio;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Engine.UI;
using Vexa.Game.UI;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Hosting;

/// <summary>The menus through the host's frame, as the window drives it: the pointer's presses and releases and the
/// pause key, headless.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Created by a field initialiser, so it is already capturing when the constructor's body
    /// builds the host.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly GameHost host;
    private readonly MenuDriver driver;
    private readonly SilentAudio audio = new();

    public MenuTests()
    {
        host = new GameHost(new LaunchOptions
        {
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
        }, HeadlessRunner.ScreenSize);
        // Put in place before the first frame is driven, so StopCount covers the frames the tests
        // run.
        host.Runtime.Audio = audio;
        driver = new MenuDriver(host);
        // The first scene forwards to the saved level; the title's buttons take clicks from their first frame on.
        driver.Idle(10);
    }

    private MenuScreens Screens => host.Menus.Screens;

    private string OptionsFile => folder.File(PlayerOptions.FileName);

    public void Dispose()
    {
        // The host goes first because its settings and analytics files lie in the folder, which
        // has to outlast it.
        host.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void OptionsButton_OnTheTitle_OpensTheOptions_AndTheGameStandsStillUntilBack()
    {
        var frame = host.Runtime.Time.Frame;

        driver.Click(TitleSwitches().optionsButton!);
        driver.Idle(5);

        // The press and the release that clicked were the game's frames; the menu's came after. The button's click plays on.
        Assert.Equal(MenuPage.Options, host.Menus.Page);
        Assert.Equal(0, audio.StopCount);
        Assert.Equal(frame + 2, host.Runtime.Time.Frame);
        driver.Click(Screens.OptionsBack);
        Assert.False(host.Menus.IsOpen);
        driver.Idle();
        // The click on Back was handled by the menu and added no game frame, so the count is 2 for
        // the opening click, 0 for the menu and 1 for this idle frame.
        Assert.Equal(frame + 3, host.Runtime.Time.Frame);
    }

    [Fact]
    public void OptionsControls_ChangeTheOptions_ApplyThemAtOnce_AndKeepThemInTheFile()
    {
        driver.Click(TitleSwitches().optionsButton!);

        driver.Click(Screens.Sound.Button);
        driver.Click(Screens.Shake.Button);
        driver.Click(Screens.Fullscreen.Button);
        driver.Click(Screens.Statistics.Button);
        // Two steps up and one down end one step past the starting cap, Display, which gives Fps30
        // and uses both buttons.
        driver.Click(Screens.FrameRateUp);
        driver.Click(Screens.FrameRateUp);
        driver.Click(Screens.FrameRateDown);
        // A drag along the volume bar from its right end to two fifths of the way.
        var bar = Screens.Volume.Bar.ScreenRect;
        driver.Press(new Vector2(bar.X + bar.Width - 1, bar.Center.Y));
        // The pointer leaves the bar's centre line by 20 while held, and the volume must still
        // follow its x: 0.4 of the width gives 40. That is checked before the release, so the
        // change has to come during the drag.
        driver.MoveTo(new Vector2(bar.X + bar.Width * 0.7f, bar.Center.Y + 20));
        driver.MoveTo(new Vector2(bar.X + bar.Width * 0.4f, bar.Center.Y + 20));
        Assert.Equal(40, host.PlayerOptions.Volume);
        driver.Release();

        var options = host.PlayerOptions;
        Assert.Equal((false, false, true, true, FrameRateCap.Fps30, 40),
            (options.Sound, options.Vibration, options.Fullscreen, options.ShowStatistics, options.FrameRateCap, options.Volume));
        // Switching the sound off and setting the volume are independent: the audio is disabled
        // and still takes 0.4 as its master volume.
        Assert.False(audio.Enabled);
        Assert.Equal(0.4f, audio.MasterVolume, 3);
        Assert.False(host.Runtime.Haptics.Enabled);
        Assert.Equal("OFF", Screens.Sound.Caption.Value);
        Assert.Equal("40%", Screens.Volume.Value.Value);
        Assert.Equal(FrameRateCaps.Label(FrameRateCap.Fps30), Screens.FrameRate.Value);
        // The title's own switch shows the change made on the options screen.
        Assert.Equal(Vexa.Content.Sprites.SpriteNames.SoundOff, TitleSwitches().soundIcon!.Sprite?.Name);

        // Nothing here saves or shuts down explicitly, so the values can be in the file only if
        // the changes themselves wrote them.
        var kept = PlayerOptions.Load(OptionsFile);
        Assert.Equal((false, false, true, true, FrameRateCap.Fps30, 40),
            (kept.Sound, kept.Vibration, kept.Fullscreen, kept.ShowStatistics, kept.FrameRateCap, kept.Volume));
        Assert.DoesNotContain(log.Warnings, w => w.StartsWith("Options", StringComparison.Ordinal));
    }

    [Fact]
    public void FrameRate_StepsThroughEveryCap_AndWrapsRound()
    {
        driver.Click(TitleSwitches().optionsButton!);
        var seen = new List<FrameRateCap>();
        for (var i = 0; i < FrameRateCaps.All.Count; i++)
        {
            driver.Click(Screens.FrameRateUp);
            seen.Add(host.PlayerOptions.FrameRateCap);
        }

        // The first click moves off Display, the first cap, and the last one returns to it. With
        // caps Display, A and B, the clicks would give A, B, Display.
        Assert.Equal([.. FrameRateCaps.All.Skip(1), FrameRateCap.Display], seen);
    }

    [Fact]
    public void PauseKey_OpensThePause_StopsTheSounds_AndStepsBackOutOfTheMenus()
    {
        Assert.False(driver.PauseKey());
        Assert.Equal(MenuPage.Pause, host.Menus.Page);
        Assert.Equal(1, audio.StopCount);

        driver.Click(Screens.PauseOptions);
        Assert.Equal(MenuPage.Options, host.Menus.Page);
        driver.PauseKey();
        Assert.Equal(MenuPage.Pause, host.Menus.Page);
        driver.PauseKey();
        Assert.False(host.Menus.IsOpen);
        // Still 1: going to the options, coming back and closing the menu stop nothing further.
        Assert.Equal(1, audio.StopCount);
    }

    [Fact]
    public void Quit_OnTheTitle_QuitsAtOnce()
    {
        driver.PauseKey();

        driver.Click(Screens.Quit);

        Assert.True(host.QuitChosen);
        // Choosing to quit only raises QuitChosen; the menu stays on its page, and ending the run
        // is left to whoever drives the host.
        Assert.Equal(MenuPage.Pause, host.Menus.Page);
    }

    [Fact]
    public void Quit_DuringALevel_AsksOnce_AndBackLeavesTheLevelPaused()
    {
        StartLevel();
        driver.PauseKey();

        driver.Click(Screens.Quit);
        Assert.False(host.QuitChosen);
        Assert.Equal(MenuPage.QuitQuestion, host.Menus.Page);
        var texts = new List<Text>();
        Screens.QuitQuestion.GetComponentsInChildren(texts);
        // The question is spread over several text objects whose names start with "Line". Joined
        // with spaces they must give the whole text, so a word lost or reordered in the wrapping
        // fails here. The filter drops other texts found under the same screen.
        var shown = texts.Where(t => t.SceneObject.Name.StartsWith("Line", StringComparison.Ordinal)).Select(t => t.Value);
        Assert.Equal(MenuTexts.QuitQuestion, string.Join(" ", shown));

        driver.Click(Screens.QuitBack);
        Assert.Equal(MenuPage.Pause, host.Menus.Page);
        // Going back withdrew the first request, so Quit has to be clicked again before it can be
        // confirmed.
        driver.Click(Screens.Quit);
        driver.Click(Screens.QuitConfirm);
        Assert.True(host.QuitChosen);
    }

    [Fact]
    public void Resume_ReturnsToTheLevel_AndTheNextPressIsTheGames()
    {
        StartLevel();
        driver.PauseKey();
        // Read while the menu is open and used again after it has closed: the second press lands
        // where Resume was, yet must go to the game.
        var resume = Screens.Resume.Rect!.ScreenRect.Center;

        driver.Press(resume);
        driver.Release();
        Assert.False(host.Menus.IsOpen);
        Assert.False(host.Runtime.Pointer.RawHeld);
        driver.Idle();
        driver.Press(resume);
        Assert.True(host.Runtime.Pointer.RawHeld);
    }

    [Fact]
    public void PressHeldWhenThePauseKeyClosesTheMenu_IsNotTheGames_UntilItIsLetGo()
    {
        StartLevel();
        driver.PauseKey();
        driver.Press(new Vector2(270, 800));

        driver.PauseKey();
        Assert.False(host.Menus.IsOpen);
        Assert.False(host.Runtime.Pointer.RawHeld);
        // A further frame with the press still down must not hand it to the game; it takes a
        // release and then a new press.
        driver.Idle();
        Assert.False(host.Runtime.Pointer.RawHeld);
        driver.Release();
        driver.Press(new Vector2(270, 800));
        Assert.True(host.Runtime.Pointer.RawHeld);
    }

    [Fact]
    public void DamagedOptionsFile_WarnsOnce_ThroughLevelLoads()
    {
        // The first host must be finished with the options file before it is overwritten. The
        // class's Dispose will dispose this host again, so GameHost.Dispose has to bear a second
        // call.
        host.Dispose();
        // The JSON breaks off inside a word, so it cannot be parsed.
        File.WriteAllText(OptionsFile, "{\"sound\": tru");
        // Drops what the first host logged, so the single warning counted below belongs to the
        // second one.
        log.Clear();
        using var run = new GameHost(host.Options, HeadlessRunner.ScreenSize);
        for (var level = 0; level < 4; level++)
        {
            // The remainder keeps the index valid when the build has fewer than four scenes; the
            // same scene may then load more than once.
            run.Runtime.Scenes.Load(level % run.Runtime.Scenes.Count);
            for (var i = 0; i < 5; i++)
                run.Step(MenuDriver.Frame, MenuDriver.Frame);
        }

        Assert.Single(log.Warnings, w => w.Contains(PlayerOptions.FileName, StringComparison.Ordinal));
        Assert.True(PlayerOptions.Load(OptionsFile).Sound);
    }

    [Fact]
    public void ClosingTheWindow_DuringALevel_LeavesTheLastSavedProgress_Whole()
    {
        host.Runtime.Settings.SetInt("Money", 70);
        host.Runtime.Settings.Flush();
        StartLevel();
        // Changes the money in the running level only. The flushed 70 must still be in the file
        // after the shutdown, because an unfinished level's 45 is not progress to keep.
        host.Runtime.Scene.FindFirst<Vexa.Game.App.VexaModel>()!.CurrentMoney = 45;
        driver.Idle(30);

        // What the window does when it is closed: it ends the run, asking nothing.
        host.Shutdown();

        var saved = Vexa.Engine.Settings.SettingsStore.Open(folder.File("settings.json"));
        // The fallback of -1 tells a missing key apart from a wrong amount.
        Assert.Equal(70, saved.GetInt("Money", -1));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void StatisticsKey_FlipsTheOption_AndKeepsIt()
    {
        host.Step(MenuDriver.Frame, MenuDriver.Frame, new DeviceInput(Vector2.Zero, false, false, false, false, StatisticsKey: true));

        Assert.True(host.PlayerOptions.ShowStatistics);
        Assert.True(PlayerOptions.Load(OptionsFile).ShowStatistics);
    }

    /// <summary>
    /// Looked up in the current scene on each call, since a level load replaces the scene and its
    /// objects.
    /// </summary>
    private OptionSwitches TitleSwitches() => host.Runtime.Scene.FindFirst<OptionSwitches>()!;

    /// <summary>
    /// Works only from the title, where the start button exists. The closing check makes a failed
    /// start show up here and not as a puzzling failure later in the test.
    /// </summary>
    private void StartLevel()
    {
        var start = host.Runtime.Scene.FindFirst<btnStart>()!.GetComponent<Button>()!;
        driver.Click(start);
        driver.Idle(3);
        Assert.True(host.LevelUnderway);
    }
}
