using System.Diagnostics;

namespace Vexa.Desktop.Tests.Window;

/// <summary>
/// A new Xvfb of the test's own, never the display in DISPLAY: tests that click on a display must not click on one
/// someone is using. Xvfb picks a free display number and reports it when ready (<c>-displayfd</c>). <see cref="Unavailable"/>
/// says why there is none.
/// </summary>
internal sealed class FreshXvfb : IDisposable
{
    private readonly Process? xvfb;

    public FreshXvfb()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" })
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

    /// <summary>The display's name; null when <see cref="Unavailable"/>.</summary>
    public string? Name { get; }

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
