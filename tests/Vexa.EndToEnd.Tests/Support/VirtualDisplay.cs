using System.Diagnostics;

namespace Vexa.EndToEnd.Tests.Support;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when there is one, else a fresh Xvfb that picks a free display
/// number itself and reports it when ready (<c>-displayfd</c>), so nothing waits on a guess. <see cref="Unavailable"/>
/// says why there is none.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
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
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        try
        {
            xvfb = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Unavailable = "there is no DISPLAY and Xvfb is not installed";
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
            Stop();
            return;
        }
        Name = ":" + line.Result.Trim();
    }

    /// <summary>The display to give the program in DISPLAY; null when <see cref="Unavailable"/>.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Unavailable { get; }

    public void Dispose() => Stop();

    private void Stop()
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
