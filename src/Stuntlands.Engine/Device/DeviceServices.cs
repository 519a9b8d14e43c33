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

/// <summary>
/// Which addresses the game may hand to the desktop's opener, and in what form: only a
/// well-formed absolute http or https address with a host, passed on as its parsed, normalised
/// text, so the opener never sees the raw text (stray spaces, backslashes, anything that could
/// read as one of its options).
/// </summary>
public static class AddressPolicy
{
    /// <returns>The normalised address to open, or null when it must not be opened.</returns>
    public static string? Openable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\'))
            return null;
        if (!Uri.IsWellFormedUriString(address, UriKind.Absolute) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return null;
        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        return web && Uri.CheckHostName(uri.IdnHost) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6
            ? uri.AbsoluteUri
            : null;
    }

    public static bool IsOpenable(string? address) => Openable(address) != null;

    public static string Refusal(string? address) => $"Refused to open '{address}': only well-formed http and https addresses are opened";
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
        if (AddressPolicy.Openable(address) is not string target)
        {
            Log.Error(AddressPolicy.Refusal(address));
            return false;
        }
        openedAddresses.Add(target);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public bool HasPermission(string permission) => granted.Contains(permission);

    public void RequestPermission(string permission) => granted.Add(permission);
}
