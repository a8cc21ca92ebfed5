/*
 * Opens a second connection to the X server, asks it for raw button events and passes them on as
 * plain button numbers. TryOpen does the whole set-up and yields an object only if every step
 * worked, so a caller has to cope with null. After that Drain is to be called regularly, as events
 * queue up on the connection until it reads them. Dispose closes the connection, and a display of
 * 0 marks that state for both methods.
 */
using System.Runtime.InteropServices;

namespace Seabright.Desktop.Backend;

/// <summary>
/// Hears every pointer button press and release through the X input extension's raw events, on a connection of its own.
/// The window library only keeps each button's latest state, so a press and release that reach it in one poll would vanish.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    /// <summary>
    /// Numbers fixed by the X protocol and its input extension, so they are not free to change.
    /// </summary>
    private const int GenericEvent = 35,
        XI_RawButtonPress = 15,
        XI_RawButtonRelease = 16,
        XIAllMasterDevices = 1;

    /// <summary>
    /// Zero once closed, which turns Drain and a second Dispose into no-ops.
    /// </summary>
    private nint m_display;
    /// <summary>
    /// The server hands out this number at run time. Drain compares it to tell this extension's
    /// events from those of others.
    /// </summary>
    private int m_opcode;
    private delegate* unmanaged<nint, int> m_pending;
    private delegate* unmanaged<nint, byte*, int> m_next;
    private delegate* unmanaged<nint, byte*, int> m_getData;
    private delegate* unmanaged<nint, byte*, void> m_freeData;
    private delegate* unmanaged<nint, int> m_close;
    /// <summary>
    /// Xlib writes a whole XEvent here, 192 bytes on a 64-bit system, so the buffer must not shrink
    /// below that.
    /// </summary>
    private readonly byte[] m_event = new byte[256];

    private XRawButtons() { }

    /// <summary>Listens on the default display, or returns null where the extension or its library is missing.</summary>
    public static XRawButtons? TryOpen()
    {
        // The libraries stay loaded, since the function pointers kept in the object lead into
        // them.
        if (
            !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryLoad("libXi.so.6", out var xi)
        )
            return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)
                NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)
                NativeLibrary.GetExport(xi, "XISelectEvents");
            // GetExport throws when a function is missing. Every lookup comes before the display
            // is opened, so the catch below has no connection to close.
            var r = new XRawButtons
            {
                m_pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending"),
                m_next = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent"),
                m_getData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData"),
                m_freeData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData"),
                m_close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"),
            };
            // A null name makes Xlib take the display from the DISPLAY environment variable.
            r.m_display = open(null);
            if (r.m_display == 0)
                return null;
            int opcode,
                ev,
                err;
            bool ok;
            fixed (byte* name = "XInputExtension\0"u8)
                ok = query(r.m_display, name, &opcode, &ev, &err) != 0;
            // Goes in as the version asked for and comes back as the server's answer. Version 2.1
            // gives 21 and passes, 2.0 gives 20 and is turned down.
            int major = 2,
                minor = 2;
            if (!ok || version(r.m_display, &major, &minor) != 0 || major * 10 + minor < 21)
            {
                r.Dispose();
                return null;
            }
            r.m_opcode = opcode;
            // One bit for each event type: 15 is the top bit of byte 1 and 16 the lowest bit of
            // byte 2. Four bytes reach up to type 31.
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask
            {
                DeviceId = XIAllMasterDevices,
                MaskLength = 4,
                Mask = bits,
            };
            // Raw events are delivered to root windows only, so the selection is made there.
            select(r.m_display, root(r.m_display), &mask, 1);
            // Xlib holds requests back in a buffer. Sending them now starts the listening here
            // rather than at the first Drain.
            flush(r.m_display);
            return r;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands each press (true) or release (false) of buttons 0 (left), 1 (right) and 2 (middle) heard since the last call, in order.</summary>
    public void Drain(Action<int, bool> button)
    {
        if (m_display == 0)
            return;
        fixed (byte* e = m_event)
        {
            // XNextEvent would block on an empty queue, so it is called only while something is
            // pending.
            while (m_pending(m_display) > 0)
            {
                m_next(m_display, e);
                // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != m_opcode)
                    continue;
                if (m_getData(m_display, e) == 0)
                    continue;
                int evtype = *(int*)(e + 36);
                byte* data = *(byte**)(e + 48);
                // XIRawEvent: detail (the X button number) at 56.
                int detail = data == null ? 0 : *(int*)(data + 56);
                // The data is Xlib's memory and gone after this call, so detail is copied out
                // first. Freeing it ahead of the callback means an exception there leaks nothing.
                m_freeData(m_display, e);
                // X counts left, middle, right as 1, 2, 3, while callers expect right as 1 and
                // middle as 2. Wheel steps arrive as buttons from 4 up and are dropped.
                int b = detail switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1,
                };
                // The pattern "press or release" is tested as a whole, and b has to be valid for
                // both.
                if (b >= 0 && evtype is XI_RawButtonPress or XI_RawButtonRelease)
                    button(b, evtype == XI_RawButtonPress);
            }
        }
    }

    public void Dispose()
    {
        if (m_display != 0)
            m_close(m_display);
        m_display = 0;
    }

    /// <summary>
    /// Passed to the C library by pointer, so the order and types of the fields must stay as they
    /// are.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
