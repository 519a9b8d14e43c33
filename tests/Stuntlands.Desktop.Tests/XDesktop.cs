using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stuntlands.Desktop.Tests;

/// <summary>Input and window requests to the game's window, as a desktop would send them.</summary>
public static partial class XDesktop
{
    /// <summary>Runs xdotool on the given display; returns its standard output.</summary>
    public static string XDo(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The game's window id, waiting for it to appear.</summary>
    public static string FindWindow(string display, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            var ids = XDo(display, "search", "--name", "^Stuntlands$");
            if (ids.Length > 0) return ids.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not appear");
    }

    /// <summary>Resizes the window, kept whole on the screen as a desktop keeps it.</summary>
    public static void Resize(string display, string windowId, int width, int height) =>
        XDo(display, "windowmove", windowId, "0", "0", "windowsize", windowId, $"{width}", $"{height}");

    /// <summary>Presses a key in the window, held over a few frames, as a hand would.</summary>
    public static void Press(string display, string windowId, string key) =>
        XDo(display, "keydown", "--window", windowId, key, "sleep", "0.1", "keyup", "--window", windowId, key);

    /// <summary>Clicks the left button at a point of the window, in its own pixels; held over a few frames, as a hand would.</summary>
    public static void ClickAt(string display, string windowId, int x, int y) =>
        XDo(display, "mousemove", "--window", windowId, $"{x}", $"{y}", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>Asks the window to close, as its close button does (WM_DELETE_WINDOW).</summary>
    public static void RequestClose(string display, string windowId)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            var protocols = XInternAtom(dpy, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(dpy, "WM_DELETE_WINDOW", 0);
            var window = checked((IntPtr)long.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture));
            var ev = new XClientMessageEvent
            {
                type = 33, // ClientMessage
                window = window,
                message_type = protocols,
                format = 32,
                data0 = delete,
                data1 = IntPtr.Zero, // CurrentTime
            };
            if (XSendEvent(dpy, window, 0, 0, ref ev) == 0) throw new InvalidOperationException($"cannot send the close request to window {windowId}");
            // Xlib's flush and close report nothing worth reading.
            _ = XFlush(dpy);
        }
        finally
        {
            _ = XCloseDisplay(dpy);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public IntPtr serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr data0, data1, data2, data3, data4;
        // XEvent is a union of 24 longs; the rest pads it out.
        public IntPtr pad0, pad1, pad2, pad3, pad4, pad5, pad6, pad7, pad8, pad9, pad10, pad11, pad12;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, long mask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
