namespace Stuntlands.Desktop;

/// <summary>Where saves and logs go: the XDG folders, or one folder given on the command line.</summary>
internal sealed record DataFolders(string SaveFile, string LogFile)
{
    public static DataFolders Resolve(string? dataDir)
    {
        var save = Stuntlands.Engine.PreferenceStore.DefaultPath(dataDir);
        var logDir = dataDir ?? Path.Combine(XdgHome("XDG_STATE_HOME", ".local", "state"), "stuntlands");
        return new DataFolders(save, Path.Combine(logDir, "stuntlands.log"));
    }

    private static string XdgHome(string variable, params string[] fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)
            ? value
            : Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
    }
}
