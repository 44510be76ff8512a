using System.Runtime.InteropServices;
using Vexa.Desktop.Window;
using Vexa.Testing.Window;
using Xunit.Abstractions;

namespace Vexa.Desktop.Tests.Window;

/// <summary>
/// The X press source on a fresh Xvfb, clicked by the X test extension: a press and its release sent together (as a
/// touchpad tap or a click in a slow frame arrives) count once each. On a display of the test's own only, never one
/// someone may be using: the clicks would be theirs.
/// </summary>
public sealed class X11PressSourceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 2, 0)]
    public void QuickClicks_AreHeardOneByOne(uint button, int clicks, int expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("Skipped: the X press source is for Linux.");
            return;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out _) || !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            output.WriteLine("Skipped: libXi or libXtst is not installed.");
            return;
        }
        using var display = VirtualDisplay.Fresh();
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Skipped: {reason}.");
            return;
        }
        using var source = X11PressSource.Open(display.Name);
        Assert.NotNull(source);
        var clicker = XOpenDisplay(display.Name);
        Assert.NotEqual(0, clicker);
        try
        {
            for (var i = 0; i < clicks; i++)
            {
                _ = XTestFakeButtonEvent(clicker, button, 1, 0);
                _ = XTestFakeButtonEvent(clicker, button, 0, 0);
            }
            _ = XSync(clicker, 0);
            source.Sync();

            Assert.Equal(expected, source.TakePresses());
            Assert.Equal(0, source.TakePresses());
        }
        finally
        {
            _ = XCloseDisplay(clicker);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);
}
