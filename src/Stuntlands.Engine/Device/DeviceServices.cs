namespace Stuntlands.Engine;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>The machine's memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>A short buzz: a camera shake and gamepad rumble on the desktop.</summary>
    void Vibrate();

    /// <summary>Opens an http or https address in the user's browser; false if refused or failed.</summary>
    bool OpenAddress(string address);

    /// <summary>Asks the game to end after the current frame.</summary>
    void Quit();

    bool HasPermission(string permission);

    void RequestPermission(string permission);
}

/// <summary>Which addresses the game may hand to the desktop's opener.</summary>
public static class AddressPolicy
{
    public static bool IsOpenable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>
/// Device services for runs without a desktop: records what was asked so tests can read it.
/// Permissions are granted once requested.
/// </summary>
public sealed class HeadlessDevice : IDeviceServices
{
    private readonly List<string> openedAddresses = new();
    private readonly HashSet<string> granted = new(StringComparer.Ordinal);

    public int SystemMemoryMegabytes { get; set; } =
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int VibrationCount { get; private set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedAddresses => openedAddresses;

    public void Vibrate() => VibrationCount++;

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address))
        {
            Log.Error($"Refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        openedAddresses.Add(address);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public bool HasPermission(string permission) => granted.Contains(permission);

    public void RequestPermission(string permission) => granted.Add(permission);
}
