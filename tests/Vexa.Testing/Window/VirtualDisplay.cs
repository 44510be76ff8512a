using System.Diagnostics;

namespace Vexa.Testing.Window;

/// <summary>
/// An X display for the tests that open windows or talk to X: a fresh Xvfb that picks a free display number itself and
/// reports it when ready (<c>-displayfd</c>), so nothing waits on a guess. <see cref="Unavailable"/> says why there is
/// none; a test then reports the reason instead of failing on a machine without X.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(string? existing, string screen)
    {
        if (existing is not null)
        {
            Name = existing;
            return;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        try
        {
            xvfb = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Unavailable = "Xvfb is not installed";
            return;
        }
        if (xvfb is null)
        {
            Unavailable = "Xvfb did not start";
            return;
        }
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Unavailable = "Xvfb did not report a display";
            Dispose();
            return;
        }
        Name = ":" + line.Result.Trim();
    }

    /// <summary>
    /// A new Xvfb of the test's own, never the display in DISPLAY: a test that clicks on a display must not click on
    /// one someone is using.
    /// </summary>
    public static VirtualDisplay Fresh(string screen = "640x480") => new(null, screen);

    /// <summary>The display in DISPLAY when there is one (a developer watching the window tests), else a fresh Xvfb.</summary>
    public static VirtualDisplay CurrentOrFresh(string screen = "1280x1024")
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        return new(string.IsNullOrEmpty(existing) ? null : existing, screen);
    }

    /// <summary>The display to give a program in DISPLAY; null when <see cref="Unavailable"/>.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Unavailable { get; }

    public void Dispose()
    {
        if (xvfb is null)
            return;
        try
        {
            if (!xvfb.HasExited)
                xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
    }
}
