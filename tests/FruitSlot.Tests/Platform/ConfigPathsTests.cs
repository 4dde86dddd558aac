using FruitSlot.Platform;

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
        var environment = variables.Split(';').Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        environment["HOME"] = "/home/p";
        string? Get(string name) => environment.GetValueOrDefault(name);

        Assert.Equal(prefs, ConfigPaths.DefaultPreferencesPath(Get));
        Assert.Equal(trace, ConfigPaths.DefaultTracePath(Get));
    }
}
