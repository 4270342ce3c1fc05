using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// Watches the left mouse button on an X11 desktop from a thread of its own, over a connection of its own,
/// through the input extension's raw button events (every client may take those, beside the window library).
/// The window library reads the button only as a state when the frame polls its events, so a click whose press
/// and release both fall between two polls (a quick click, or any click while a busy frame draws) would leave no
/// trace; the watch keeps every press and release, with the pointer's place on the desktop, until the frame takes
/// them. Where there is no X11 or no input extension (Wayland, Windows, macOS) <see cref="TryStart"/> gives null and
/// the host reads the button from the window library alone.
/// </summary>
internal sealed class X11PointerWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    // The parts of XGenericEventCookie and XIRawEvent that are read (64-bit layout).
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    private const int XEventSize = 192;

    /// <summary>A press or release and where on the desktop it happened.</summary>
    public readonly record struct Edge(bool Down, int RootX, int RootY);

    private readonly IntPtr display;
    private readonly ulong root;
    private readonly int opcode;
    private readonly Thread thread;
    private readonly Queue<Edge> edges = new();
    private volatile bool running = true;

    private X11PointerWatch(IntPtr display, ulong root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        thread = new Thread(Watch) { IsBackground = true, Name = "pointer watch" };
        thread.Start();
    }

    /// <summary>A running watch, or null where the desktop is not X11 or has no input extension.</summary>
    public static X11PointerWatch TryStart()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // From 2.1 on, raw events reach every client that asks, also while the window library holds the
            // implicit grab of a press (a 2.0 client would see the press but not its release).
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            var root = XDefaultRootWindow(d);
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, (1 << XI_RawButtonPress) | (1 << XI_RawButtonRelease));
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                XISelectEvents(d, root, ref mask, 1);
                XFlush(d);
            }
            finally { Marshal.FreeHGlobal(bits); }
            return new X11PointerWatch(d, root, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (d != IntPtr.Zero) XCloseDisplay(d);
            return null;
        }
    }

    /// <summary>Hands over the presses and releases seen since the last call, oldest first.</summary>
    public int Drain(Span<Edge> into)
    {
        lock (edges)
        {
            int n = 0;
            while (n < into.Length && edges.Count > 0) into[n++] = edges.Dequeue();
            return n;
        }
    }

    private void Watch()
    {
        var ev = Marshal.AllocHGlobal(XEventSize);
        try
        {
            while (running)
            {
                while (running && XPending(display) > 0)
                {
                    XNextEvent(display, ev);
                    if (Marshal.ReadInt32(ev) != GenericEvent || Marshal.ReadInt32(ev, CookieExtension) != opcode) continue;
                    if (XGetEventData(display, ev) == 0) continue;
                    int type = Marshal.ReadInt32(ev, CookieEvtype);
                    var data = Marshal.ReadIntPtr(ev, CookieData);
                    int button = data != IntPtr.Zero ? Marshal.ReadInt32(data, RawDetail) : 0;
                    XFreeEventData(display, ev);
                    if (button != 1 || (type != XI_RawButtonPress && type != XI_RawButtonRelease)) continue;
                    XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
                    lock (edges)
                    {
                        // A frame that never comes to take them must not let the queue grow without end.
                        if (edges.Count >= 64) edges.Dequeue();
                        edges.Enqueue(new Edge(type == XI_RawButtonPress, x, y));
                    }
                }
                Thread.Sleep(1);
            }
        }
        finally { Marshal.FreeHGlobal(ev); }
    }

    public void Dispose()
    {
        if (!running) return;
        running = false;
        // The watch sleeps a millisecond between reads; closing the connection under a read would crash.
        if (thread.Join(500)) XCloseDisplay(display);
    }
}
