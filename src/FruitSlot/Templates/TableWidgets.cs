using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>The pieces the table's template is laid out from: pictures, labels, buttons and meters.</summary>
internal static class TableWidgets
{
    public static readonly Color Caption = new(1f, 0.97f, 0.9f);
    public static readonly Color Lavender = new(0.85f, 0.78f, 1f);
    public static readonly Color32 AmberTop = new(255, 238, 150), AmberBottom = new(255, 146, 18);
    public static readonly Color32 GoldTop = new(255, 246, 200), GoldBottom = new(240, 170, 40);

    public static Image Picture(SceneObject parent, string name, float x, float y, float w, float h, string? sprite) =>
        parent.AddChild(name, x, y, w, h).AddComponent<Image>(i => i.Sprite = sprite is null ? null : SpriteLibrary.Get(sprite));

    public static TextLabel Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center) =>
        parent.AddChild(name, x, y, w, h).AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.HorizontalAlign = align;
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

    /// <summary>A button with a lit face, a held-down face and a dim face, and a caption.</summary>
    public static Button Push(SceneObject parent, string name, float x, float y, ButtonColor color, ButtonSize size, string caption, float fontSize,
        (float W, float H)? box = null)
    {
        var (w, h) = box ?? GameArt.Buttons.SizeOf(size);
        var face = Picture(parent, name, x, y, w, h, GameArt.Buttons.Name(color, size, ButtonLook.Normal));
        var button = Faced(face, color, size);
        Text(face.SceneObject, "Text", 0, 2, w - 12, h - 8, caption, fontSize, Caption).Shade(new(255, 255, 255), new(255, 226, 190));
        return button;
    }

    /// <summary>
    /// A round button whose own image is its icon; the face lies behind it, so a handler can
    /// change the icon without touching the face.
    /// </summary>
    public static Button Round(SceneObject parent, string name, float x, float y, ButtonColor color, string icon)
    {
        var (w, h) = GameArt.Buttons.SizeOf(ButtonSize.Round);
        var face = Picture(parent, name + "_Face", x, y, w, h, GameArt.Buttons.Name(color, ButtonSize.Round, ButtonLook.Normal));
        var iconImage = Picture(parent, name, x, y, w - 16, h - 16, icon);
        return Faced(iconImage, color, ButtonSize.Round, face);
    }

    /// <summary>A lit-digit meter: a caption on its strip, the value in amber on its glass.</summary>
    public static TextLabel Meter(SceneObject parent, string name, float x, float y, bool wide, string caption, string valueName)
    {
        float w = wide ? 220 : 140;
        var meter = Picture(parent, name, x, y, w, 64, wide ? GameArt.MeterWide : GameArt.MeterNarrow).SceneObject;
        Text(meter, "Caption", 0, 18, w - 20, 16, caption, 15, Lavender);
        return Text(meter, valueName, 0, -8, w - 24, 32, "0", 30, Color.White).Shade(AmberTop, AmberBottom);
    }

    private static Button Faced(Image target, ButtonColor color, ButtonSize size, Image? face = null)
    {
        var o = target.SceneObject;
        var button = o.AddComponent<Button>(b =>
        {
            // The faces draw the pressed and dim looks, so the tint only carries NormalColor.
            b.PressedColor = Color.White;
            b.DisabledColor = Color.White;
        });
        o.AddComponent<TableButtonFace>(f =>
        {
            f.Face = face ?? target;
            f.Normal = SpriteLibrary.Get(GameArt.Buttons.Name(color, size, ButtonLook.Normal));
            f.Pressed = SpriteLibrary.Get(GameArt.Buttons.Name(color, size, ButtonLook.Pressed));
            f.Disabled = SpriteLibrary.Get(GameArt.Buttons.Name(color, size, ButtonLook.Disabled));
        });
        return button;
    }
}
