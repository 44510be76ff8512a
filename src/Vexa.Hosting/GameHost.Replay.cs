using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;

namespace Vexa.Hosting;

public sealed partial class GameHost
{
    /// <summary>The run as a replay plays it: the recorded seed and level, the scratch store and outbox, no player of
    /// its own.</summary>
    private static LaunchOptions ReplayOptions(LaunchOptions options, ReplayFile replay, ReplayScratch scratch) => options with
    {
        Seed = replay.Header.Seed,
        Level = replay.Header.Level,
        SettingsPath = scratch.SettingsPath,
        AnalyticsPath = scratch.AnalyticsPath,
        Autoplay = false,
        ResetProgress = false,
        RecordPath = null,
        RecordAlways = false,
    };

    private static ReplayScratch CreateScratch(ReplayFile replay)
    {
        if (!replay.Closed)
            Log.Warning($"Replay: {replay.Path} has no closing record (its run was interrupted); it plays to its last whole second, frame {replay.FrameCount}.");
        try
        {
            return ReplayScratch.Create(replay.Header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"cannot replay {replay.Path}: the temporary folder cannot be written ({e.Message}).");
        }
    }

    /// <summary>The header a recording of this run begins with, and whether the options ask for every run to be recorded.</summary>
    private static (ReplayHeader Header, bool RecordAlways) StartState(LaunchOptions options, SettingsStore settings, PlayerOptions switches, Vector2 screen, bool autoplay)
    {
        var store = settings.Snapshot();
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Seed = options.Seed,
            Level = options.Level,
            FirstLevel = options.Level ?? store.GetValueOrDefault("Level"),
            Screen = screen,
            Store = store,
            Sound = switches.Sound,
            Volume = switches.Volume,
            Vibration = switches.Vibration,
            Autoplay = autoplay,
            Window = !options.Headless,
        };
        return (header, switches.RecordAlways);
    }

    /// <summary>The recorder <c>--record</c>, <c>--record-always</c> or the options' "recordAlways" ask for, or null.</summary>
    /// <exception cref="UsageException">The <c>--record</c> file cannot be written.</exception>
    private static ReplayRecorder? StartRecording(LaunchOptions options, (ReplayHeader Header, bool RecordAlways) start)
    {
        var header = start.Header;
        // A level file is not in the build a replay plays (and a watched one changes under the run): such a run is not
        // recorded, whatever the options say.
        if (options.Demo || options.LevelFilePath is not null)
            return null;
        if (options.RecordPath is { } path)
        {
            try
            {
                return new ReplayRecorder(ReplayWriter.Create(path, header));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"--record {path} cannot be written ({e.Message}).");
            }
        }
        if (!options.RecordAlways && !start.RecordAlways)
            return null;
        var folder = RecentReplays.DefaultFolder();
        try
        {
            return new ReplayRecorder(RecentReplays.Create(folder, header));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay: cannot record this run into {folder} ({e.Message}); it plays unrecorded.");
            return null;
        }
    }

    private string Describe()
    {
        if (Replay is { } replay)
            return $", replaying {replay.File.Path} ({replay.File.FrameCount} frames)";
        return Recorder is { } recorder ? $", recording to {recorder.Path}" : "";
    }
}
