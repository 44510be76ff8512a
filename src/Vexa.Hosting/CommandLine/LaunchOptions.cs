namespace Vexa.Hosting.CommandLine;

/// <summary>What the command line asked for. The program hands it to the game setup, the runners and the autoplay.</summary>
public sealed record LaunchOptions
{
    /// <summary>The settings store file; the user's config folder when null.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The log file; <c>&lt;user data folder&gt;/Vexa/vexa.log</c> when null.</summary>
    public string? LogPath { get; init; }

    /// <summary>The analytics outbox file; the analytics client's own default when null.</summary>
    public string? AnalyticsPath { get; init; }

    /// <summary>No window and no GPU: the simulated clock, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (loop turns of the window, paused ones included; game frames headless);
    /// null runs until the window closes or the game ends.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Build index to start at instead of the saved level; null starts where the game says.</summary>
    public int? Level { get; init; }

    /// <summary>A level file to play as the one scene of the build, in place of the shipped levels; null plays those.</summary>
    public string? LevelFilePath { get; init; }

    /// <summary>Read <see cref="LevelFilePath"/> again whenever it changes on the disk.</summary>
    public bool Watch { get; init; }

    /// <summary>Let the built-in player play by the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Stop after this many levels have been left (each scene load after the first counts).</summary>
    public int? Levels { get; init; }

    /// <summary>Save a PNG of frame <see cref="ScreenshotFrame"/> here (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1, as <see cref="Frames"/> counts) to save; the last of <see cref="Frames"/>, else frame 1, when not given.</summary>
    public int? ScreenshotFrame { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames a second the window keeps to for this run; 0 is uncapped; null follows the options' frame-rate cap.</summary>
    public int? Fps { get; init; }

    /// <summary>Delete every key of the settings store before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Benchmark: extra lit meshes to add to the demo scene.</summary>
    public int DemoMeshes { get; init; }

    /// <summary>Play the engine's demo scene instead of the levels (for the renderer benchmark).</summary>
    public bool Demo { get; init; }

    /// <summary>Benchmark: draw the demo scene's meshes with a bare Raylib loop instead of the engine.</summary>
    public bool BenchBare { get; init; }

    /// <summary>Benchmark: open the window without multisampling (software rasterisers pay for it sample by sample);
    /// <see cref="Multisampling"/> is then <see cref="CommandLine.Multisampling.Off"/>.</summary>
    public bool BenchNoMultisampling { get; init; }

    /// <summary>Whether the window multisamples: <c>--msaa</c>, off with <c>--bench-no-msaa</c>.</summary>
    public Multisampling Multisampling { get; init; }

    /// <summary>Benchmark: print the mean frame rate and frame time on standard output at the end.</summary>
    public bool BenchReport { get; init; }

    /// <summary>Start with the frame-statistics overlay shown.</summary>
    public bool ShowStatistics { get; init; }

    /// <summary>Start with the pause menu up.</summary>
    public bool StartPaused { get; init; }

    /// <summary>Start with the options screen up.</summary>
    public bool StartInOptions { get; init; }

    /// <summary>Record the run to this replay file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Record every run into the data folder's replays folder, keeping the last five.</summary>
    public bool RecordAlways { get; init; }

    /// <summary>Play this replay file instead of a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>How fast the window plays a replay against its recorded pace.</summary>
    public double ReplaySpeed { get; init; } = 1;

    /// <summary>Play a replay recorded by another version of the game.</summary>
    public bool ReplayAnyVersion { get; init; }

    /// <summary>Testing: log a hash of the game's state once per 60 frames (see <see cref="StateHash"/>).</summary>
    public bool StateHashes { get; init; }

    /// <summary>The frame to save, worked out from the options.</summary>
    public int EffectiveScreenshotFrame => ScreenshotFrame ?? Frames ?? 1;
}
