using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>Small pieces the message box and the ad templates are laid out from.</summary>
internal static class TemplateParts
{
    /// <summary>The texts of the language the run of the scene <paramref name="root"/> is built for speaks now.</summary>
    public static Texts TextsOf(SceneObject root) =>
        Texts.For((root.HomeScene ?? throw new InvalidOperationException($"template \"{root.Name}\" is built for no scene")).Get<Session.GameSession>().Player.LanguageMode);

    public static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, float fontSize, Color color)
    {
        return parent.AddChild(name, x, y, width, height).AddComponent<TextLabel>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
        });
    }

    /// <summary>A button with a lit face of <paramref name="color"/> and its caption in the child "Text".</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, ButtonColor color, ButtonSize size, float fontSize = 26)
    {
        var (w, h) = GameArt.Buttons.SizeOf(size);
        var o = parent.AddChild(name, x, y, w, h);
        o.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Buttons.Name(color, size, ButtonLook.Normal)));
        var button = o.AddComponent<Button>();
        Label(o, "Text", 0, 2, w - 12, h - 8, fontSize, Color.White);
        return button;
    }

    /// <summary>A picture of <paramref name="sprite"/> tinted with <paramref name="color"/>.</summary>
    public static Image Picture(SceneObject o, string sprite, Color? color = null) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteLibrary.Get(sprite);
            i.Color = color ?? Color.White;
        });
}
