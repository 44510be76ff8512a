#:project ../../src/Vexa.Hosting/Vexa.Hosting.csproj
#:property OutputType=Exe
#:property ServerGarbageCollection=false
#:property ConcurrentGarbageCollection=false
#:property TieredPGO=true
#:property PublishAot=false

// A long session recorded and replayed headless: the replay file's size (header, frames, state lines), the same
// session as a player's would be coded (whole-pixel pointer, a window's frame times), and how fast it replays.
//   dotnet run -c Release bench/Replay/ReplayBench.cs -- [--minutes N] [--rounds N]
// The autoplay plays from the first level on, seed 1, 60 frames a second, for N minutes (default 10); the recording is
// then replayed N rounds (default 3) after one warm-up replay, and the median is given.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;

var minutes = 10;
var rounds = 3;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--minutes")
        minutes = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--rounds")
        rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
}

Log.ClearSinks();
var work = Directory.CreateTempSubdirectory("vexa-replay-bench");
try
{
    var frames = minutes * 60 * 60;
    var path = Path.Combine(work.FullName, "session.replay");
    Console.WriteLine($"headless, autoplay from the first level, seed 1, {frames} frames ({minutes} min of game time); {Environment.ProcessorCount} cores, .NET {Environment.Version}");

    // A short run first, so that neither measured run pays for the code's warm-up.
    Play(work.FullName, 3600, record: null);
    var plain = Play(work.FullName, frames, record: null);
    var recorded = Play(work.FullName, frames, record: path);
    var file = ReplayFile.Load(path);
    Console.WriteLine($"run without recording {plain.TotalSeconds:F2} s, with recording {recorded.TotalSeconds:F2} s (one run each: whole-run noise is larger than the recording's cost)");
    Sizes("autoplay session", path, file);

    // The same session as a person's would be coded: the mouse reports whole pixels, a 60 Hz window's frames jitter.
    var person = Path.Combine(work.FullName, "person.replay");
    var ticks = new FrameTicks();
    var random = new Random(1);
    var personFrames = file.ReadFrames().Select(f =>
    {
        var seconds = ticks.Next(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.001f);
        return f with { GameSeconds = seconds, RealSeconds = seconds, Pointer = new Vector2(MathF.Round(f.Pointer.X), MathF.Round(f.Pointer.Y)) };
    }).ToList();
    Write(person, file, personFrames);
    Sizes("as a player's (whole pixels, 60 Hz ± 0.5 ms)", person, ReplayFile.Load(person));

    Replay(path);
    var times = new List<double>();
    for (var round = 0; round < rounds; round++)
        times.Add(Replay(path));
    times.Sort();
    var median = times[times.Count / 2];
    var game = file.ReadFrames().Sum(f => (double)f.GameSeconds);
    Console.WriteLine($"headless replay of {game / 60:F1} min: median {median:F2} s over {rounds} rounds ({string.Join(", ", times.Select(t => t.ToString("F2", CultureInfo.InvariantCulture)))}), {game / median:F0}× real time");
}
finally
{
    work.Delete(recursive: true);
}

static TimeSpan Play(string folder, int frames, string? record)
{
    var options = new LaunchOptions
    {
        Headless = true,
        Autoplay = true,
        Seed = 1,
        Level = 0,
        Frames = frames,
        SettingsPath = Path.Combine(folder, record is null ? "plain.json" : "recorded.json"),
        AnalyticsPath = Path.Combine(folder, "outbox.jsonl"),
        RecordPath = record,
    };
    var clock = Stopwatch.StartNew();
    using var host = new GameHost(options, HeadlessRunner.ScreenSize);
    HeadlessRunner.Play(host);
    host.Shutdown();
    return clock.Elapsed;
}

static double Replay(string path)
{
    var clock = Stopwatch.StartNew();
    using var host = new GameHost(new LaunchOptions { Headless = true, ReplayPath = path }, HeadlessRunner.ScreenSize);
    HeadlessRunner.Play(host);
    host.Shutdown();
    host.ThrowIfParted();
    return clock.Elapsed.TotalSeconds;
}

static void Sizes(string what, string path, ReplayFile file)
{
    var records = file.ReadRecords();
    var frames = file.ReadFrames();
    long Bytes(ReplayRecordKind kind) => records.Where(r => r.Kind == kind).Sum(r => (long)(r.End - r.Start));
    var total = new FileInfo(path).Length;
    var seconds = frames.Sum(f => (double)f.GameSeconds);
    Console.WriteLine($"{what}: {total / 1024.0:F1} KB for {file.FrameCount} frames ({seconds / 60:F1} min): header {Bytes(ReplayRecordKind.Header)} B, " +
        $"frames {Bytes(ReplayRecordKind.Frame) / 1024.0:F1} KB ({Bytes(ReplayRecordKind.Frame) / (double)file.FrameCount:F2} B each), " +
        $"{file.StateCount} state lines {Bytes(ReplayRecordKind.State) / 1024.0:F1} KB ({Bytes(ReplayRecordKind.State) / (double)Math.Max(1, file.StateCount):F0} B each); " +
        $"{total / seconds * 600 / 1024:F0} KB per 10 min");
}

static void Write(string path, ReplayFile file, IReadOnlyList<FrameSample> frames)
{
    using var writer = ReplayWriter.Create(path, file.Header);
    var states = file.ReadStates();
    var next = 0;
    for (var i = 0; i < frames.Count; i++)
    {
        writer.WriteFrame(frames[i]);
        if (next < states.Count && states[next].Frame == i + 1)
            writer.WriteState(states[next++]);
    }
    writer.Close();
}
