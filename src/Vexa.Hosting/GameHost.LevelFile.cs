using Vexa.Content.Ui;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Hosting.LevelFiles;

namespace Vexa.Hosting;

// A level file played from the disk (--level-file), and its watch (--watch).
public sealed partial class GameHost
{
    private LevelFileWatch? watch;
    private bool reloadingLevelFile;
    private string? reportedProblem;

    /// <summary>The level file played in place of the shipped levels, when <c>--level-file</c> gave one.</summary>
    public PlayedLevelFile? LevelFile { get; private set; }

    /// <summary>Times the watched level file was read again and the level restarted from it.</summary>
    public int LevelFileReloads { get; private set; }

    /// <summary>With <c>--level-file</c>: the watch is taken before the file is read, so an edit in between is not lost.</summary>
    /// <exception cref="Content.Levels.LevelFormatException">The file cannot be played.</exception>
    private void OpenLevelFile()
    {
        if (Options.LevelFilePath is not { } path)
            return;
        if (Options.Watch)
            watch = new LevelFileWatch(path);
        LevelFile = PlayedLevelFile.Open(path);
    }

    /// <summary>Once per frame of the run, a menu frame too (the file is edited while the window waits paused): an edit
    /// that has settled is read; a good one restarts the level from it, a bad one is shown over the level in play.</summary>
    private void WatchLevelFile()
    {
        if (watch is null || LevelFile is null || !watch.Tick())
            return;
        switch (LevelFile.Reread(Runtime))
        {
            case LevelFileChange.Reloaded:
                reportedProblem = null;
                LevelFileReloads++;
                Log.Info($"Level file {LevelFile.Path} changed: the level starts again from it.");
                reloadingLevelFile = true;
                // Loaded at the end of the next game frame, as every load is; a menu that is up holds it until it closes.
                Runtime.Scenes.Load(0);
                break;
            case LevelFileChange.Refused:
                if (LevelFile.Problem != reportedProblem)
                    Log.Warning($"Level file not reloaded; the level in play goes on: {LevelFile.Problem}");
                reportedProblem = LevelFile.Problem;
                LevelProblemBanner.Show(Runtime.Scene, LevelFile.Problem!);
                break;
            case LevelFileChange.Mended:
                reportedProblem = null;
                Log.Info($"Level file {LevelFile.Path} holds the level in play again.");
                LevelProblemBanner.Clear(Runtime.Scene);
                break;
        }
    }

    /// <summary>A scene came up: a problem still in the file stays on screen (after retry or next, which play the last
    /// good level). Returns false for the watch's own reload, which leaves no level.</summary>
    private bool NoteLevelFileScene(Scene scene)
    {
        if (LevelFile?.Problem is { } problem)
            LevelProblemBanner.Show(scene, problem);
        var leftALevel = !reloadingLevelFile;
        reloadingLevelFile = false;
        return leftALevel;
    }
}
