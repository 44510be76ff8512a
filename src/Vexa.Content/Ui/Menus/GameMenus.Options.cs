using Vexa.Content.Sprites;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

// The options screen's controls: each change is applied at once and kept in the options file.
public sealed partial class GameMenus
{
    private bool sliding;

    private void ConnectOptions()
    {
        Screens.Sound.Button.AddListener(() => Change(() => Options.Sound = !Options.Sound));
        Screens.Shake.Button.AddListener(() =>
        {
            Change(() => Options.Vibration = !Options.Vibration);
            // The shake itself says the switch is on; it plays out once the game goes on.
            runtime.Haptics.Vibrate(40);
        });
        Screens.Fullscreen.Button.AddListener(() => Change(() => Options.Fullscreen = !Options.Fullscreen));
        Screens.Statistics.Button.AddListener(() => Change(() => Options.ShowStatistics = !Options.ShowStatistics));
        Screens.FrameRateDown.AddListener(() => Change(() => Options.FrameRateCap = FrameRateCaps.Step(Options.FrameRateCap, -1)));
        Screens.FrameRateUp.AddListener(() => Change(() => Options.FrameRateCap = FrameRateCaps.Step(Options.FrameRateCap, +1)));
        Screens.OptionsBack.AddListener(() =>
        {
            Click();
            LeaveOptions();
        });
        // Changes made elsewhere (the title's switches, the window's keys) show here at once.
        Options.Changed += ShowOptionValues;
    }

    private void Change(Action change)
    {
        change();
        Options.ApplyTo(runtime);
        Options.Save();
        Click();
    }

    /// <summary>A press held on the slider takes the volume to the pointer; when it ends the volume is kept and a click at
    /// the new loudness says how loud that is.</summary>
    private void FollowSlider()
    {
        var control = Screens.Volume;
        if (Page == MenuPage.Options && Scene.Ui.PressedButton == control.Track && runtime.Pointer.RawHeld)
        {
            sliding = true;
            var bar = control.Bar.ScreenRect;
            var fraction = bar.Width > 0 ? Math.Clamp((runtime.Pointer.Position.X - bar.X) / bar.Width, 0f, 1f) : 1f;
            Options.Volume = (int)MathF.Round(fraction * PlayerOptions.MaxVolume);
            Options.ApplyTo(runtime);
            Scene.Ui.Layout(runtime.ScreenSize);
            return;
        }
        if (!sliding)
            return;
        sliding = false;
        Options.Save();
        Click();
    }

    private void ShowOptionValues()
    {
        var fraction = Options.Volume / (float)PlayerOptions.MaxVolume;
        var width = MenuBuilder.VolumeBarWidth;
        Screens.Volume.Fill.Size = Screens.Volume.Fill.Size with { X = fraction * (width - 2 * MenuBuilder.VolumeFillInset) };
        Screens.Volume.Knob.AnchoredPosition = Screens.Volume.Knob.AnchoredPosition with { X = fraction * width };
        Screens.Volume.Value.Value = $"{Options.Volume}%";
        Show(Screens.Sound, Options.Sound);
        Show(Screens.Shake, Options.Vibration);
        Show(Screens.Fullscreen, Options.Fullscreen);
        Show(Screens.Statistics, Options.ShowStatistics);
        Screens.FrameRate.Value = FrameRateCaps.Label(Options.FrameRateCap);
    }

    private static void Show(OnOffControl control, bool on)
    {
        control.Face.Sprite = new Sprite(on ? SpriteNames.ButtonGreen : SpriteNames.ButtonGrey);
        control.Caption.Value = on ? "ON" : "OFF";
    }
}
