using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>The pieces the loading screen and the lobby are laid out from, in the cabinet look of the table.</summary>
internal static class LobbyWidgets
{
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Lavender = new(0.85f, 0.78f, 1f);
    public static readonly Color32 AmberTop = new(255, 238, 150), AmberBottom = new(255, 146, 18);
    public static readonly Color32 GoldTop = new(255, 246, 200), GoldBottom = new(240, 170, 40);

    /// <summary>The whole-window cabinet behind a screen, which also keeps clicks from reaching what lies below.</summary>
    public static void Backdrop(SceneObject root)
    {
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Cabinet));
    }

    public static Image Picture(SceneObject parent, string name, float x, float y, float w, float h, string sprite) =>
        parent.AddChild(name, x, y, w, h).AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(sprite));

    public static TextLabel Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color) =>
        parent.AddChild(name, x, y, w, h).AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
        });

    public static TextLabel Shade(this TextLabel label, Color32 top, Color32 bottom)
    {
        label.SceneObject.AddComponent<TextGradient>(g =>
        {
            g.topColor = top;
            g.bottomColor = bottom;
        });
        return label;
    }

    /// <summary>The marquee strip of lamps, chasing.</summary>
    public static void MarqueeLamps(SceneObject parent, string name, float y)
    {
        var strip = Picture(parent, name, 0, y, 600, 24, GameArt.MarqueeLamp[1]);
        strip.SceneObject.AddComponent<LobbyLamps>(l =>
        {
            l.Lamps = [strip];
            l.Frames = [SpriteLibrary.Get(GameArt.MarqueeLamp[1]), SpriteLibrary.Get(GameArt.MarqueeLamp[2])];
        });
    }

    /// <summary>A row of <paramref name="count"/> bulbs <paramref name="step"/> apart, chasing.</summary>
    public static void BulbRow(SceneObject parent, string name, float y, int count, float step)
    {
        var row = parent.AddChild(name, 0, y, count * step, 32);
        var bulbs = new Image[count];
        for (int i = 0; i < count; i++)
            bulbs[i] = Picture(row, $"Bulb{i}", (i - (count - 1) / 2f) * step, 0, 32, 32, GameArt.BulbLamp[1]);
        row.AddComponent<LobbyLamps>(l =>
        {
            l.Lamps = bulbs;
            l.Frames = [SpriteLibrary.Get(GameArt.BulbLamp[1]), SpriteLibrary.Get(GameArt.BulbLamp[2])];
        });
    }

    /// <summary>
    /// A button with a lit, a held-down and a dim face and a shaded caption, grown uniformly by
    /// <paramref name="scale"/> so its bevels keep their shape.
    /// </summary>
    public static Button Push(SceneObject parent, string name, float x, float y, ButtonColor color, ButtonSize size,
        string caption, float fontSize, float scale = 1)
    {
        var (w, h) = GameArt.Buttons.SizeOf(size);
        var o = Picture(parent, name, x, y, w, h, GameArt.Buttons.Name(color, size, ButtonLook.Normal)).SceneObject;
        o.Scale = new(scale, scale);
        var button = o.AddComponent<Button>();
        o.AddComponent<CardGameButtonLook>(l =>
        {
            l.Color = color;
            l.Size = size;
        });
        // A dark copy just below the caption keeps it legible on the light gold and green faces.
        Text(o, "Shadow", 1.5f, 0, w - 16, h - 8, caption, fontSize, new Color(0.1f, 0.02f, 0.08f, 0.55f));
        Text(o, "Text", 0, 2, w - 16, h - 8, caption, fontSize, Cream).Shade(new(255, 255, 255), new(255, 226, 190));
        return button;
    }
}
