using BenchmarkDotNet.Attributes;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;

namespace Vexa.Bench.Replay;

/// <summary>
/// What recording costs a frame, on the busiest level (Railyard, 900 frames into the autoplay's play, most bodies live).
/// <see cref="Frame"/>: one frame coded for the file, cycling through the frames a real recording of the level holds
/// (the autoplay's fractional pointer moves in most). <see cref="StateLine"/>: one state line, taken from the live scene,
/// coded and written out to the file with the frames before it; a run writes one every 60 frames. The recording's
/// overhead per frame is <c>Frame + StateLine / 60</c>. Goal: under 5 µs and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmark : IDisposable
{
    private const int Level = 4;
    private const int FramesIn = 900;

    private string folder = "";
    private GameHost host = null!;
    private ReplayWriter writer = null!;
    private readonly GameStateProbe probe = new();
    private FrameSample[] frames = [];
    private FrameCoder coder = null!;
    private readonly ReplayBuffer pending = new(8192);
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        folder = Directory.CreateTempSubdirectory("vexa-recording-bench").FullName;
        var recording = Path.Combine(folder, "level.replay");
        host = new GameHost(Options() with { RecordPath = recording }, HeadlessRunner.ScreenSize);
        HeadlessRunner.Play(host);
        host.Shutdown();
        frames = [.. ReplayFile.Load(recording).ReadFrames()];
        // The same run again, stopped where it is busiest, with a recorder of its own to time.
        host = new GameHost(Options(), HeadlessRunner.ScreenSize);
        HeadlessRunner.Play(host);
        var header = ReplayFile.Load(recording).Header;
        writer = ReplayWriter.Create(Path.Combine(folder, "timed.replay"), header);
        coder = new FrameCoder(header.Screen);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        writer.Close();
        host.Shutdown();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What the writer does with a frame: codes it into the bytes that go out with the next state line (which
    /// empties them, here every 60 frames as in a run).</summary>
    [Benchmark]
    public void Frame()
    {
        coder.Encode(frames[next], pending);
        next = next + 1 == frames.Length ? 0 : next + 1;
        if (next % 60 == 0)
            pending.Clear();
    }

    /// <summary>What the recorder does at the end of a frame that begins a second of game time.</summary>
    [Benchmark]
    public void StateLine() => writer.WriteState(probe.Capture(host.Runtime));

    private LaunchOptions Options() => new()
    {
        Headless = true,
        Autoplay = true,
        Seed = 1,
        Level = Level,
        Frames = FramesIn,
        SettingsPath = Path.Combine(folder, "settings.json"),
        AnalyticsPath = Path.Combine(folder, "outbox.jsonl"),
    };
}
