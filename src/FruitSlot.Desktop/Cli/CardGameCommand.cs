/*
 * Builds the command that runs the double-up card game by itself. Create declares the stake and
 * hands PlayCommand.Window an action that starts the game. When that action is given a scene, Open
 * prepares it and CardGameTableSide then opens, pays and reopens the rounds.
 */
using FruitSlot.Session;
using System.CommandLine;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot cardgame --stake N</c>: the card game panel alone, over the cabinet, replayed with the same stake.</summary>
internal static class CardGameCommand
{
    public static Command Create(PlayOptions options)
    {
        var stake = ValueOptions.Whole<int>("--stake", "the win staked in the card game", min: 1);
        stake.DefaultValueFactory = _ => 100;
        var command = new Command("cardgame", "The double-up card game alone, staking the given win; on a scratch store unless --prefs names one.") { stake };
        command.SetAction(parsed => PlayCommand.Window(options, parsed, scene => Open(scene, parsed.GetValue(stake)), scratch: "cardgame"));
        return command;
    }

    private static void Open(Scene scene, int stake)
    {
        scene.Get<GameSession>().Player.LanguageMode = DeviceLanguage.Mode(scene.Platform!.Device.Language);
        // Build instantiates this template by its name, so it has to be registered before the next
        // call.
        CardGameTemplate.Register(scene.Templates);
        CardGameTableSide.Build(scene, stake);
    }
}
