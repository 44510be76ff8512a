#:project ../../src/Vexa.Hosting/Vexa.Hosting.csproj
#:property OutputType=Exe
#:property ServerGarbageCollection=false
#:property ConcurrentGarbageCollection=false
#:property TieredPGO=true
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true

// The levels played by the autoplay, headless, frame by frame: the time of each frame (the autoplay's look and the
// game's frame), the bytes it allocates and the garbage collections of the play.
//   dotnet run -c Release bench/Levels/LevelBench.cs -- [LEVEL ...] [--rounds N]
// With no level given every level of the build is measured. Each level is played once to warm up, then N rounds each.
// With --times it measures the play time of each level instead, as --level N --autoplay plays it from a fresh store on
// each seed from 1 to 10 (--seeds A-B for others): the result (W won, R the trail reward taken, L lost, T not over in
// 150 s) and the game seconds from the start tap to that result, then the shortest, the median and the longest win.
//   dotnet run -c Release bench/Levels/LevelBench.cs -- --times [LEVEL ...] [--seeds 1-10]
using System.Diagnostics;
using System.Globalization;
using Vexa.Content.Levels;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.Autoplay;
using Vexa.Hosting.CommandLine;

var rounds = 3;
var times = false;
int firstSeed = 1, lastSeed = 10;
var levels = new List<int>();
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
    Console.WriteLine("level  name        frames  game s   median ms  p99 ms   max ms   autoplay ms  bytes/frame (median mean p99)  gen0/min gen1/min gen2");
    // Every level once before any is measured, so that the first level measured does not pay for the code's warm-up.
    foreach (var level in levels)
        Play(level, work.FullName, record: null);
    foreach (var level in levels)
    {
        var all = new Sample();
        for (var round = 0; round < rounds; round++)
            Play(level, work.FullName, all);
        all.Print(level, LevelCatalog.Files[level]);
    }
}
finally
{
    work.Delete(recursive: true);
}

static void Play(int level, string folder, Sample? record)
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
    GC.Collect();
    GC.WaitForPendingFinalizers();
    var gc0 = GC.CollectionCount(0);
    var gc1 = GC.CollectionCount(1);
    var gc2 = GC.CollectionCount(2);
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    // The runner's own loop; a frame is the time from one look after a frame to the next.
    HeadlessRunner.Play(host, () =>
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        record?.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, autoplay.LastMilliseconds, allocated - bytes);
        // Taken after the recording, so that what the recording allocates is not counted as the next frame's.
        bytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        return false;
    });
    record?.AddCollections(GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1, GC.CollectionCount(2) - gc2, host.LevelsLeft == 1);
    host.Shutdown();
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

internal sealed class Sample
{
    private readonly List<double> frames = [];
    private readonly List<double> looks = [];
    private readonly List<long> bytes = [];
    private int gen0, gen1, gen2, unfinished;

    public void Add(double frameMs, double lookMs, long allocated)
    {
        frames.Add(frameMs);
        looks.Add(lookMs);
        bytes.Add(allocated);
    }

    public void AddCollections(int g0, int g1, int g2, bool finished)
    {
        gen0 += g0;
        gen1 += g1;
        gen2 += g2;
        if (!finished)
            unfinished++;
    }

    public void Print(int level, string name)
    {
        var sorted = frames.Order().ToArray();
        var sortedBytes = bytes.Select(b => (double)b).Order().ToArray();
        var minutes = frames.Count / 60.0 / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,5}  {name,-10} {frames.Count,7} {frames.Count / 60.0,7:0.0} {Percentile(sorted, 0.5),10:0.000} {Percentile(sorted, 0.99),7:0.000} {sorted[^1],8:0.000} {looks.Order().ElementAt(looks.Count / 2),12:0.0000} {Percentile(sortedBytes, 0.5),11:0} {bytes.Average(),7:0} {Percentile(sortedBytes, 0.99),7:0}       {gen0 / minutes,9:0.0} {gen1 / minutes,8:0.0} {gen2,4}{(unfinished > 0 ? $"  ({unfinished} rounds did not finish the level)" : "")}"));
    }

    private static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
