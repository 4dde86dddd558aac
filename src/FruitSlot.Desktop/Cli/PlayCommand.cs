using System.CommandLine;
using FruitSlot.Assets;
using FruitSlot.Desktop.Dev;
using FruitSlot.Desktop.Gallery;
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

internal static class PlayCommand
{
    /// <summary>Makes the root command play the game, and adds <c>gallery</c> and <c>adtest</c>.</summary>
    public static void Configure(RootCommand root, PlayOptions options)
    {
        root.SetAction(parsed => Window(options, parsed, OpenGame));

        var gallery = new Command("gallery", "Every generated sprite with its name, paged with the arrow keys.");
        gallery.SetAction(parsed => Window(options, parsed, OpenGallery));
        root.Subcommands.Add(gallery);

        var adTest = new Command("adtest", "The ad services and the message box on a bench: show each kind of ad, watch the flags.");
        adTest.SetAction(parsed => Window(options, parsed, AdBench.Open));
        root.Subcommands.Add(adTest);
    }

    /// <summary>The whole game: the start-up scene, which goes on from the loading screen to the lobby and the tables.</summary>
    private static void OpenGame(Scene scene)
    {
        GameTemplates.RegisterAll(scene.Templates);
        LobbyScreens.Register(scene.Templates);
        LobbyScreens.StartUp(scene);
    }

    private static void OpenGallery(Scene scene) => SpriteGallery.Build(scene.Root, [.. SpriteLibrary.All]);

    /// <summary>
    /// Runs <paramref name="start"/> in a window, or headless. With <paramref name="scratch"/> and
    /// no <c>--prefs</c>, on a store in a folder of its own that is removed when the run ends, so
    /// a developer's runs never touch the player's saved game.
    /// </summary>
    internal static int Window(PlayOptions options, ParseResult parsed, Action<Scene> start, string? scratch = null)
    {
        if (!options.TryRead(parsed, out var o))
            return Program.ExitUsage;
        _ = ShutdownSignals.Process;
        using var script = o.Script;
        if (scratch is null || o.PreferencesPath is not null)
            return DesktopHost.Run(o, start);
        DirectoryInfo folder;
        try
        {
            folder = Directory.CreateTempSubdirectory($"fruitslot-{scratch}-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fruitslot: cannot make a scratch store in {Path.GetTempPath()}: {e.Message}");
            return Program.ExitFailure;
        }
        try
        {
            return DesktopHost.Run(o with { PreferencesPath = Path.Combine(folder.FullName, "prefs.json") }, start);
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"fruitslot: could not remove the scratch store {folder.FullName}: {e.Message}");
            }
        }
    }
}
