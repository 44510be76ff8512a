using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>A replay played in this process, headless, as the program plays it, with the latched pointer of every frame
/// and whatever the test's own look after each frame collected.</summary>
public sealed class ReplayedRun
{
    private readonly List<(Vector2 Position, bool Held)> pointer = [];

    public ReplayedRun(string path, Action<GameHost>? observe = null, bool anyVersion = false, string? settingsPath = null)
    {
        using var log = new LogCapture();
        var options = new LaunchOptions { Headless = true, ReplayPath = path, ReplayAnyVersion = anyVersion, SettingsPath = settingsPath };
        using var host = new GameHost(options, HeadlessRunner.ScreenSize);
        StorePath = host.Runtime.Settings.FilePath;
        HeadlessRunner.Play(host, () =>
        {
            pointer.Add((host.Runtime.Pointer.Position, host.Runtime.Pointer.RawHeld));
            observe?.Invoke(host);
            return false;
        });
        host.Shutdown();
        Player = host.Replay!;
        Log = [.. log.Entries];
    }

    public ReplayPlayer Player { get; }

    /// <summary>The settings store the replay played with.</summary>
    public string? StorePath { get; }

    public IReadOnlyList<(Vector2 Position, bool Held)> Pointer => pointer;

    public IReadOnlyList<LogEntry> Log { get; }
}
