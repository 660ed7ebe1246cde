using System.Runtime.InteropServices;

namespace Orchardia.Desktop;

/// <summary>
/// The pointer's button presses and releases straight from the X server, on a connection of its own: raw
/// button events of the X input extension (version 2), which every client may ask for beside the window's
/// own. raylib keeps only the button's state at each frame, so a click that goes down and up between two
/// frames reaches it as nothing; these events carry every one. Read once per frame, on the main thread.
/// </summary>
public sealed unsafe class XRawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int ExtensionOffset = 32;
    private const int EventTypeOffset = 36;
    private const int DataOffset = 48;
    private const int DetailOffset = 56;

    private nint _display;
    private readonly int _opcode;

    private XRawButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display in $DISPLAY, or null with the reason when there is no X input extension 2 to ask.</summary>
    public static XRawButtonEvents? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "not an X display";
            return null;
        }
        try
        {
            return Open(out reason);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X libraries cannot be loaded ({ex.Message})";
            return null;
        }
    }

    /// <summary>Hands every left-button press and release since the last call to <paramref name="clicks"/>; presses only while <paramref name="pointerInWindow"/>.</summary>
    public void Poll(ClickSequencer clicks, bool pointerInWindow)
    {
        if (_display == 0) return;
        byte* xevent = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + ExtensionOffset) != _opcode) continue;
            if (XGetEventData(_display, xevent) == 0) continue;
            int type = *(int*)(xevent + EventTypeOffset);
            byte* data = *(byte**)(xevent + DataOffset);
            if (data is not null && *(int*)(data + DetailOffset) == LeftButton)
            {
                if (type == XIRawButtonPress && pointerInWindow) clicks.Add(true);
                else if (type == XIRawButtonRelease) clicks.Add(false);
            }
            XFreeEventData(_display, xevent);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    private static XRawButtonEvents? Open(out string reason)
    {
        reason = "";
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            reason = "the X display does not answer";
            return null;
        }
        int opcode, firstEvent, firstError;
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                reason = "the X server has no input extension 2";
                return null;
            }
        }
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
        XFlush(display);
        return new XRawButtonEvents(display, opcode);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* xevent);
    [DllImport(X11)] private static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
