using System.Numerics;
using System.Text.Json;
using Vexa.EndToEnd.Tests.Levels;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>
/// A run of the game in this process recorded to a replay file in a temp folder, the built-in autoplay playing, with
/// what the checks compare the replay against: the pointer as the runtime latched it each frame.
/// </summary>
public sealed class RecordedRun : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(Vector2 Position, bool Held)> pointer = [];

    /// <param name="observe">Called after every frame with the host, for a test's own look at the game.</param>
    /// <param name="shutDown">False leaves the run as a killed program does: the file is never closed.</param>
    public RecordedRun(int seed, int level, int levels, int? frames = null, IReadOnlyDictionary<string, int>? store = null,
        Action<GameHost>? observe = null, bool shutDown = true)
    {
        Path = folder.File("run.replay");
        if (store is not null)
            File.WriteAllText(folder.File("settings.json"), JsonSerializer.Serialize(store));
        using var log = new LogCapture();
        var options = new LaunchOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            Level = level,
            Levels = levels,
            Frames = frames ?? LevelRun.FramesPerLevelLimit * levels,
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
            RecordPath = Path,
        };
        var host = new GameHost(options, HeadlessRunner.ScreenSize);
        HeadlessRunner.Play(host, () =>
        {
            pointer.Add((host.Runtime.Pointer.Position, host.Runtime.Pointer.RawHeld));
            observe?.Invoke(host);
            return false;
        });
        FramesRun = host.FramesRun;
        LevelsLeft = host.LevelsLeft;
        if (shutDown)
        {
            host.Shutdown();
            Recording = ReplayFile.Load(Path);
        }
        else
        {
            Unclosed = host;
        }
    }

    public string Path { get; }

    /// <summary>The file as read back (for a run that was shut down).</summary>
    public ReplayFile? Recording { get; }

    public int FramesRun { get; }

    public int LevelsLeft { get; }

    /// <summary>The latched pointer of every frame, in order.</summary>
    public IReadOnlyList<(Vector2 Position, bool Held)> Pointer => pointer;

    /// <summary>The host of a run left unclosed, for the test to end once it has read the file.</summary>
    public GameHost? Unclosed { get; }

    /// <summary>A file beside the recording.</summary>
    public string FileBeside(string name) => folder.File(name);

    public void Dispose()
    {
        Unclosed?.Shutdown();
        folder.Dispose();
    }
}
