using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using static FruitSlot.Templates.LobbyWidgets;
using static FruitSlot.Templates.TableWidgets;

namespace FruitSlot.Templates;

/// <summary>
/// The lobby "Prefabs/Lobby/GameLobby": the marquee, the balance on a lit meter, a large
/// Play, Free coins, the three store buttons and Quit, with the message box over them.
/// Captions follow the language the loading screen chose. Keys: Space or Enter Play,
/// F free coins, G settings, N music on or off, Esc quit.
/// </summary>
public static class LobbyTemplate
{
    public const string Name = TemplateNames.Lobby;

    /// <summary>Registers the lobby, and the message box it holds unless it is there already.</summary>
    public static void Register(TemplateRegistry r)
    {
        if (!r.Contains(MsgTipTemplate.Name))
            MsgTipTemplate.Register(r);
        r.Register(Name, root => Build(r, root));
    }

    private static void Build(TemplateRegistry r, SceneObject root)
    {
        var texts = TemplateParts.TextsOf(root);
        Backdrop(root);
        var lobby = root.AddComponent<GameLobby>();
        Picture(root, "Marquee", 0, 440, Canvas.Width, 80, GameArt.Marquee);
        Picture(root, "Title", 0, 441, 330, 76, GameArt.Title);
        MarqueeLamps(root, "Lamp_Top", 390);
        Round(root, "MyBTN_Settings", 268, 440, ButtonColor.Gold, GameArt.IconSettings).OnClick = () => SettingsPage.Open(root);

        lobby.Txt_MyCoins = Balance(root, texts);

        var play = Grown(root, "MyBTN_PlayTarn", 0, 120, ButtonColor.Green, ButtonSize.Large, texts.LobbyPlay, texts.LobbyPlaySize, 1.6f);
        play.OnClick = lobby.MyBTN_PlayTarn;
        var free = Push(root, "MyBTN_FreeCoins", 0, -30, ButtonColor.Gold, ButtonSize.Wide, texts.FreeCoins, 32);
        free.OnClick = lobby.MyBTN_FreeCoins;
        Picture(free.SceneObject, "Icon_Coin", -118, 0, 44, 44, GameArt.IconCoin);
        Picture(free.SceneObject, "Icon_Coin2", 118, 0, 44, 44, GameArt.IconCoin);

        Text(root, "Txt_MoreGames", 0, -125, 400, 36, texts.MoreGames, 28, Color.White).Shade(GoldTop, GoldBottom);
        Push(root, "MyBTN_MoreGame", -200, -185, ButtonColor.Purple, ButtonSize.Medium, texts.Developer, 24).OnClick = lobby.MyBTN_MoreGame;
        Push(root, "MyBTN_Down_Kestrel", 0, -185, ButtonColor.Blue, ButtonSize.Medium, texts.Kestrel, 24).OnClick = lobby.MyBTN_Down_Kestrel;
        Push(root, "MyBTN_Down_Marlin", 200, -185, ButtonColor.Blue, ButtonSize.Medium, texts.Marlin, 24).OnClick = lobby.MyBTN_Down_Marlin;

        BulbRow(root, "Bulbs", -268, 11, 52);
        Push(root, "MyBTN_QUIT", 0, -350, ButtonColor.Red, ButtonSize.Medium, texts.Quit, 28).OnClick = lobby.MyBTN_QUIT;
        MarqueeLamps(root, "Lamp_Bottom", -440);

        lobby.MsgTip = r.Instantiate(MsgTipTemplate.Name, root);
        lobby.Cs_Tip = lobby.MsgTip.RequireComponent<Cs_MsgTip>();
        root.AddComponent<KeyShortcuts>(k => k
            .Bind(KeyNames.Space, "MyBTN_PlayTarn")
            .Bind(KeyNames.Enter, "MyBTN_PlayTarn")
            .Bind("F", "MyBTN_FreeCoins")
            .Bind("G", "MyBTN_Settings")
            .Bind("N", () => MusicCue.Toggle(root.HomeScene!))
            .Bind(KeyNames.Escape, "MyBTN_QUIT"));
        root.AddComponent<MusicCue>(m => m.Tune = GameSounds.Music_Main);
    }

    /// <summary>The balance: a coin, a caption and the amber digits on a meter grown to the width of Play.</summary>
    private static TextLabel Balance(SceneObject root, Texts texts)
    {
        var meter = Picture(root, "Balance", 0, 285, 220, 64, GameArt.MeterWide).SceneObject;
        meter.Scale = new(1.6f, 1.6f);
        Text(meter, "Caption", 0, 18, 200, 16, texts.Credit, 13, Lavender);
        Picture(meter, "Icon_Coin", -84, -8, 26, 26, GameArt.IconCoin);
        return Text(meter, "Txt_MyCoins", 10, -8, 170, 32, "0", 30, Color.White).Shade(AmberTop, AmberBottom);
    }
}
