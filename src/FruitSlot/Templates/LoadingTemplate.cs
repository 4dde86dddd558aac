using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using static FruitSlot.Templates.LobbyWidgets;
using static FruitSlot.Templates.TableWidgets;

namespace FruitSlot.Templates;

/// <summary>
/// The loading screen "Prefabs/Lobby/GameLoading": the cabinet with the game's name large
/// between two chasing lamp rows, a line of symbols, and the blinking label. The label's text
/// follows the device language, as the screen itself will choose it on activation.
/// </summary>
public static class LoadingTemplate
{
    public const string Name = TemplateNames.Loading;

    public static void Register(TemplateRegistry r) => r.Register(Name, Build);

    private static void Build(SceneObject root)
    {
        Backdrop(root);
        // The language the screen will speak: the player's choice, else the system's.
        var texts = Texts.For(GameLoading.LanguageMode(root.HomeScene!));
        Picture(root, "Marquee", 0, 440, Canvas.Width, 80, GameArt.Marquee);
        MarqueeLamps(root, "Lamp_Top", 440);
        BulbRow(root, "Bulbs_Top", 240, 11, 52);
        var title = Picture(root, "Title", 0, 110, 520, 120, GameArt.Title).SceneObject;
        title.Scale = new(1.12f, 1.12f);
        if (texts.LoadingName.Length > 0)
            Text(root, "Txt_Name", 0, 10, 400, 60, texts.LoadingName, 62, Color.White).Shade(GoldTop, GoldBottom);
        BulbRow(root, "Bulbs_Bottom", -45, 11, 52);

        int[] symbols = [8, 3, 7, 1, 9];
        var row = root.AddChild("Symbols", 0, -170, 600, 90);
        for (int i = 0; i < symbols.Length; i++)
            Picture(row, $"Symbol{i}", (i - 2) * 116, 0, 112, 84, GameArt.Symbols[symbols[i]]);

        // The plate stays lit while the label on it blinks.
        var plate = Picture(root, "Plate", 0, -300, 180, 44, GameArt.Plate).SceneObject;
        plate.Scale = new(1.9f, 1.9f);
        var load = Text(plate, "Txt_Load", 0, 1, 170, 40, texts.Loading, 26, Color.White).Shade(AmberTop, AmberBottom);
        MarqueeLamps(root, "Lamp_Bottom", -380);
        root.AddComponent<GameLoading>(g => g.Txt_Load = load);
    }
}
