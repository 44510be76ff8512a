/*
 * Checks how paths are classified, how links are resolved and how reads are limited in size. The
 * kind belongs to what a path finally leads to, so a link counts as its target, and pipes, sockets
 * and devices are Special instead of looking like empty files. Make builds the path for a case
 * from its description, inside the temporary folder except for the devices.
 */
using Vexa.Engine.Files;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Files;

public sealed class PathProbeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The descriptions are the keys of the switch in Make. A new row needs a case there, or Make
    /// throws.
    /// </summary>
    public static TheoryData<string, PathKind> Cases => new()
    {
        { "nothing", PathKind.Missing },
        { "file", PathKind.File },
        { "empty file", PathKind.File },
        { "folder", PathKind.Folder },
        { "pipe", PathKind.Special },
        { "socket", PathKind.Special },
        { "device", PathKind.Special },
        { "link to a file", PathKind.File },
        { "link to a link to a file", PathKind.File },
        { "link to a device", PathKind.Special },
        { "link to a folder", PathKind.Folder },
        { "link to nothing", PathKind.Missing },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KindOf_FollowsLinks_AndTellsNonRegularFilesFromEmptyOnes(string what, PathKind expected)
    {
        // Make only returns the socket's path, so the socket has to be created first, and it is
        // kept open until the assertion is done.
        using var socket = what == "socket" ? NonRegularFiles.Socket(folder.File("socket")) : null;

        Assert.Equal(expected, PathProbe.KindOf(Make(what)));
    }

    [Fact]
    public void FinalTarget_OfARelativeLink_IsTheFileBesideIt()
    {
        var target = folder.File("real.json");
        File.WriteAllText(target, "{}");
        Directory.CreateDirectory(folder.File("links"));
        var link = Path.Combine(folder.File("links"), "settings.json");
        // The link's text is relative to the folder that holds the link, so ".." leads from links
        // back to real.json. Resolving it against the working directory would give another path.
        File.CreateSymbolicLink(link, Path.Combine("..", "real.json"));

        Assert.Equal(target, PathProbe.FinalTarget(link));
        Assert.Equal(target, PathProbe.FinalTarget(target));
    }

    [Fact]
    public void BoundedRead_RefusesALargerFile_AndAnEndlessDevice_WithoutReadingThem()
    {
        var path = folder.File("big");
        using (var stream = File.Create(path))
            stream.SetLength(2049);
        File.WriteAllBytes(folder.File("small"), new byte[2048]);

        var large = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAll(path, 2048));
        Assert.Equal(2049, large.Size);
        Assert.Contains("more than 2 KB", large.Message);
        Assert.Equal(2048, BoundedFile.ReadAll(folder.File("small"), 2048).Length);
        // Refused for its kind, not its size: the exception is a different one from that for the
        // large file.
        Assert.Throws<NotARegularFileException>(() => BoundedFile.ReadAll(NonRegularFiles.EndlessDevice, 2048));
    }

    private string Make(string what)
    {
        // Written for all cases because several links point at it; cases that don't need it ignore
        // it.
        var file = folder.File("file");
        File.WriteAllText(file, "content");
        switch (what)
        {
            case "nothing":
                return folder.File("nothing");
            case "file":
                return file;
            case "empty file":
                File.WriteAllBytes(folder.File("empty"), []);
                return folder.File("empty");
            case "folder":
                return folder.Path;
            case "pipe":
                return NonRegularFiles.Fifo(folder.File("pipe"));
            case "socket":
                return folder.File("socket");
            case "device":
                return NonRegularFiles.Device;
            case "link to a file":
                // FullName is the path of the link itself, not of its target, so the probe has a
                // link to follow.
                return File.CreateSymbolicLink(folder.File("link"), file).FullName;
            case "link to a link to a file":
                File.CreateSymbolicLink(folder.File("first"), file);
                return File.CreateSymbolicLink(folder.File("second"), folder.File("first")).FullName;
            case "link to a device":
                return File.CreateSymbolicLink(folder.File("link"), NonRegularFiles.EndlessDevice).FullName;
            case "link to a folder":
                return Directory.CreateSymbolicLink(folder.File("link"), folder.Path).FullName;
            case "link to nothing":
                // A link can be created without its target; "gone" is never written, so following
                // the link ends at nothing.
                return File.CreateSymbolicLink(folder.File("link"), folder.File("gone")).FullName;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }
}
