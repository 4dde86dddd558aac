using FruitSlot.Platform;
using FruitSlot.Services;

namespace FruitSlot.Tests.Platform;

public class ConfigPathsTests
{
    [Theory]
    [InlineData("XDG_CONFIG_HOME=/cfg", "/cfg/fruitslot/prefs.json", "/home/p/.local/state/fruitslot/trace.log")]
    [InlineData("XDG_STATE_HOME=/st", "/home/p/.config/fruitslot/prefs.json", "/st/fruitslot/trace.log")]
    // Relative or empty base folders are ignored, as the XDG rules say.
    [InlineData("XDG_CONFIG_HOME=cfg;XDG_STATE_HOME=", "/home/p/.config/fruitslot/prefs.json", "/home/p/.local/state/fruitslot/trace.log")]
    public void Files_go_under_the_xdg_folders_or_the_home_defaults(string variables, string prefs, string trace)
    {
        // "XDG_STATE_HOME=" yields an empty value, not a missing one, so a row can tell the two
        // apart. A value must not contain "=" or ";", as the splits would cut it short.
        var environment = variables.Split(';').Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        environment["HOME"] = "/home/p";
        string? Get(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(prefs, ConfigPaths.DefaultPreferencesPath(Get));
        Assert.Equal(trace, ConfigPaths.DefaultTracePath(Get));
    }

    /// <summary>
    /// The folders ending in a separator, "D:\Local\" and "/cache/", must not lead to a doubled one
    /// in the result.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Windows, @"APPDATA=C:\Users\p\AppData\Roaming;LOCALAPPDATA=D:\Local\",
        @"C:\Users\p\AppData\Roaming\FruitSlot\prefs.json", @"D:\Local\FruitSlot\trace.log", @"D:\Local\FruitSlot\Cache")]
    // Unset or drive-relative folders fall back to the profile's; XDG variables are not Windows's.
    [InlineData(HostSystem.Windows, @"APPDATA=AppData;XDG_CONFIG_HOME=/cfg",
        @"C:\Users\p\AppData\Roaming\FruitSlot\prefs.json", @"C:\Users\p\AppData\Local\FruitSlot\trace.log", @"C:\Users\p\AppData\Local\FruitSlot\Cache")]
    [InlineData(HostSystem.MacOS, "XDG_CONFIG_HOME=/cfg;XDG_CACHE_HOME=/cache",
        "/Users/p/Library/Application Support/FruitSlot/prefs.json", "/Users/p/Library/Logs/FruitSlot/trace.log", "/Users/p/Library/Caches/FruitSlot")]
    [InlineData(HostSystem.Xdg, "XDG_CACHE_HOME=/cache/",
        "/Users/p/.config/fruitslot/prefs.json", "/Users/p/.local/state/fruitslot/trace.log", "/cache/fruitslot")]
    public void Each_system_keeps_the_files_in_its_own_places(HostSystem system, string variables, string prefs, string trace, string cache)
    {
        var environment = variables.Split(';').Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // Both profile variables are set in every row, so a system that read the wrong one would
        // show it in its path.
        environment["HOME"] = "/Users/p";
        environment["USERPROFILE"] = @"C:\Users\p";
        string? Get(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(prefs, ConfigPaths.DefaultPreferencesPath(Get, system));
        Assert.Equal(trace, ConfigPaths.DefaultTracePath(Get, system));
        Assert.Equal(cache, ConfigPaths.DefaultCacheFolder(Get, system));
    }

    // In a folder holding x/y, the link ya to x/y, the link up to .., and the link loop to itself.
    [SkippableTheory]
    [InlineData("ya/../p.json", "x/p.json")] // the shell's reading, not the text's (which gives p.json)
    [InlineData("ya/./../../x/y/p.json", "x/y/p.json")]
    [InlineData("x/y/../p.json", "x/p.json")]
    [InlineData("ya/up/../p.json", "p.json")] // ya/up is x/y/.. = x; its .. is the folder itself
    [InlineData("gone/../p.json", "p.json")] // nothing there to follow
    [InlineData("ya/p.json", "ya/p.json")] // no ..: as written, the link kept
    [InlineData("x/../ya", "ya")] // the last name stays as written
    public void A_path_with_dots_is_read_as_the_system_reads_it(string path, string expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows reads .. from the text");
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["x/y"]);
        Directory.CreateSymbolicLink(folder["ya"], "x/y");
        Directory.CreateSymbolicLink(folder["x/y/up"], "..");

        Assert.Equal(folder[expected], ConfigPaths.SystemFullPath(folder[path]));
    }
}
