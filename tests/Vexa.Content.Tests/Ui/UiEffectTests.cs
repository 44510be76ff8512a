/*
 * Runs the canvas's short-lived effects and switches in a simulated world and checks their state
 * at chosen moments. Each test opens a stage, steps a few frames so that the components start,
 * triggers one effect and then advances the time in frames or seconds. Durations are bracketed by
 * one check shortly before the expected end and one shortly after, so the timing may shift a
 * little without breaking a test. No test waits for real time to pass on purpose; the world's
 * clock is moved by the Frames and Seconds calls.
 */
using System.Numerics;
using Vexa.Content.Tests.Support;
using Vexa.Content.Ui;
using Vexa.Engine.UI;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

public sealed class UiEffectTests
{
    private static readonly string[] StarSlots = ["Star1", "Star2", "Star3"];

    [Fact]
    public void HitFlash_ClosesAQuarterSecondAfterItIsShown()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        // The flash panel starts active so that it can register with the view, and has closed
        // itself by the end of these frames.
        world.Frames(5);
        var hit = stage.Canvas.Hit;
        Assert.False(hit.SceneObject.ActiveSelf);

        hit.SceneObject.SetActive(true);
        // The quarter second is bracketed: still open after 0.2 s, closed after 0.3 s.
        world.Seconds(0.2);
        Assert.True(hit.SceneObject.ActiveSelf);
        world.Seconds(0.1);
        Assert.False(hit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HitFlash_IsNotClosedBeforeItsPanelRegisters()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        // Without a view nothing registers; a close now would end the panel's registration for good.
        world.Game.View.SceneObject.SetActive(false);
        // Half a second is twice the flash's normal life, so a panel that is still active shows
        // that the closing waits for the registration and not just for time.
        world.Seconds(0.5);
        Assert.True(stage.Canvas.Hit.SceneObject.ActiveSelf);
        world.Game.View.SceneObject.SetActive(true);
        world.Frames(5);
        Assert.Same(stage.Canvas.Hit, world.Game.View.Hit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ComboMessage_ShowsItsStepsBanner_AndRemovesItselfAfterASecond(int step)
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(2);
        var copy = world.Scene.Instantiate(stage.Canvas.WowEffect, new Vector3(200, 300, 0), Quaternion.Identity, stage.Canvas.Canvas);
        // The step has to be set before the first frame after the copy is made, since the frames
        // that follow choose the banner from it.
        copy.GetComponent<MessageToUI>()!.num = step;
        world.Frames(2);
        var images = copy.GetComponent<MessageToUI>()!.images;
        Assert.Equal([0 == step, 1 == step, 2 == step], images.Select(i => i.SceneObject.ActiveSelf));
        // The second is bracketed as well: the copy still exists after 0.8 s and is gone after 1.2
        // s, plus the few frames stepped before.
        world.Seconds(0.8);
        Assert.False(copy.IsDestroyed);
        world.Seconds(0.4);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void AttentionMark_RemovesItselfAfterAbout08Seconds()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(2);
        var mark = world.Scene.Instantiate(stage.Canvas.Attention, new Vector3(100, 100, 0), Quaternion.Identity, stage.Canvas.Canvas);
        // The checks fall at about 0.7 s and 0.9 s, on either side of the expected 0.8 s.
        world.Seconds(0.7);
        Assert.False(mark.IsDestroyed);
        world.Seconds(0.2);
        Assert.True(mark.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CoinFlight_StaysHiddenUntilItsFirstFrame(bool doubled)
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(2);
        var template = doubled ? stage.Canvas.EffectMoneyX2 : stage.Canvas.EffectMoney;
        var coin = world.Scene.Instantiate(template, stage.Canvas.Canvas.Transform.Position, Quaternion.Identity, stage.Canvas.Canvas);
        Assert.NotNull(coin.GetComponent<MoveMoneyToProgress>());
        var graphics = new List<UiGraphic>();
        coin.GetComponentsInChildren(graphics);
        // Assert.All passes on an empty list, so this check makes sure that there are graphics to
        // look at.
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.Enabled));
        // The same graphics are checked again after a single frame, so the coin may stay hidden
        // for no longer than that.
        world.Frames(1);
        Assert.All(graphics, g => Assert.True(g.Enabled));
    }

    [Fact]
    public void AimMarker_ShowsOnlyWhileThePointerIsHeldInPlay()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(3);
        var marker = stage.Canvas.Aim.GetComponent<Image>()!;
        // The marker needs two conditions, a held pointer and a level in play. The test tries the
        // first alone, then the second alone, then both.
        world.Runtime.Pointer.SetRaw(new Vector2(270, 500), held: true);
        world.Frames(2);
        Assert.False(marker.Enabled, "shown on the title screen");

        world.Runtime.Pointer.SetRaw(new Vector2(270, 500), held: false);
        // Showing the progress panel and hiding the title is what puts the canvas into play here.
        stage.Canvas.Progress.SceneObject.SetActive(true);
        stage.Canvas.Main.SceneObject.SetActive(false);
        world.Frames(2);
        Assert.False(marker.Enabled);
        world.Runtime.Pointer.SetRaw(new Vector2(270, 500), held: true);
        world.Frames(2);
        Assert.True(marker.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WinCard_ShowsAsManyGoldStarsAsItsStarsParameterSays(int stars)
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(5);
        var win = stage.Canvas.Win;
        // The card is made active before its parameter is set, and half a second then lets its
        // animation bring up the stars.
        win.SceneObject.SetActive(true);
        win.SetAnim(stars);
        world.Seconds(0.5);
        var shown = StarSlots.Count(slot => win.SceneObject.FindDescendant(slot)!.FindDescendant("Gold")!.ActiveSelf);
        Assert.Equal(stars, shown);
    }

    [Fact]
    public void RewardPopup_CloseTrigger_ShrinksTheCardAway_ThenClosesThePanel()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(5);
        var popup = stage.Canvas.BulletPopup;
        popup.SceneObject.SetActive(true);
        world.Seconds(0.5);
        popup.GetComponent<Engine.Animation.Animator>()!.SetTrigger("Close");
        // The panel has to outlive the trigger while the card shrinks: it is still active after
        // 0.1 s and closed after 0.3 s.
        world.Seconds(0.1);
        Assert.True(popup.SceneObject.ActiveSelf);
        world.Seconds(0.2);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SoundSwitch_TurnsSoundOff_AndTheNextSceneRemembersIt()
    {
        using var folder = new TempFolder();
        var settings = Engine.Settings.SettingsStore.Open(folder.File("settings.json"));
        var stage = new CanvasStage();
        // The first world is disposed before the second opens, so the switch can reach the second
        // only through what was saved beside the settings file.
        using (var world = stage.Open(settings: settings))
        {
            world.Frames(2);
            Assert.True(world.Audio.Enabled);
            stage.Canvas.Switches.soundButton!.Click();
            Assert.False(world.Audio.Enabled);
            Assert.Equal(Vexa.Content.Sprites.SpriteNames.SoundOff, stage.Canvas.Switches.soundIcon!.Sprite?.Name);
        }
        using (var world = stage.Open(settings: settings))
        {
            // Sound is forced on first, so finding it off after two frames proves that the new
            // scene applied the saved option. Vibration was not touched and has to stay on.
            world.Audio.Enabled = true;
            world.Frames(2);
            Assert.False(world.Audio.Enabled);
            Assert.True(world.Runtime.Haptics.Enabled);
        }
        // The settings store keeps only progress: the switches are in a file of their own.
        Assert.False(settings.HasKey("sound"));
        Assert.True(File.Exists(folder.File(PlayerOptions.FileName)));
    }
}
