namespace Stuntlands.Desktop;

/// <summary>
/// Where saves and logs go: one folder given on the command line, else the XDG data and state
/// folders ($XDG_DATA_HOME/stuntlands, $XDG_STATE_HOME/stuntlands), else their defaults under the
/// home folder. Relative or empty XDG variables are ignored, as the XDG rules ask.
/// </summary>
internal sealed record DataFolders(string SaveFile, string LogFolder)
{
    private const string AppFolder = "stuntlands";
    private const string SaveName = "prefs.db";

    /// <summary>The folders, or null and the reason when there is nowhere sensible to put them.</summary>
    public static DataFolders? Resolve(string? dataDir, out string? problem)
    {
        problem = null;
        if (dataDir != null)
        {
            if (string.IsNullOrWhiteSpace(dataDir))
            {
                problem = "--data-dir wants a folder, got an empty name";
                return null;
            }
            return new DataFolders(Path.Combine(dataDir, SaveName), dataDir);
        }

        var data = XdgFolder("XDG_DATA_HOME", ".local", "share");
        var state = XdgFolder("XDG_STATE_HOME", ".local", "state");
        if (data == null || state == null)
        {
            problem = "there is no home folder to keep the save in (HOME is not set to a full path and the account has none); give --data-dir DIR";
            return null;
        }
        return new DataFolders(Path.Combine(data, AppFolder, SaveName), Path.Combine(state, AppFolder));
    }

    private static string? XdgFolder(string variable, params string[] underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        return Home() is { } home ? Path.Combine([home, .. underHome]) : null;
    }

    // HOME, else the account's home folder from the system; never a relative path, which would
    // put the save wherever the game happened to be started.
    private static string? Home() =>
        new[] { Environment.GetEnvironmentVariable("HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) }
            .FirstOrDefault(path => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path));
}
