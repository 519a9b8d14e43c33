using System.Diagnostics;
using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Device services on a desktop: the machine's memory, a shake of the view (and gamepad rumble)
/// for vibration, the browser through the desktop's opener, and quitting.
/// </summary>
internal sealed class DesktopDevice : IDeviceServices
{
    private const float VibrationSeconds = 0.25f;

    private readonly HashSet<string> granted = new(StringComparer.Ordinal);

    public bool QuitRequested { get; private set; }

    /// <summary>Seconds of camera shake still to play; the renderer reads and runs it down.</summary>
    public float ShakeSecondsLeft { get; set; }

    public int SystemMemoryMegabytes => MachineMemory.TotalMegabytes();

    public void Vibrate()
    {
        ShakeSecondsLeft = VibrationSeconds;
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, VibrationSeconds);
    }

    public bool OpenAddress(string address)
    {
        if (AddressPolicy.Openable(address) is not string target)
        {
            Log.Error(AddressPolicy.Refusal(address));
            return false;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {target}: {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    // A desktop asks for no runtime permissions: whatever the game asks for is granted.
    public bool HasPermission(string permission) => granted.Contains(permission);

    public void RequestPermission(string permission) => granted.Add(permission);
}

/// <summary>Reads the machine's total memory from the kernel.</summary>
internal static class MachineMemory
{
    public static int TotalMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var kb = long.Parse(line.AsSpan(9).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                return (int)(kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Could not read the machine's memory size: {e.Message}");
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
