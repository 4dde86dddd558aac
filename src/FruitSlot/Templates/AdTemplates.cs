/*
 * Builds the two screens of the simulated ads and registers each under its prefab name, so the
 * scene can instantiate them by that name. The full-window builder lays out the labels, pictures
 * and progress bar first, then hands them to an AdOverlay component, which gets its references
 * from here. The banner is a plain strip with a caption and no component of its own to drive it.
 */
using FruitSlot.Advertising.Simulated;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using static FruitSlot.Templates.TemplateParts;

namespace FruitSlot.Templates;

/// <summary>The simulated ad services' screens: the full-window ad and the banner strip.</summary>
public static class AdTemplates
{
    public const string Overlay = "Prefabs/AdOverlay";
    public const string Banner = "Prefabs/AdBanner";

    /// <summary>Registers both templates unless they are there already.</summary>
    public static void Register(TemplateRegistry r)
    {
        // A template already registered under the name is kept, so calling this again is harmless
        // and one put there earlier wins.
        if (!r.Contains(Overlay))
            r.Register(Overlay, BuildOverlay);
        if (!r.Contains(Banner))
            r.Register(Banner, BuildBanner);
    }

    private static void BuildOverlay(SceneObject root)
    {
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        Picture(root, GameArt.AdScreen);
        var white = Color.White;
        var title = Label(root, "Txt_Title", 0, 410, 300, 70, 46, white);
        var close = Button(root, "Btn_Close", 236, 416, ButtonColor.Purple, ButtonSize.Small);
        string[] faces = [GameArt.Symbols[8], GameArt.Symbols[3], GameArt.Symbols[9]];
        var pictures = new SceneObject[faces.Length];
        // The column offset i - 1 centres the three pictures, at x = -170, 0 and 170.
        for (int i = 0; i < faces.Length; i++)
        {
            pictures[i] = root.AddChild($"Picture{i}", (i - 1) * 170, 130, GameArt.CellWidth, GameArt.CellHeight);
            Picture(pictures[i], faces[i]);
        }
        var kind = Label(root, "Txt_Kind", 0, -40, 560, 60, 40, new Color(1f, 0.9f, 0.45f));
        var hint = Label(root, "Txt_Hint", 0, -120, 560, 44, 26, white);
        const float barWidth = 480;
        // The track is 8 wider than the full bar, which leaves a margin of 4 at each end.
        var track = root.AddChild("BarTrack", 0, -300, barWidth + 8, 26);
        Picture(track, GameArt.Veil, new Color(0f, 0f, 0f, 0.55f));
        // The bar starts with no width at x = -240, the left end of its 480 run; the overlay is
        // given that full length as BarWidth.
        var bar = track.AddChild("Bar", -barWidth / 2, 0, 0, 18);
        Picture(bar, GameArt.Veil, new Color(1f, 0.8f, 0.2f));
        var count = Label(root, "Txt_Count", 0, -350, 400, 44, 28, white);
        var overlay = root.AddComponent<AdOverlay>(o =>
        {
            o.Txt_Title = title;
            o.Txt_Kind = kind;
            o.Txt_Hint = hint;
            o.Txt_Count = count;
            o.Bar = bar;
            o.BarWidth = barWidth;
            o.Tx_Close = close.Caption!;
            o.Pictures = pictures;
        });
        // Wired after the overlay exists, because the handler is a method of that instance, while
        // the overlay itself needs the button's caption first.
        close.OnClick = overlay.BTN_Close;
        root.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Escape, "Btn_Close"));
    }

    private static void BuildBanner(SceneObject root)
    {
        root.Size = new(Canvas.Width, 100);
        root.BlocksPointer = true;
        Picture(root, GameArt.AdBanner);
        Label(root, "Txt_Ad", 0, 0, 600, 60, 30, Color.White).Text = TemplateParts.TextsOf(root).AdBanner;
    }
}
