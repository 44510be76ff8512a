/*
 * Turns the program's arguments into a checked LaunchOptions, or into a single line of error.
 * Options are fields; those that take a path or a number come from small factories that check the
 * value while the arguments are parsed. The constructor hangs the fields on Root, and TryParse
 * reads the values back through the same fields. TryParse stops at the first parse error, else
 * fills the record and hands it to Conflicts, which asks ReplayConflicts before its own rules. The
 * raw parse goes along because the record cannot tell a default from the same value typed in.
 */
using System.CommandLine;

namespace Vexa.Hosting.CommandLine;

/// <summary>
/// <c>vexa [options]</c>: the options, their help texts and their checks. A bad flag or value becomes one line of error
/// (exit code 2), never a stack trace or a page of help.
/// </summary>
public sealed class LaunchCommand
{
    /// <summary>
    /// These fields are also the keys by which TryParse looks values up, so the instance added to
    /// Root must be the one read. None sets a default value here: an option left off the command
    /// line reads as null, false or the first enum member, and the defaults named in the help texts
    /// are applied later.
    /// </summary>
    private readonly Option<string> settings = FilePath("--settings", "Settings store file (saved progress); one game at a time per file. Default: <config folder>/Vexa/settings.json.");
    private readonly Option<string> log = FilePath("--log", "Log file, one line per entry: '<frame> <INFO|WARN|ERROR> <text>'; past 10 MB it starts again, the part before kept as vexa.previous.log. Default: <data folder>/Vexa/vexa.log, the previous run's kept as vexa.previous.log. Only warnings and errors reach the console.");
    private readonly Option<string> analytics = FilePath("--analytics", "Analytics outbox file. Default: <data folder>/Vexa/analytics-outbox.jsonl.");
    private readonly Option<bool> headless = new("--headless") { Description = "No window and no GPU: a simulated clock of 60 frames per game second, as fast as the machine allows. Needs --frames or --levels to know when to stop." };
    private readonly Option<int?> frames = WholeNumber("--frames", 0, "Stop after N frames (exit code 0).");
    /// <summary>
    /// int.MinValue as the minimum means the range check refuses nothing: a negative seed is fine.
    /// The default of 1 in the help text comes from TryParse, so the two must change together.
    /// </summary>
    private readonly Option<int?> seed = WholeNumber("--seed", int.MinValue, "Seed of every random draw (default 1).");
    private readonly Option<int?> level = WholeNumber("--level", 0, "Start at build index N instead of the saved level (for development).");
    private readonly Option<string> levelFile = FilePath("--level-file", "Play this level file in place of the shipped levels (for designers): checked as a shipped level is, one line and exit code 1 when a value is bad. Next and retry play it again; progress, purchases and analytics are not saved.");
    private readonly Option<bool> watch = new("--watch") { Description = "With --level-file: read the file again whenever it changes on the disk and restart the level from it; an edit that cannot be played is shown on screen (and logged) while the level in play goes on." };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "A built-in player plays by the pointer alone: presses start, shoots live enemies, presses next or retry." };
    private readonly Option<int?> levels = WholeNumber("--levels", 1, "Stop after N levels have been left (each scene load after the first, by next or retry).");
    private readonly Option<string> screenshot = FilePath("--screenshot", "Save a PNG of one frame here (window only), then go on.");
    private readonly Option<int?> screenshotFrame = WholeNumber("--screenshot-frame", 1, "The frame --screenshot saves, counted from 1. Default: the last of --frames, else 1.");
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 or Alt+Enter switches)." };
    private readonly Option<bool> resetProgress = new("--reset-progress") { Description = "Delete every key of the settings store before starting (asks nothing)." };
    /// <summary>
    /// 0 is a real value here (no cap) and differs from leaving the flag out, which reads as null
    /// and follows the player's options.
    /// </summary>
    private readonly Option<int?> fps = WholeNumber("--fps", 0, "Frames a second the window keeps to for this run, sleeping out each frame (0: as many as the machine draws, for benchmarks). Default: the options' frame-rate cap, the display's refresh rate unless changed.");
    private readonly Option<string> record = FilePath("--record", "Record the run to a replay file (the start state, every frame's time and pointer, the game's state every second).");
    private readonly Option<bool> recordAlways = new("--record-always") { Description = "Record every run into <data folder>/Vexa/replays, keeping the last five (also \"recordAlways\": true in options.json)." };
    private readonly Option<string> replay = FilePath("--replay", "Play a replay file, in the window or with --headless, and check the game's state against it: exit code 3 at the first difference.");
    /// <summary>
    /// Fractions are accepted, so 0.5 plays at half the recorded pace; 0 and anything above 100 are
    /// refused.
    /// </summary>
    private readonly Option<double?> replaySpeed = PositiveNumber("--replay-speed", 100, "Play a replay in the window X times as fast as it was recorded (default 1).");
    private readonly Option<bool> replayAnyVersion = new("--replay-any-version") { Description = "Play a replay recorded by another version of the game." };
    private readonly Option<bool> demo = new("--demo") { Description = "Show the engine's demo scene instead of the levels.", Hidden = true };
    /// <summary>
    /// A count above 0 also turns the demo scene on in TryParse, without --demo; a count of 0 does
    /// not.
    /// </summary>
    private readonly Option<int?> demoMeshes = WholeNumber("--demo-meshes", 0, "Benchmark: the demo scene with N extra lit meshes.", hidden: true);
    private readonly Option<bool> benchBare = new("--bench-bare") { Description = "Benchmark: draw the demo scene's meshes with a bare Raylib loop, without the engine.", Hidden = true };
    /// <summary>
    /// Left out, this reads as the enum's zero value, which is Auto only because Auto stands first
    /// in Multisampling; reordering that enum would change the default.
    /// </summary>
    private readonly Option<Multisampling> multisampling = new("--msaa")
    {
        Description = "4× multisampling of the window: auto (on, but off where the graphics driver draws in software, as in a virtual machine without a GPU driver), on or off. Default: auto.",
        HelpName = "auto|on|off",
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // The match is exact and case-sensitive: 'ON' falls to the default branch and is
            // refused.
            switch (text)
            {
                case "auto":
                    return Multisampling.Auto;
                case "on":
                    return Multisampling.On;
                case "off":
                    return Multisampling.Off;
                default:
                    result.AddError($"--msaa takes auto, on or off, not '{text}'.");
                    // Only fills the return value: the error just added makes TryParse give up
                    // before it reads this option.
                    return Multisampling.Auto;
            }
        },
    };
    private readonly Option<bool> benchNoMultisampling = new("--bench-no-msaa") { Description = "Benchmark: open the window without 4× multisampling, to measure what it costs.", Hidden = true };
    private readonly Option<bool> benchReport = new("--bench-report") { Description = "Benchmark: print the mean frame rate and frame time at the end.", Hidden = true };
    private readonly Option<bool> showStatistics = new("--show-stats") { Description = "Start with the F3 frame-statistics overlay up (for screenshots).", Hidden = true };
    private readonly Option<bool> startPaused = new("--start-paused") { Description = "Start with the pause menu up (for screenshots).", Hidden = true };
    private readonly Option<bool> startInOptions = new("--start-in-options") { Description = "Start with the options screen up (for screenshots).", Hidden = true };
    private readonly Option<bool> stateHashes = new("--state-hashes") { Description = "Testing: log a hash of the game's state (the state a replay checks: bodies, health, money, wave, scene, random draws) once per 60 frames.", Hidden = true };

    /// <summary>
    /// A new option needs its field, an entry in this list and a line in TryParse. Without the
    /// entry the parser does not know the flag and reports it as an error.
    /// </summary>
    public LaunchCommand()
    {
        Root = new RootCommand("Vexa: a 3D action game. Without options it opens the game in a window.")
        {
            settings, log, analytics, headless, frames, seed, level, levelFile, watch, autoplay, levels, screenshot, screenshotFrame,
            fullscreen, resetProgress, fps, multisampling, record, recordAlways, replay, replaySpeed, replayAnyVersion, demo, demoMeshes, benchBare,
            benchNoMultisampling, benchReport, showStatistics, startPaused, startInOptions, stateHashes,
        };
    }

    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/>. On success <paramref name="options"/> is set and <paramref name="error"/> is
    /// null; <paramref name="result"/> is the parse, whose action shows the help when it was asked for.</summary>
    public bool TryParse(string[] args, out ParseResult result, out LaunchOptions? options, out string? error)
    {
        result = Root.Parse(args);
        options = null;
        // Value checks made by the parsers and validators land in this list too. Just the first
        // message is passed on, which keeps the output to one line when several flags are bad;
        // options stays null.
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return false;
        }
        // Nullable values keep null for "not given", except where a default is filled in (seed,
        // demo meshes, replay speed). Two values are derived. Demo is also set by --bench-bare or
        // a positive mesh count, so --demo-meshes 500 alone gives Demo true and DemoMeshes 500.
        // --bench-no-msaa beats --msaa, so both together with 'on' still give Off.
        options = new LaunchOptions
        {
            SettingsPath = result.GetValue(settings),
            LogPath = result.GetValue(log),
            AnalyticsPath = result.GetValue(analytics),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed) ?? 1,
            Level = result.GetValue(level),
            LevelFilePath = result.GetValue(levelFile),
            Watch = result.GetValue(watch),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotFrame = result.GetValue(screenshotFrame),
            Fullscreen = result.GetValue(fullscreen),
            Fps = result.GetValue(fps),
            ResetProgress = result.GetValue(resetProgress),
            Demo = result.GetValue(demo) || result.GetValue(demoMeshes) is > 0 || result.GetValue(benchBare),
            DemoMeshes = result.GetValue(demoMeshes) ?? 0,
            BenchBare = result.GetValue(benchBare),
            BenchNoMultisampling = result.GetValue(benchNoMultisampling),
            Multisampling = result.GetValue(benchNoMultisampling) ? Multisampling.Off : result.GetValue(multisampling),
            BenchReport = result.GetValue(benchReport),
            ShowStatistics = result.GetValue(showStatistics),
            StartPaused = result.GetValue(startPaused),
            StartInOptions = result.GetValue(startInOptions),
            StateHashes = result.GetValue(stateHashes),
            RecordPath = result.GetValue(record),
            RecordAlways = result.GetValue(recordAlways),
            ReplayPath = result.GetValue(replay),
            ReplaySpeed = result.GetValue(replaySpeed) ?? 1,
            ReplayAnyVersion = result.GetValue(replayAnyVersion),
        };
        error = Conflicts(options, result);
        // Drops the filled record when a conflict was found, so a caller gets options or an error,
        // never both.
        if (error is not null)
            options = null;
        return error is null;
    }

    /// <summary>Checks that need more than one option.</summary>
    private string? Conflicts(LaunchOptions o, ParseResult result)
    {
        // Rules are tried in order and the first broken one is reported. Replay rules go first, so
        // --replay with --level and --level-file is answered with the message about --level.
        if (ReplayConflicts(o, result) is { } replayError)
            return replayError;
        // A replay is exempt because its file supplies the frames to run. The test is for null, so
        // --frames 0 counts as given.
        if (o.Headless && o.ReplayPath is null && o.Frames is null && o.Levels is null)
            return "--headless needs --frames N or --levels N to know when to stop.";
        if (o.Headless && o.ScreenshotPath is not null)
            return "--screenshot needs a window; it cannot be used with --headless.";
        if (o.Headless && o.BenchBare)
            return "--bench-bare needs a window; it cannot be used with --headless.";
        if (o.Headless && o.Fullscreen)
            return "--fullscreen needs a window; it cannot be used with --headless.";
        // Tests whether the flag was given, not its value, so --fps 0 is refused as well.
        if (o.Headless && o.Fps is not null)
            return "--fps needs a window; it cannot be used with --headless.";
        // EffectiveScreenshotFrame falls back to the last frame, so --frames 100 alone saves frame
        // 100 and passes, while adding --screenshot-frame 120 is refused.
        if (o.ScreenshotPath is not null && o.Frames is { } last && o.EffectiveScreenshotFrame > last)
            return $"--screenshot-frame {o.EffectiveScreenshotFrame} comes after the last frame (--frames {last}).";
        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null)
            return "--screenshot-frame needs --screenshot PATH.";
        if (o.Watch && o.LevelFilePath is null)
            return "--watch needs --level-file PATH (the file to watch).";
        if (o.LevelFilePath is not null && o.Level is not null)
            return "--level picks a shipped level; it cannot be used with --level-file.";
        // Demo is the derived value, so --bench-bare and a positive --demo-meshes are refused here
        // too, though the message speaks only of the demo scene.
        if (o.LevelFilePath is not null && o.Demo)
            return "--level-file plays a level; it cannot be used with the demo scene.";
        if (o.LevelFilePath is not null && (o.RecordPath is not null || o.ReplayPath is not null))
            return "--level-file plays a level that is not in the game's build, which a replay cannot play again; it cannot be used with --record or --replay.";
        return null;
    }

    /// <summary>What recording and replaying do not go with. A replay starts where its file says and plays the recorded
    /// pointer, so the flags that choose a start or a player have no place beside it.</summary>
    private string? ReplayConflicts(LaunchOptions o, ParseResult result)
    {
        // Stands before the split on ReplayPath because it concerns recording, with or without a
        // replay.
        if (o.RecordPath is not null && o.Demo)
            return "--record records the game's levels; it cannot be used with the demo scene.";
        if (o.ReplayPath is null)
        {
            // Asks the parse whether the flag was typed, since the record holds 1 either way:
            // --replay-speed 1 without --replay is still refused. Implicit is false only for an
            // option that appeared on the command line.
            if (result.GetResult(replaySpeed) is { Implicit: false })
                return "--replay-speed needs --replay PATH.";
            if (o.ReplayAnyVersion)
                return "--replay-any-version needs --replay PATH.";
            return null;
        }
        if (o.RecordPath is not null || o.RecordAlways)
            return "--replay plays a recording; it cannot be recorded again (--record, --record-always).";
        if (o.Autoplay)
            return "--replay plays the recorded pointer; it cannot be used with --autoplay.";
        if (o.Demo)
            return "--replay plays the game's levels; it cannot be used with the demo scene.";
        // Again asks for presence, not value: --seed 1 equals the default in the record but is
        // refused here. The first match in array order is the one named, so --level with --seed
        // reports --seed.
        foreach (var startOption in new Option[] { seed, level, resetProgress })
        {
            if (result.GetResult(startOption) is { Implicit: false })
                return $"--replay starts where its file says; it cannot be used with {startOption.Name}.";
        }
        if (o.Headless && result.GetResult(replaySpeed) is { Implicit: false })
            return "--replay-speed paces the window; a headless replay runs as fast as it can.";
        return null;
    }

    /// <summary>An option taking a number above 0 and at most <paramref name="maximum"/>.</summary>
    private static Option<double?> PositiveNumber(string name, double maximum, string description) => new(name)
    {
        Description = description,
        HelpName = "X",
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // The invariant culture makes '1.5' read the same on every machine, and '1,5' is
            // refused. The finite check is needed because 'NaN' parses and would then slip through
            // the range test below, where both comparisons with NaN are false.
            if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            {
                result.AddError($"{name} takes a number, not '{text}'.");
                return null;
            }
            // Zero is out and the maximum is in: with a maximum of 100, '100' and '1e2' pass and
            // '100.5' does not.
            if (value <= 0 || value > maximum)
            {
                result.AddError($"{name} must be above 0 and at most {maximum.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not {text}.");
                return null;
            }
            return value;
        },
    };

    /// <summary>An option taking a file path, refused in one line when it is empty, a folder, a pipe, a device or a socket
    /// (<see cref="FilePathRule"/>).</summary>
    public static Option<string> FilePath(string name, string description, bool hidden = false)
    {
        var option = new Option<string>(name) { Description = description, HelpName = "PATH", Hidden = hidden };
        // A validator rather than a parser, so the path reaches the options exactly as typed. It
        // runs for an option that is present; an absent one stays null and is not refused as
        // empty.
        option.Validators.Add(result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // The rule looks at what is on the disk at this moment, so parsing the same arguments
            // again can give another answer once a folder has appeared at the path.
            if (FilePathRule.Problem(name, text) is { } problem)
                result.AddError(problem);
        });
        return option;
    }

    /// <summary>An option taking a whole number of at least <paramref name="minimum"/>, with its own one-line errors.</summary>
    private static Option<int?> WholeNumber(string name, int minimum, string description, bool hidden = false) => new(name)
    {
        Description = description,
        HelpName = "N",
        Hidden = hidden,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Allows a leading sign and digits, nothing else: '1e3', '1,000' and '2.0' fail. A
            // number too large for an int, such as 3000000000, fails here too and gets this
            // message, not the one about the minimum.
            if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                result.AddError($"{name} takes a whole number, not '{text}'.");
                return null;
            }
            // The minimum itself is accepted: with a minimum of 1, '1' passes and '0' is refused.
            if (value < minimum)
            {
                result.AddError($"{name} must be {minimum} or more, not {value}.");
                return null;
            }
            return value;
        },
    };
}
