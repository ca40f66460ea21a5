namespace Solitaire.App;

/// <summary>Where the game keeps what it writes: the XDG data folder unless the command line says otherwise.</summary>
public static class DataFolders
{
    public const string AppName = "solitaire";

    public static string Resolve(string? overridePath, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        // An XDG path that is not absolute is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
