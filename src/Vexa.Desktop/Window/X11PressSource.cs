using System.Runtime.InteropServices;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Window;

/// <summary>
/// Presses on an X display, heard as raw button events of the master pointer on a connection of our own. Raw events
/// reach every client that asks for them on the root window, whatever has the pointer grabbed, and asking for them takes
/// nothing from the window's own connection.
/// </summary>
internal sealed unsafe partial class X11PressSource : IPressSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    /// <summary>Size of Xlib's event union on a 64-bit system (24 longs).</summary>
    private const int EventBytes = 192;

    private readonly int opcode;
    private nint display;

    private X11PressSource(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A source on the display the window is on (or on <paramref name="displayName"/>), or null when there is
    /// no X display or it lacks input extension 2.1.</summary>
    public static X11PressSource? Open(string? displayName = null)
    {
        if (displayName is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == 0)
                return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawPresses(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11PressSource(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No X input library ({e.Message}).");
            return null;
        }
    }

    public int TakePresses()
    {
        if (display == 0)
            return 0;
        var presses = 0;
        var buffer = stackalloc byte[EventBytes];
        var cookie = (GenericEventCookie*)buffer;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || cookie->EventType != RawButtonPress)
                continue;
            if (XGetEventData(display, cookie) == 0)
                continue;
            if (((RawEvent*)cookie->Data)->Detail == PrimaryButton)
                presses++;
            XFreeEventData(display, cookie);
        }
        return presses;
    }

    /// <summary>Waits until every event the display made before now has arrived (a round trip to the server).</summary>
    public void Sync()
    {
        if (display != 0)
            _ = XSync(display, 0);
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    private static bool SelectRawPresses(nint display)
    {
        // Raw events of master devices came with version 2.1; ask for 2.2, the newest this code knows.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            return false;
        var bits = stackalloc byte[(RawButtonPress >> 3) + 1];
        bits[RawButtonPress >> 3] = 1 << (RawButtonPress & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = (RawButtonPress >> 3) + 1, Bits = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            return false;
        _ = XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    /// <summary>The head of an extension's event (XGenericEventCookie).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of a raw input event (XIRawEvent), up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
