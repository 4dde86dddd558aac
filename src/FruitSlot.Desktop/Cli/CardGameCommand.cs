using System.CommandLine;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Desktop.Cli;

/// <summary><c>fruitslot cardgame --stake N</c>: the card game panel alone, over the cabinet, replayed with the same stake.</summary>
internal static class CardGameCommand
{
    public static Command Create()
    {
        var options = new PlayOptions();
        var stake = new Option<int>("--stake") { Description = "the win staked in the card game", DefaultValueFactory = _ => 100 };
        stake.Validators.Add(r =>
        {
            // A token that is no number at all is the parser's error to report.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out int n) && n < 1)
                r.AddError("--stake must be at least 1");
        });
        var command = new Command("cardgame", "The double-up card game alone, staking the given win.") { stake };
        options.AddTo(command);
        command.SetAction(parsed => PlayCommand.Window(options, parsed, scene => Open(scene, parsed.GetValue(stake)), GameTexts.All));
        return command;
    }

    private static void Open(Scene scene, int stake)
    {
        GsData.LanguageMode = DeviceLanguage.IsTraditionalChinese(PlatformContext.Current.Device.Language) ? 0 : 1;
        CardGameTemplate.Register(scene.Templates);
        CardGameTableSide.Build(scene, stake);
    }
}
