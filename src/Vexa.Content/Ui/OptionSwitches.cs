using Vexa.Content.Sprites;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// The sound and vibration (screen shake) switches of the title screen, and the button that opens the options screen.
/// The program gives it the options of the run (<see cref="Connect"/>) before its first frame; without them (a scene
/// run on its own) it reads the options file beside the settings store. A tap flips one switch, applies it and saves
/// the file; a change made elsewhere (the options screen) shows on the switches at once.
/// </summary>
public sealed class OptionSwitches : Component
{
    public Button? soundButton;
    public Image? soundIcon;
    public Button? vibrationButton;
    public Image? vibrationIcon;

    /// <summary>Opens the options screen; what it does is the program's (<see cref="Connect"/>).</summary>
    public Button? optionsButton;

    [NotCopied] private PlayerOptions? options;
    [NotCopied] private Action? openOptions;
    [NotCopied] private bool listening;

    /// <summary>The options these switches show and change; null before the first frame of a scene run on its own.</summary>
    public PlayerOptions? Options => options;

    /// <summary>Gives the switches the run's options and what the options button does. Call before the first frame.</summary>
    public void Connect(PlayerOptions runOptions, Action? onOptionsButton)
    {
        Unlisten();
        options = runOptions;
        openOptions = onOptionsButton;
        if (IsActiveAndEnabled)
            Listen();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => Unlisten();

    protected override void OnFirstFrame()
    {
        if (options is null)
        {
            options = PlayerOptions.Load(PlayerOptions.PathBeside(Runtime.Settings));
            Listen();
        }
        options.ApplyTo(Runtime);
        Show();
        soundButton?.AddListener(FlipSound);
        vibrationButton?.AddListener(FlipVibration);
        optionsButton?.AddListener(OpenOptions);
    }

    private void Listen()
    {
        if (listening || options is null)
            return;
        options.Changed += Show;
        listening = true;
    }

    private void Unlisten()
    {
        if (!listening || options is null)
            return;
        options.Changed -= Show;
        listening = false;
    }

    private void FlipSound()
    {
        if (options is null)
            return;
        options.Sound = !options.Sound;
        options.ApplyTo(Runtime);
        options.Save();
        Runtime.Audio.Play("click");
    }

    private void FlipVibration()
    {
        if (options is null)
            return;
        options.Vibration = !options.Vibration;
        options.ApplyTo(Runtime);
        options.Save();
        Runtime.Audio.Play("click");
        // A short buzz says the switch is on.
        Runtime.Haptics.Vibrate(40);
    }

    private void OpenOptions()
    {
        Runtime.Audio.Play("click");
        openOptions?.Invoke();
    }

    private void Show()
    {
        if (options is null)
            return;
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
