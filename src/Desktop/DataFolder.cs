namespace Desktop;

/// <summary>The player's data folder when none is given: the platform's user data folder.</summary>
static class DataFolder
{
    const string GameFolder = "dungeon-rush";

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, GameFolder);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (!string.IsNullOrEmpty(local)) return Path.Combine(local, GameFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", GameFolder);
    }
}
