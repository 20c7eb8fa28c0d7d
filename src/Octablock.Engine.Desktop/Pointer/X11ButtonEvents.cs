using System.Runtime.InteropServices;

namespace Octablock.Engine.Desktop.Pointer;

/// <summary>
/// Mouse button presses and releases read from the X server's raw input events, on a connection of our own.
/// The window library only keeps whether a button is held at each frame, so a press and release that both arrive
/// between two frames (a touchpad tap, a quick click on a busy machine) would vanish; here each one is kept.
/// The pointer is read on the same connection, so a press is never paired with a position older than itself.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;

    readonly IntPtr display;
    readonly IntPtr root;
    readonly int opcode;

    X11ButtonEvents(IntPtr display, IntPtr root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
    }

    /// <summary>Opens the connection, or null where there is no X server with input extension 2.1 or later.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            IntPtr r = XDefaultRootWindow(d);
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            mask[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var eventMask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(d, r, &eventMask, 1);
            XFlush(d);
            return new X11ButtonEvents(d, r, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands every button change since the last call to <paramref name="onButton"/> (engine button 0 left, 1 right,
    /// 2 middle; true for a press) and answers the pointer's position on the root window.
    /// </summary>
    public (int x, int y) Drain(Action<int, bool> onButton)
    {
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode || !XGetEventData(display, cookie)) continue;
            try
            {
                if (cookie->evtype is RawButtonPress or RawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->data;
                    int button = raw->detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (button >= 0) onButton(button, cookie->evtype == RawButtonPress);
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
        XQueryPointer(display, root, out _, out _, out int rootX, out int rootY, out _, out _, out _);
        return (rootX, rootY);
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    // Xlib's event union is 24 longs.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent
    {
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
