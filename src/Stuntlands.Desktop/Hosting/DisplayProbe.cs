using System.Runtime.InteropServices;

namespace Stuntlands.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window is made: without one the window
/// library takes the whole process down instead of reporting an error.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool TryOpen(out string problem)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: DISPLAY is not set (use --headless, or start an X server such as Xvfb)";
            return false;
        }
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                problem = $"cannot open the display '{display}' (is the X server running?)";
                return false;
            }
            // Closing the probe's connection always returns 0: there is nothing to check.
            _ = XCloseDisplay(handle);
        }
        catch (DllNotFoundException)
        {
            problem = "cannot load libX11.so.6: install the X11 client libraries (libx11-6)";
            return false;
        }
        problem = "";
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
