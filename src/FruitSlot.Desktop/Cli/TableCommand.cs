using FruitSlot.Session;
using System.CommandLine;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot table</c>: the slot table alone, for developing it without the lobby.</summary>
internal static class TableCommand
{
    public static Command Create(PlayOptions options)
    {
        var command = new Command("table", $"The slot table alone; on a scratch balance of {GameRules.StartingBalance} unless --prefs names a store.");
        command.SetAction(parsed => PlayCommand.Window(options, parsed, Open, scratch: "table"));
        return command;
    }

    /// <summary>Fills <paramref name="scene"/> with a table in the device's language.</summary>
    public static void Open(Scene scene)
    {
        GameTemplates.RegisterAll(scene.Templates);
        // Leaving the table goes to the loading screen; alone, the table has none to go to and quits.
        if (!scene.Templates.Contains(TemplateNames.Loading))
            scene.Templates.Register(TemplateNames.Loading, root => root.AddComponent<QuitOnStart>());
        var context = scene.Platform!;
        var player = scene.Get<GameSession>().Player;
        if (!context.Preferences.HasKey(VornData.Key_Credit))
            context.Preferences.SetString(VornData.Key_Credit, GameRules.StartingBalance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        player.LanguageMode = DeviceLanguage.Mode(context.Device.Language);
        scene.Instantiate(TemplateNames.Table(player.LanguageMode));
    }

    private sealed class QuitOnStart : Component
    {
        protected override void OnActivate() => Platform.Device.Quit();
    }
}
