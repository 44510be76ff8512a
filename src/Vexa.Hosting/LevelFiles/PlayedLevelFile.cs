using Vexa.Content.Levels;
using Vexa.Content.Levels.Building;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Core;
using Vexa.Engine.Files;
using Vexa.Engine.Scenes;

namespace Vexa.Hosting.LevelFiles;

/// <summary>
/// A level file from the disk played in place of the shipped levels (<c>--level-file</c>): read and checked as a shipped
/// level is, and built as the one scene of the build. <see cref="Reread"/> takes a new look at it (for <c>--watch</c>):
/// an edit that reads and builds becomes the level played; one that does not is kept as <see cref="Problem"/> and the
/// level in play stays, so a typo never ends the session.
/// </summary>
public sealed class PlayedLevelFile
{
    // What the file held when the level in play was read: an edit that saves the same bytes changes nothing.
    private byte[]? content;

    private PlayedLevelFile(string path, LevelLayout layout, byte[]? content)
    {
        Path = path;
        Layout = layout;
        this.content = content;
        Scene = new SceneDefinition(layout.Name, scene => LevelBuilder.Build(scene, Layout, Path));
    }

    /// <summary>The file as the command line named it (error lines name it so).</summary>
    public string Path { get; }

    /// <summary>The level in play: the file's last content that read and built.</summary>
    public LevelLayout Layout { get; private set; }

    /// <summary>The one scene of the build; each load builds the level in play.</summary>
    public SceneDefinition Scene { get; }

    /// <summary>The one line saying why the file's last edit cannot be played; null while the file holds the level in play.</summary>
    public string? Problem { get; private set; }

    /// <summary>Reads and checks the file.</summary>
    /// <exception cref="LevelFormatException">The file cannot be read or has a bad value: one line naming the file, the object and the field.</exception>
    public static PlayedLevelFile Open(string path)
    {
        var bytes = TryRead(path);
        return new PlayedLevelFile(path, LevelFile.LoadFile(path), bytes);
    }

    /// <summary>
    /// Reads the file again. New content is read and checked, then built once in a scene that never wakes
    /// (<see cref="Runtime.TrialBuild"/>), so that what only the build can find is found before anything is replaced.
    /// Nothing is loaded here: on <see cref="LevelFileChange.Reloaded"/> the caller loads the scene.
    /// </summary>
    public LevelFileChange Reread(Runtime runtime)
    {
        var bytes = TryRead(path: Path);
        if (bytes is not null && content is not null && bytes.AsSpan().SequenceEqual(content))
        {
            if (Problem is null)
                return LevelFileChange.None;
            Problem = null;
            return LevelFileChange.Mended;
        }
        try
        {
            var layout = LevelFile.LoadFile(Path);
            runtime.TrialBuild(layout.Name, 0, scene => LevelBuilder.Build(scene, layout, Path));
            Layout = layout;
            content = bytes;
            Problem = null;
            return LevelFileChange.Reloaded;
        }
        catch (LevelFormatException e)
        {
            Problem = e.Message;
            return LevelFileChange.Refused;
        }
    }

    /// <summary>The file's bytes, or null when they cannot be had (the check that follows says why, in its own line).</summary>
    private static byte[]? TryRead(string path)
    {
        try
        {
            return BoundedFile.ReadAll(path, LevelBounds.MaxFileBytes);
        }
        catch (Exception e) when (e is FileTooLargeException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
