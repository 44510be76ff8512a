using Vexa.Content.Sprites;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// The sound and vibration switches of the title screen. On its first frame it reads the options file beside the
/// settings store and applies it to the runtime's audio and haptics; a tap flips one switch, applies it and saves the file.
/// </summary>
public sealed class OptionSwitches : Component
{
    public Button? soundButton;
    public Image? soundIcon;
    public Button? vibrationButton;
    public Image? vibrationIcon;

    [NotCopied] private PlayerOptions? options;

    /// <summary>The switches as loaded and changed this scene; null before the first frame.</summary>
    public PlayerOptions? Options => options;

    protected override void OnFirstFrame()
    {
        options = PlayerOptions.Load(PlayerOptions.PathBeside(Runtime.Settings));
        Apply();
        soundButton?.AddListener(FlipSound);
        vibrationButton?.AddListener(FlipVibration);
    }

    private void FlipSound()
    {
        if (options is null)
            return;
        options.Sound = !options.Sound;
        Apply();
        options.Save();
        Runtime.Audio.Play("click");
    }

    private void FlipVibration()
    {
        if (options is null)
            return;
        options.Vibration = !options.Vibration;
        Apply();
        options.Save();
        Runtime.Audio.Play("click");
        // A short buzz says the switch is on.
        Runtime.Haptics.Vibrate(40);
    }

    private void Apply()
    {
        if (options is null)
            return;
        Runtime.Audio.Enabled = options.Sound;
        Runtime.Haptics.Enabled = options.Vibration;
        Show(soundButton, soundIcon, options.Sound, SpriteNames.SoundOn, SpriteNames.SoundOff);
        Show(vibrationButton, vibrationIcon, options.Vibration, SpriteNames.VibrationOn, SpriteNames.VibrationOff);
    }

    private static void Show(Button? button, Image? icon, bool on, string onIcon, string offIcon)
    {
        if (icon is not null)
            icon.Sprite = new Sprite(on ? onIcon : offIcon);
        if (button?.GetComponent<Image>() is { } face)
            face.Sprite = new Sprite(on ? SpriteNames.ButtonRound : SpriteNames.ButtonRoundOff);
    }
}
