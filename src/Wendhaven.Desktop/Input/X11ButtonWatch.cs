using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.Input;

/// <summary>
/// Counts mouse button presses and releases as the X server reports them, on a connection of its own. The window
/// library keeps only each button's state at the end of a frame, so a click pressed and let go inside one slow
/// frame never shows as held; these counts let the game see it. Linux with an X display only: elsewhere, or when
/// the server has no input extension, <see cref="TryOpen"/> gives null and clicks are read as before.
/// </summary>
public sealed unsafe class X11ButtonWatch : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // Offsets in the 64-bit layouts of XGenericEventCookie (extension, evtype, data) and XIRawEvent (detail).
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly int[] presses = new int[3], releases = new int[3];

    private X11ButtonWatch(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watch on the display named by DISPLAY, or null (with the reason) where there is none to be had.</summary>
    public static X11ButtonWatch? TryOpen(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "no X display";
            return null;
        }
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) { whyNot = "the X display did not answer"; return null; }
            // From version 2.1 the server sends raw events while a button holds the pointer grabbed too, so releases arrive.
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                whyNot = "the X server has no input extension 2.1";
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = (nint)bits };
            XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            XFlush(d);
            return new X11ButtonWatch(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The presses and releases of the left, right and middle buttons (indices 0, 1, 2, as the frame input numbers
    /// them) since the last call, anywhere on the display.
    /// </summary>
    public (int[] Presses, int[] Releases) Drain()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode || XGetEventData(display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEvType);
            int button = *(int*)(*(nint*)(ev + CookieData) + RawDetail);
            XFreeEventData(display, ev);
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index < 0) continue;
            if (type == RawButtonPress) presses[index]++;
            else if (type == RawButtonRelease) releases[index]++;
        }
        return (presses, releases);
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public nint Bits;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
