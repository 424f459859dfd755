using System.Runtime.InteropServices;
using Sideslip.Platform.Logging;

namespace Sideslip.Desktop.Input;

/// <summary>
/// Counts the pointer's button presses and releases as the X server reports them, one by one, on a display
/// connection of its own. The window library only samples the buttons once per frame, so a click whose
/// press and release both fall between two frames (a touchpad tap, a fast click) leaves no trace there;
/// these counts let the host recover it. Only on X11 (also XWayland); elsewhere <see cref="Open"/> gives null.
/// Raw events carry the physical button, so the server's button map is applied to report the logical one.
/// </summary>
internal sealed class RawClickWatch : IDisposable
{
    /// <summary>X's logical buttons 1 (left), 3 (right) and 2 (middle) as the host's mouse buttons 0, 1 and 2.</summary>
    private static readonly int[] HostButtonOfX = [-1, 0, 2, 1];

    private readonly nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;
    private readonly byte[] buttonMap;
    private readonly int[] presses = new int[3];
    private readonly int[] releases = new int[3];
    private bool disposed;

    private RawClickWatch(nint display, int opcode, byte[] buttonMap)
    {
        this.display = display;
        this.opcode = opcode;
        this.buttonMap = buttonMap;
        eventBuffer = Marshal.AllocHGlobal(XInput2.EventSize);
    }

    /// <summary>Starts listening, or returns null (saying why in the debug log) where raw X input is not available.</summary>
    public static RawClickWatch? Open(Logger log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XInput2.XOpenDisplay(null);
            if (display == 0)
                return null;
            int major = 2, minor = 2;
            if (XInput2.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XInput2.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XInput2.XCloseDisplay(display);
                log.Debug("No XInput2 on this display: clicks shorter than a frame may be lost.");
                return null;
            }
            var watch = new RawClickWatch(display, opcode, ReadButtonMap(display));
            watch.Select();
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug($"Raw X input unavailable ({e.Message}): clicks shorter than a frame may be lost.");
            return null;
        }
    }

    /// <summary>Presses of the host's mouse button since the last <see cref="Poll"/> before it.</summary>
    public int Presses(int button) => presses[button];

    /// <summary>Releases of the host's mouse button since the last <see cref="Poll"/> before it.</summary>
    public int Releases(int button) => releases[button];

    /// <summary>Reads every event waiting; the counts then cover the time since the previous poll. Allocates nothing.</summary>
    public void Poll()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        while (XInput2.XPending(display) > 0)
        {
            XInput2.XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != XInput2.GenericEvent
                || Marshal.ReadInt32(eventBuffer, XInput2.CookieExtension) != opcode
                || XInput2.XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }
            int type = Marshal.ReadInt32(eventBuffer, XInput2.CookieEvType);
            nint data = Marshal.ReadIntPtr(eventBuffer, XInput2.CookieData);
            int physical = data == 0 ? 0 : Marshal.ReadInt32(data, XInput2.RawDetail);
            XInput2.XFreeEventData(display, eventBuffer);
            int button = HostButton(physical);
            if (button < 0)
                continue;
            if (type == XInput2.XI_RawButtonPress)
                presses[button]++;
            else if (type == XInput2.XI_RawButtonRelease)
                releases[button]++;
        }
    }

    /// <summary>Closes the connection and frees the event buffer; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        XInput2.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private int HostButton(int physical)
    {
        int logical = physical >= 1 && physical <= buttonMap.Length ? buttonMap[physical - 1] : physical;
        return logical >= 1 && logical < HostButtonOfX.Length ? HostButtonOfX[logical] : -1;
    }

    private void Select()
    {
        int length = (XInput2.XI_RawButtonRelease >> 3) + 1;
        var bits = Marshal.AllocHGlobal(length);
        try
        {
            for (int i = 0; i < length; i++)
                Marshal.WriteByte(bits, i, 0);
            SetBit(bits, XInput2.XI_RawButtonPress);
            SetBit(bits, XInput2.XI_RawButtonRelease);
            var mask = new XInput2.XIEventMask { DeviceId = XInput2.XIAllMasterDevices, MaskLength = length, Mask = bits };
            XInput2.XISelectEvents(display, XInput2.XDefaultRootWindow(display), ref mask, 1);
            XInput2.XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    private static void SetBit(nint bits, int eventType)
    {
        int i = eventType >> 3;
        Marshal.WriteByte(bits, i, (byte)(Marshal.ReadByte(bits, i) | (1 << (eventType & 7))));
    }

    private static byte[] ReadButtonMap(nint display)
    {
        var buffer = Marshal.AllocHGlobal(256);
        try
        {
            int n = XInput2.XGetPointerMapping(display, buffer, 256);
            var map = new byte[Math.Clamp(n, 0, 256)];
            Marshal.Copy(buffer, map, 0, map.Length);
            return map;
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }
}
