using System.Diagnostics;
using System.Net.Sockets;

namespace Vexa.Testing;

/// <summary>Paths that name something other than a regular file: a pipe, a device, a socket (Linux and macOS).</summary>
public static class NonRegularFiles
{
    /// <summary>A character device every system of this kind has; it takes every write and reads as empty.</summary>
    public const string Device = "/dev/null";

    /// <summary>A device that reads as zeros for ever.</summary>
    public const string EndlessDevice = "/dev/zero";

    /// <summary>Makes a named pipe at <paramref name="path"/> (with the system's mkfifo) and returns the path.</summary>
    public static string Fifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("mkfifo did not start.");
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(path))
            throw new InvalidOperationException($"mkfifo {path} failed ({process.ExitCode}).");
        return path;
    }

    /// <summary>Binds a Unix socket at <paramref name="path"/>; the file stays while the socket is open.</summary>
    public static Socket Socket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return socket;
    }
}
