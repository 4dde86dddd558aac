namespace FruitSlot.Services;

/// <summary>The desktop systems whose conventions decide where files go and what opens a link.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other systems that follow the XDG base-directory rules.</summary>
    Xdg,
    Windows,
    MacOS,
}

/// <summary>
/// Where the desktop game keeps its files, after each system's convention: the XDG base folders
/// (a variable that is unset, empty or not an absolute path is ignored in favour of the default
/// under the home folder), <c>%APPDATA%</c> and <c>%LOCALAPPDATA%</c> on Windows, and
/// <c>~/Library</c> on macOS.
/// </summary>
public static class ConfigPaths
{
    public const string AppFolder = "fruitslot";

    /// <summary>The folder's name where names are shown to people: Windows and macOS.</summary>
    public const string AppFolderTitle = "FruitSlot";

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Xdg;

    /// <summary>
    /// <c>$XDG_CONFIG_HOME/fruitslot/prefs.json</c> (by default <c>~/.config/fruitslot/prefs.json</c>),
    /// <c>%APPDATA%\FruitSlot\prefs.json</c>, or <c>~/Library/Application Support/FruitSlot/prefs.json</c>.
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <param name="system">Whose convention; the running system's when null.</param>
    public static string DefaultPreferencesPath(Func<string, string?>? environment = null, HostSystem? system = null) =>
        (system ?? Current) switch
        {
            HostSystem.Windows => WindowsFolder("APPDATA", ["AppData", "Roaming"], environment, AppFolderTitle, "prefs.json"),
            HostSystem.MacOS => MacFolder(["Library", "Application Support", AppFolderTitle, "prefs.json"], environment),
            _ => XdgFolder("XDG_CONFIG_HOME", [".config"], environment, AppFolder, "prefs.json"),
        };

    /// <summary>
    /// <c>$XDG_STATE_HOME/fruitslot/trace.log</c> (by default <c>~/.local/state/fruitslot/trace.log</c>),
    /// <c>%LOCALAPPDATA%\FruitSlot\trace.log</c>, or <c>~/Library/Logs/FruitSlot/trace.log</c>.
    /// </summary>
    public static string DefaultTracePath(Func<string, string?>? environment = null, HostSystem? system = null) =>
        (system ?? Current) switch
        {
            HostSystem.Windows => WindowsFolder("LOCALAPPDATA", ["AppData", "Local"], environment, AppFolderTitle, "trace.log"),
            HostSystem.MacOS => MacFolder(["Library", "Logs", AppFolderTitle, "trace.log"], environment),
            _ => XdgFolder("XDG_STATE_HOME", [".local", "state"], environment, AppFolder, "trace.log"),
        };

    /// <summary>
    /// Files the game can make again: <c>$XDG_CACHE_HOME/fruitslot</c> (by default <c>~/.cache/fruitslot</c>),
    /// <c>%LOCALAPPDATA%\FruitSlot\Cache</c>, or <c>~/Library/Caches/FruitSlot</c>.
    /// </summary>
    public static string DefaultCacheFolder(Func<string, string?>? environment = null, HostSystem? system = null) =>
        (system ?? Current) switch
        {
            HostSystem.Windows => WindowsFolder("LOCALAPPDATA", ["AppData", "Local"], environment, AppFolderTitle, "Cache"),
            HostSystem.MacOS => MacFolder(["Library", "Caches", AppFolderTitle], environment),
            _ => XdgFolder("XDG_CACHE_HOME", [".cache"], environment, AppFolder),
        };

    /// <summary>
    /// The absolute path of <paramref name="path"/> as the system reads it. On Linux and macOS a
    /// ".." leads up from where the names before it really are: after a symbolic link to a
    /// folder, to that folder's parent, not back past the link as the text reads. The last name
    /// stays as written, link or not. Windows reads ".." from the text, as the runtime does.
    /// </summary>
    public static string SystemFullPath(string path)
    {
        if (OperatingSystem.IsWindows() || !path.Split('/').Contains(".."))
            return Path.GetFullPath(path);
        var pending = new Stack<string>();
        PushNames(pending, Path.IsPathRooted(path) ? path : Path.Join(Environment.CurrentDirectory, path));
        string current = "/";
        int links = 0;
        while (pending.TryPop(out string? name))
        {
            if (name is "" or ".")
                continue;
            if (name == "..")
            {
                current = Path.GetDirectoryName(current) ?? "/";
                continue;
            }
            string next = Path.Join(current, name);
            string? link = pending.Count == 0 ? null : LinkTarget(next);
            // As many links as the system follows; past that, the open reports the loop.
            if (link is null || ++links > 40)
            {
                current = next;
                continue;
            }
            PushNames(pending, link);
            if (Path.IsPathRooted(link))
                current = "/";
        }
        return current;
    }

    // The names of path, the first on top.
    private static void PushNames(Stack<string> pending, string path)
    {
        string[] names = path.Split('/');
        for (int i = names.Length - 1; i >= 0; i--)
            pending.Push(names[i]);
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // Nothing there, or not ours to look at: the open says so.
        }
    }

    private static string XdgFolder(string variable, string[] underHome, Func<string, string?>? environment, params string[] inside)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? value = environment(variable);
        string baseFolder = IsAbsolute(value, HostSystem.Xdg) ? value! : Join(HostSystem.Xdg, [Home(environment, "HOME", HostSystem.Xdg), .. underHome]);
        return Join(HostSystem.Xdg, [baseFolder, .. inside]);
    }

    private static string MacFolder(string[] underHome, Func<string, string?>? environment) =>
        Join(HostSystem.MacOS, [Home(environment ?? Environment.GetEnvironmentVariable, "HOME", HostSystem.MacOS), .. underHome]);

    private static string WindowsFolder(string variable, string[] underProfile, Func<string, string?>? environment, params string[] inside)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? value = environment(variable);
        string baseFolder = IsAbsolute(value, HostSystem.Windows)
            ? value!
            : Join(HostSystem.Windows, [Home(environment, "USERPROFILE", HostSystem.Windows), .. underProfile]);
        return Join(HostSystem.Windows, [baseFolder, .. inside]);
    }

    private static string Home(Func<string, string?> environment, string variable, HostSystem system)
    {
        string? home = environment(variable);
        if (IsAbsolute(home, system))
            return home!;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return IsAbsolute(profile, system) ? profile : Path.GetFullPath(".");
    }

    // Written out rather than left to Path, so that each system's layout is the same whichever
    // system works it out (and the tests can check all three on one).
    private static string Join(HostSystem system, string[] parts)
    {
        char separator = system == HostSystem.Windows ? '\\' : '/';
        var joined = new System.Text.StringBuilder(parts[0]);
        foreach (var part in parts.AsSpan(1))
        {
            if (joined.Length > 0 && joined[^1] != separator && joined[^1] != '/')
                joined.Append(separator);
            joined.Append(part);
        }
        return joined.ToString();
    }

    private static bool IsAbsolute(string? path, HostSystem system)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        if (system != HostSystem.Windows)
            return path[0] == '/';
        // C:\folder, C:/folder or \\server\share; "C:folder" and "\folder" depend on the current drive.
        return (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal);
    }
}
