/*
 * Registers the art first, then the table-side templates, with one registry; the loading screen
 * and the lobby are added separately, through LobbyScreens.Register.
 */
using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>Every screen template the game instantiates, by its resource name.</summary>
public static class GameTemplates
{
    public static void RegisterAll(TemplateRegistry r)
    {
        GameArt.RegisterAll();
        TableTemplate.Register(r);
        CardGameTemplate.Register(r);
        PayTableTemplate.Register(r);
        MsgTipTemplate.Register(r);
        HistoryTemplate.Register(r);
        WinTemplates.Register(r);
        SettingsTemplate.Register(r);
    }
}
