namespace FruitSlot.Platform;

/// <summary>
/// Where the desktop game keeps its files, after the XDG base-directory rules: a variable that
/// is unset, empty or not an absolute path is ignored in favour of the default under the home folder.
/// </summary>
public static class ConfigPaths
{
    public const string AppFolder = "fruitslot";

    /// <summary><c>$XDG_CONFIG_HOME/fruitslot/prefs.json</c>, by default <c>~/.config/fruitslot/prefs.json</c>.</summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string DefaultPreferencesPath(Func<string, string?>? environment = null) =>
        Path.Combine(BaseFolder("XDG_CONFIG_HOME", [".config"], environment), AppFolder, "prefs.json");

    /// <summary><c>$XDG_STATE_HOME/fruitslot/trace.log</c>, by default <c>~/.local/state/fruitslot/trace.log</c>.</summary>
    public static string DefaultTracePath(Func<string, string?>? environment = null) =>
        Path.Combine(BaseFolder("XDG_STATE_HOME", [".local", "state"], environment), AppFolder, "trace.log");

    /// <summary><c>$XDG_CACHE_HOME/fruitslot</c>, by default <c>~/.cache/fruitslot</c>: files the game can make again.</summary>
    public static string DefaultCacheFolder(Func<string, string?>? environment = null) =>
        Path.Combine(BaseFolder("XDG_CACHE_HOME", [".cache"], environment), AppFolder);

    private static string BaseFolder(string variable, string[] underHome, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? value = environment(variable);
        if (IsAbsolute(value))
            return value!;
        return Path.Combine([Home(environment), .. underHome]);
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (IsAbsolute(home))
            return home!;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return IsAbsolute(profile) ? profile : Path.GetFullPath(".");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
