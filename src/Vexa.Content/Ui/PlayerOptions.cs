using Vexa.Engine.Core;

namespace Vexa.Content.Ui;

/// <summary>
/// The player's options, kept in a small file of their own beside the settings store (which holds only the progress):
/// sound, master volume, screen shake (the vibration switch), fullscreen, the frame-rate cap, the frame statistics and
/// where the window was. Reading is in PlayerOptions.Reading.cs, writing in PlayerOptions.Writing.cs. Without a file (an
/// in-memory settings store) the options live in memory only.
/// </summary>
public sealed partial class PlayerOptions
{
    public const string FileName = "options.json";

    public const int MinVolume = 0;
    public const int MaxVolume = 100;
    public const int DefaultVolume = 100;

    /// <summary>The smallest window the game lays out for (a quarter of its 540 × 960 shape).</summary>
    public const int MinWindowWidth = 270;
    public const int MinWindowHeight = 480;

    /// <summary>Larger than any display; a saved size beyond it is taken for damage.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Farther from the desktop's origin than any arrangement of displays reaches.</summary>
    public const int MaxWindowCoordinate = 100_000;

    internal const string SoundKey = "sound";
    internal const string VibrationKey = "vibration";
    internal const string VolumeKey = "volume";
    internal const string FullscreenKey = "fullscreen";
    internal const string FrameRateCapKey = "frameRateCap";
    internal const string StatisticsKey = "statistics";
    internal const string WindowKey = "window";
    internal const string RecordAlwaysKey = "recordAlways";

    private PlayerOptions(string? path) => FilePath = path;

    /// <summary>Raised after an option the screens show changes value (not when it is set to the value it has, and not
    /// for the window's place, which follows every move of the window).</summary>
    public event Action? Changed;

    /// <summary>Where the options are kept; null when only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Something changed since the file was last written.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool Sound
    {
        get;
        set => Set(ref field, value);
    } = true;

    /// <summary>Master volume in percent, <see cref="MinVolume"/> to <see cref="MaxVolume"/>; a value outside is clamped.</summary>
    public int Volume
    {
        get;
        set => Set(ref field, Math.Clamp(value, MinVolume, MaxVolume));
    } = DefaultVolume;

    /// <summary>Screen shake: a desktop has no vibration motor, so the game's vibrations shake the drawn frame.</summary>
    public bool Vibration
    {
        get;
        set => Set(ref field, value);
    } = true;

    public bool Fullscreen
    {
        get;
        set => Set(ref field, value);
    }

    public FrameRateCap FrameRateCap
    {
        get;
        set => Set(ref field, value);
    } = FrameRateCap.Display;

    /// <summary>The frame-statistics overlay is up.</summary>
    public bool ShowStatistics
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Record every run into the data folder (the last five are kept), for fault reports. No screen shows it:
    /// a player turns it on in the file, or with <c>--record-always</c> for one run.</summary>
    public bool RecordAlways
    {
        get;
        set => Set(ref field, value, notify: false);
    }

    /// <summary>Where the window was when last windowed; null until a window has been remembered.</summary>
    public WindowBounds? Window
    {
        get;
        set => Set(ref field, value, notify: false);
    }

    /// <summary>The options file beside <paramref name="settings"/>' file, or null for a store without a file.</summary>
    public static string? PathBeside(Engine.Settings.SettingsStore settings)
    {
        if (settings.FilePath is not { } store)
            return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(store));
        return folder is null ? null : Path.Combine(folder, FileName);
    }

    /// <summary>Options in memory only, at their defaults.</summary>
    public static PlayerOptions InMemory() => new(null);

    /// <summary>Puts the options the game itself reads into effect: the sound switch, the volume and screen shake. The
    /// window's own (fullscreen, frame-rate cap, statistics, placement) are the window's to apply.</summary>
    public void ApplyTo(Runtime runtime)
    {
        runtime.Audio.Enabled = Sound;
        runtime.Audio.MasterVolume = Volume / 100f;
        runtime.Haptics.Enabled = Vibration;
    }

    private void Set<T>(ref T field, T value, bool notify = true)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        HasUnsavedChanges = true;
        if (notify)
            Changed?.Invoke();
    }
}
