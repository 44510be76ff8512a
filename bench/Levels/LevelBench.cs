#:project ../../src/Vexa.Hosting/Vexa.Hosting.csproj
#:property OutputType=Exe
#:property ServerGarbageCollection=false
#:property ConcurrentGarbageCollection=false
#:property TieredPGO=true
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true

// The levels played by the autoplay, headless, frame by frame: the time of each frame (the autoplay's look, the physics
// phase and the whole game frame), the bytes it allocates, the garbage collections of the play, the frame that builds
// the next level's scene once the level is won and next is pressed (with the settings' share of it: the copy of the
// progress handed to the store's writer), and the worst frame with what happened in it.
//   dotnet run -c Release bench/Levels/LevelBench.cs -- [LEVEL ...] [--rounds N]
// Precompiled, as the players' build is (the code a level build runs once a level would otherwise be compiled in tiers):
//   dotnet publish -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o OUT bench/Levels/LevelBench.cs
//   OUT/LevelBench [LEVEL ...] [--rounds N]
// With no level given every level of the build is measured. Each level is played once to warm up (that round's
// next-level frame is the first build of that scene in the process, reported apart as "first"), then N rounds each.
// With --times it measures the play time of each level instead, as --level N --autoplay plays it from a fresh store on
// each seed from 1 to 10 (--seeds A-B for others): the result (W won, R the trail reward taken, L lost, T not over in
// 150 s) and the game seconds from the start tap to that result, then the shortest, the median and the longest win.
//   dotnet run -c Release bench/Levels/LevelBench.cs -- --times [LEVEL ...] [--seeds 1-10]
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Vexa.Content.Levels;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;

var rounds = 3;
var levels = new List<int>();
var times = false;
int firstSeed = 1, lastSeed = 10;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--rounds")
        rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--times")
        times = true;
    else if (args[i] == "--seeds")
    {
        var range = args[++i].Split('-');
        firstSeed = int.Parse(range[0], CultureInfo.InvariantCulture);
        lastSeed = int.Parse(range[^1], CultureInfo.InvariantCulture);
    }
    else
        levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
}
if (levels.Count == 0)
    levels.AddRange(Enumerable.Range(0, LevelCatalog.Files.Count));

Log.ClearSinks();
var work = Directory.CreateTempSubdirectory("vexa-level-bench");
if (times)
{
    try
    {
        PlayTimes.Print(levels, firstSeed, lastSeed, work.FullName);
    }
    finally
    {
        work.Delete(recursive: true);
    }
    return;
}
try
{
    Console.WriteLine($"headless, autoplay, seed 1; {rounds} rounds per level after a warm-up round of each; {Environment.ProcessorCount} cores, .NET {Environment.Version}");
    // Every level once before any is measured, so that the first level measured does not pay for the code's warm-up.
    var first = new Dictionary<int, Sample>();
    foreach (var level in levels)
    {
        first[level] = new Sample();
        Play(level, work.FullName, first[level]);
    }
    var all = new Dictionary<int, Sample>();
    foreach (var level in levels)
    {
        all[level] = new Sample();
        for (var round = 0; round < rounds; round++)
            Play(level, work.FullName, all[level]);
    }
    Console.WriteLine();
    Console.WriteLine("level  name        frames  game s   median ms  p99 ms   max ms   autoplay ms  physics ms  bytes/frame (median mean p99)  gen0/min gen1/min gen2");
    foreach (var level in levels)
        all[level].PrintFrames(level);
    Console.WriteLine();
    Console.WriteLine("The frame that builds the next level's scene (next pressed on the won level): unload the old scene, build the new one, wake it, hand the settings to their writer (a copy of the progress; the file is written on a pool thread), and the rest of the frame.");
    Console.WriteLine("level  name        builds  median ms  max ms   (unload  build  wake  settings  rest, median ms)   first in the process ms (of it JIT, settings ms)");
    foreach (var level in levels)
        all[level].PrintLoads(level, first[level]);
    var builds = levels.SelectMany(l => all[l].Builds).Select(f => f.Milliseconds).Order().ToArray();
    var firsts = levels.SelectMany(l => first[l].Builds.Take(1)).Select(f => f.Milliseconds).Order().ToArray();
    if (builds.Length > 0 && firsts.Length > 0)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"next level, every level: median {Sample.Percentile(builds, 0.5):0.00} ms, max {builds[^1]:0.00} ms over {builds.Length} builds; the first build of each in the process: median {Sample.Percentile(firsts, 0.5):0.00} ms, max {firsts[^1]:0.00} ms"));
    var busiest = levels.MaxBy(l => all[l].Median);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"busiest level (highest median frame): {busiest} ({LevelCatalog.Files[busiest]}), median {all[busiest].Median:0.000} ms, p99 {all[busiest].P99:0.000} ms"));
    Console.WriteLine();
    foreach (var level in levels)
        Console.WriteLine($"worst frame, level {level}: {all[level].Worst}");
    var worst = levels.Select(l => all[l].Worst).MaxBy(w => w.Milliseconds)!;
    Console.WriteLine($"worst frame of all measured rounds: {worst}");
}
finally
{
    work.Delete(recursive: true);
}

static void Play(int level, string folder, Sample record)
{
    var options = new LaunchOptions
    {
        Headless = true,
        Seed = 1,
        Level = level,
        Levels = 1,
        Frames = 90 * 60,
        SettingsPath = Path.Combine(folder, $"settings-{Guid.NewGuid():N}.json"),
        AnalyticsPath = Path.Combine(folder, $"outbox-{Guid.NewGuid():N}.jsonl"),
    };
    // The autoplay of --autoplay, timed on its own so that its share of the frame can be told apart.
    var autoplay = new TimedAutoplay(GameSetup.CreateAutoplay(options with { Autoplay = true }));
    using var host = new GameHost(options, HeadlessRunner.ScreenSize, autoplay);
    host.Runtime.Stopwatch = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    var played = host.Runtime.Scene.Name;
    GC.Collect();
    GC.WaitForPendingFinalizers();
    var gc0 = GC.CollectionCount(0);
    var gc1 = GC.CollectionCount(1);
    var gc2 = GC.CollectionCount(2);
    var loads = host.ScenesLoaded;
    var collections = gc0;
    var jit = JitInfo.GetCompilationTime(currentThread: true);
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    // The runner's own loop; a frame is the time from one look after a frame to the next.
    HeadlessRunner.Play(host, () =>
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var jitNow = JitInfo.GetCompilationTime(currentThread: true);
        var runtime = host.Runtime;
        var frame = new Frame(
            Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, autoplay.LastMilliseconds, allocated - bytes,
            level, played, host.FramesRun, runtime.LastPhysicsSteps, GC.CollectionCount(0) - collections,
            (jitNow - jit).TotalMilliseconds, host.ScenesLoaded > loads ? runtime.Scenes.LastLoadTiming : null,
            runtime.LastSettingsWriteSeconds * 1000, runtime.LastPhysicsSeconds * 1000, runtime.Scene.Name);
        record.Add(frame);
        loads = host.ScenesLoaded;
        collections = GC.CollectionCount(0);
        // Taken after the recording, so that what the recording allocates is not counted as the next frame's.
        jit = JitInfo.GetCompilationTime(currentThread: true);
        bytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        return false;
    });
    record.AddCollections(GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1, GC.CollectionCount(2) - gc2, host.LevelsLeft == 1);
    host.Shutdown();
}

/// <summary>The autoplay with a stopwatch around its look at each frame.</summary>
internal sealed class TimedAutoplay(IAutoplay inner) : IAutoplay
{
    public double LastMilliseconds { get; private set; }

    public System.Numerics.Vector2? PointerPosition => inner.PointerPosition;

    public void BeforeFrame(Runtime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        inner.BeforeFrame(runtime);
        LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

/// <summary>One measured frame and what happened in it.</summary>
internal sealed record Frame(
    double Milliseconds, double LookMilliseconds, long Bytes, int Level, string Played, int Number, int PhysicsSteps,
    int Collections, double JitMilliseconds, Vexa.Engine.Scenes.SceneLoadTiming? Load, double SettingsMilliseconds, double PhysicsMilliseconds, string SceneAfter)
{
    public double RestMilliseconds => Milliseconds - (Load?.TotalSeconds ?? 0) * 1000 - SettingsMilliseconds;

    /// <summary>What happened: the scene build with its parts, the level's first frame, or the physics steps; JIT and
    /// collections when there were any.</summary>
    public override string ToString()
    {
        var what = Load is { } load
            ? string.Create(CultureInfo.InvariantCulture,
                $"next pressed, {SceneAfter}'s scene built (unload {load.UnloadSeconds * 1000:0.00} ms, build {load.BuildSeconds * 1000:0.00} ms, wake {load.WakeSeconds * 1000:0.00} ms, settings {SettingsMilliseconds:0.00} ms, rest of the frame {RestMilliseconds:0.00} ms)")
            : Number == 1 ? "the level's first frame (every object's first-frame moment)" : $"{PhysicsSteps} physics step{(PhysicsSteps == 1 ? "" : "s")}";
        var extra = (Load is null && SettingsMilliseconds >= 0.05 ? string.Create(CultureInfo.InvariantCulture, $", settings {SettingsMilliseconds:0.00} ms") : "") +
            (JitMilliseconds >= 0.05 ? string.Create(CultureInfo.InvariantCulture, $", JIT {JitMilliseconds:0.00} ms") : "") +
            (Collections > 0 ? $", {Collections} gen-0 collection{(Collections == 1 ? "" : "s")}" : "");
        return string.Create(CultureInfo.InvariantCulture,
            $"{Milliseconds:0.000} ms at frame {Number} of level {Level} ({Played}): {what}{extra}; {Bytes} bytes allocated");
    }
}

internal sealed class Sample
{
    private readonly List<Frame> frames = [];
    private int gen0, gen1, gen2, unfinished;

    public Frame Worst => frames.MaxBy(f => f.Milliseconds)!;

    /// <summary>The frames that built the next level's scene.</summary>
    public IEnumerable<Frame> Builds => frames.Where(f => f.Load is not null);

    public double Median => Percentile([.. frames.Select(f => f.Milliseconds).Order()], 0.5);

    public double P99 => Percentile([.. frames.Select(f => f.Milliseconds).Order()], 0.99);

    public void Add(Frame frame) => frames.Add(frame);

    public void AddCollections(int g0, int g1, int g2, bool finished)
    {
        gen0 += g0;
        gen1 += g1;
        gen2 += g2;
        if (!finished)
            unfinished++;
    }

    public void PrintFrames(int level)
    {
        var sorted = frames.Select(f => f.Milliseconds).Order().ToArray();
        var sortedBytes = frames.Select(f => (double)f.Bytes).Order().ToArray();
        var looks = frames.Select(f => f.LookMilliseconds).Order().ToArray();
        var physics = frames.Select(f => f.PhysicsMilliseconds).Order().ToArray();
        var minutes = frames.Count / 60.0 / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,5}  {Name(level),-10} {frames.Count,7} {frames.Count / 60.0,7:0.0} {Percentile(sorted, 0.5),10:0.000} {Percentile(sorted, 0.99),7:0.000} {sorted[^1],8:0.000} {Percentile(looks, 0.5),12:0.0000} {Percentile(physics, 0.5),11:0.000} {Percentile(sortedBytes, 0.5),11:0} {frames.Average(f => f.Bytes),7:0} {Percentile(sortedBytes, 0.99),7:0}       {gen0 / minutes,9:0.0} {gen1 / minutes,8:0.0} {gen2,4}{(unfinished > 0 ? $"  ({unfinished} rounds did not finish the level)" : "")}"));
    }

    public void PrintLoads(int level, Sample first)
    {
        var builds = Builds.ToList();
        if (builds.Count == 0)
        {
            Console.WriteLine($"{level,5}  {Name(level),-10}       0  (the level was not won)");
            return;
        }
        var firstBuild = first.frames.FirstOrDefault(f => f.Load is not null);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,5}  {Name(level),-10} {builds.Count,7} {MedianOf(builds, f => f.Milliseconds),10:0.000} {builds.Max(f => f.Milliseconds),7:0.000}   ({MedianOf(builds, f => f.Load!.Value.UnloadSeconds * 1000),6:0.00} {MedianOf(builds, f => f.Load!.Value.BuildSeconds * 1000),6:0.00} {MedianOf(builds, f => f.Load!.Value.WakeSeconds * 1000),5:0.00} {MedianOf(builds, f => f.SettingsMilliseconds),9:0.00} {MedianOf(builds, f => f.RestMilliseconds),5:0.00})   {(firstBuild is null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{firstBuild.Milliseconds,7:0.000} ({firstBuild.JitMilliseconds:0.00}, {firstBuild.SettingsMilliseconds:0.00})"))}"));
    }

    private static string Name(int level) => LevelCatalog.Files[level];

    private static double MedianOf(List<Frame> of, Func<Frame, double> value) => Percentile(of.Select(value).Order().ToArray(), 0.5);

    public static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}

/// <summary>The play time table: every level on every seed, as the autoplay plays it from a fresh store.</summary>
internal static class PlayTimes
{
    /// <summary>Longer than this (game seconds after the start tap) a level counts as not over.</summary>
    private const int LimitSeconds = 150;

    public static void Print(IReadOnlyList<int> levels, int firstSeed, int lastSeed, string folder)
    {
        var seeds = Enumerable.Range(firstSeed, lastSeed - firstSeed + 1).ToList();
        Console.WriteLine($"headless, --level N --autoplay from a fresh store; game seconds from the start tap to the result (W won, R trail reward, L lost, T not over in {LimitSeconds} s)");
        Console.WriteLine($"| level | name | {string.Join(" | ", seeds.Select(s => $"seed {s}"))} | shortest | median | longest |");
        Console.WriteLine($"|---|---|{string.Concat(seeds.Select(_ => "---|"))}---|---|---|");
        foreach (var level in levels)
        {
            var results = seeds.Select(seed => Play(level, seed, folder)).ToList();
            var won = results.Where(r => r.Result is 'W' or 'R').Select(r => r.Seconds).Order().ToList();
            var cells = string.Join(" | ", results.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Result} {r.Seconds:0.0}")));
            var summary = won.Count == 0 ? "– | – | –" : string.Create(CultureInfo.InvariantCulture, $"{won[0]:0.0} | {(won[(won.Count - 1) / 2] + won[won.Count / 2]) / 2:0.0} | {won[^1]:0.0}");
            Console.WriteLine($"| {level + 1} | {LevelFile.LoadShipped(LevelCatalog.Files[level]).Name} | {cells} | {summary} |");
        }
    }

    private static (char Result, double Seconds) Play(int level, int seed, string folder)
    {
        var options = new LaunchOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            Level = level,
            Levels = 1,
            Frames = (LimitSeconds + 30) * 60,
            SettingsPath = Path.Combine(folder, $"settings-{Guid.NewGuid():N}.json"),
            AnalyticsPath = Path.Combine(folder, $"outbox-{Guid.NewGuid():N}.jsonl"),
        };
        using var host = new GameHost(options, HeadlessRunner.ScreenSize);
        var frame = 0;
        var started = -1;
        var result = 'T';
        var ended = -1;
        HeadlessRunner.Play(host, () =>
        {
            frame++;
            var scene = host.Runtime.Scene;
            if (scene.FindFirst<Vexa.Game.Flow.VexaController>() is not { } controller || scene.FindFirst<Vexa.Game.App.VexaModel>() is not { } model)
                return false;
            if (started < 0 && controller.inGame)
                started = frame;
            if (started < 0)
                return false;
            var lost = scene.FindFirst<Vexa.Game.App.VexaView>()?.Lose is { } lose && lose.SceneObject.ActiveInHierarchy;
            if (model.IsWin || model.CanAddTrail || lost)
            {
                result = model.IsWin ? 'W' : model.CanAddTrail ? 'R' : 'L';
                ended = frame;
                return true;
            }
            return frame - started > LimitSeconds * 60;
        });
        host.Shutdown();
        return (result, ((ended < 0 ? frame : ended) - Math.Max(started, 0)) / 60.0);
    }
}
