#:project ../../src/Vexa.Hosting/Vexa.Hosting.csproj
#:property OutputType=Exe
#:property ServerGarbageCollection=false
#:property ConcurrentGarbageCollection=false
#:property TieredPGO=true
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true

// A long headless session: N levels played one after another by the autoplay in one game host on one seed, as a player
// who never quits would play them, with the log written to a file as the program writes it. Prints the pace, the memory
// (managed heap after a full collection every 100 levels, and the process's working set), the log's warning and error
// lines, and the analytics starts that no end follows.
//   dotnet run -c Release bench/Soak/SoakBench.cs -- [--levels N] [--seed S]
// Goals: managed heap growth under 1 MB per 100 levels after the first 100, no error line, every start matched.
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

var levels = 1000;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--levels")
        levels = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--seed")
        seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else
        throw new ArgumentException($"unknown argument {args[i]}; use --levels N and --seed S");
}

var work = Directory.CreateTempSubdirectory("vexa-soak");
try
{
    Log.ClearSinks();
    var counter = new CountingSink();
    Log.AddSink(counter);
    using var logFile = new FileLogSink(Path.Combine(work.FullName, "vexa.log"));
    Log.AddSink(logFile);

    var options = new LaunchOptions
    {
        Headless = true,
        Autoplay = true,
        Seed = seed,
        Levels = levels,
        SettingsPath = Path.Combine(work.FullName, "settings.json"),
        AnalyticsPath = Path.Combine(work.FullName, "outbox.jsonl"),
    };
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"soak: {levels} levels headless by the autoplay, seed {seed}, one game host; {Environment.ProcessorCount} cores, .NET {Environment.Version}"));

    var heap = new List<(int Levels, double Megabytes)>();
    var process = Process.GetCurrentProcess();
    var clock = Stopwatch.StartNew();
    using var host = new GameHost(options, HeadlessRunner.ScreenSize);
    var sampledAt = 0;
    HeadlessRunner.Play(host, () =>
    {
        if (host.LevelsLeft >= sampledAt + 100)
        {
            sampledAt = host.LevelsLeft - host.LevelsLeft % 100;
            heap.Add((host.LevelsLeft, HeapAfterCollection()));
            process.Refresh();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {host.LevelsLeft,6} levels  {clock.Elapsed.TotalSeconds,7:0.0} s  heap {heap[^1].Megabytes,6:0.00} MB  working set {process.WorkingSet64 / 1048576.0,6:0.0} MB"));
        }
        return false;
    });
    var seconds = clock.Elapsed.TotalSeconds;
    var frames = host.FramesRun;
    var levelsLeft = host.LevelsLeft;
    host.Shutdown();
    var finalHeap = HeapAfterCollection();
    process.Refresh();

    var (starts, unmatched, strayEnds) = Progressions(options.AnalyticsPath);
    var afterFirst = heap.Where(s => s.Levels >= 100).ToList();
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels left        {levelsLeft} in {seconds:0.0} s ({levelsLeft / seconds:0.00} levels/s, {frames} frames, {frames / seconds:0} frames/s)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap       peak {heap.Select(s => s.Megabytes).DefaultIfEmpty(finalHeap).Max():0.00} MB, final {finalHeap:0.00} MB (after a full collection)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth             {Slope(afterFirst) * 100:0.000} MB per 100 levels after the first 100 (least squares over {afterFirst.Count} samples; goal < 1)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"working set        peak {process.PeakWorkingSet64 / 1048576.0:0.0} MB, final {process.WorkingSet64 / 1048576.0:0.0} MB"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"log lines          {counter.Warnings} warnings ({counter.NoticeWarnings} of them the game's own notices), {counter.Errors} errors (goal: no error); log file {new FileInfo(logFile.FilePath).Length / 1048576.0:0.00} MB{(File.Exists(logFile.PreviousPath) ? $" and its previous part {new FileInfo(logFile.PreviousPath).Length / 1048576.0:0.00} MB" : "")}"));
    foreach (var (text, count) in counter.Kinds.OrderByDescending(k => k.Value).Take(5))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"                   {count,6} x {text}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"analytics          {starts} starts, {unmatched} without an end, {strayEnds} ends without a start (goal: every start matched)"));
}
finally
{
    Log.ClearSinks();
    work.Delete(recursive: true);
}

static double HeapAfterCollection()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
}

// Megabytes per level, by least squares.
static double Slope(List<(int Levels, double Megabytes)> samples)
{
    if (samples.Count < 2)
        return 0;
    var meanX = samples.Average(s => (double)s.Levels);
    var meanY = samples.Average(s => s.Megabytes);
    var covariance = samples.Sum(s => (s.Levels - meanX) * (s.Megabytes - meanY));
    var variance = samples.Sum(s => (s.Levels - meanX) * (s.Levels - meanX));
    return covariance / variance;
}

// Each start must be followed by a complete or a fail of the same progression before the next start.
static (int Starts, int Unmatched, int StrayEnds) Progressions(string outbox)
{
    int starts = 0, unmatched = 0, strayEnds = 0;
    string? open = null;
    foreach (var line in File.Exists(outbox) ? File.ReadLines(outbox) : [])
    {
        using var document = JsonDocument.Parse(line);
        var status = document.RootElement.GetProperty("status").GetString();
        var progression = document.RootElement.GetProperty("progression").GetString();
        if (status == "start")
        {
            starts++;
            if (open is not null)
                unmatched++;
            open = progression;
        }
        else if (open == progression)
        {
            open = null;
        }
        else
        {
            strayEnds++;
        }
    }
    return (starts, unmatched + (open is null ? 0 : 1), strayEnds);
}

/// <summary>Counts warnings and errors, and how often each text came (the text's first 120 characters).</summary>
internal sealed class CountingSink : ILogSink
{
    public int Warnings { get; private set; }

    public int NoticeWarnings { get; private set; }

    public int Errors { get; private set; }

    public Dictionary<string, int> Kinds { get; } = [];

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
        {
            Warnings++;
            if (entry.IsNotice)
                NoticeWarnings++;
        }
        else if (entry.Level == LogLevel.Error)
        {
            Errors++;
        }
        else
        {
            return;
        }
        var text = $"{LogEntry.LevelName(entry.Level)} {(entry.Text.Length > 120 ? entry.Text[..120] : entry.Text)}";
        Kinds[text] = Kinds.GetValueOrDefault(text) + 1;
    }
}
