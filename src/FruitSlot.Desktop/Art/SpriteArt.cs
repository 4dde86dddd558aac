using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Art;

/// <summary>Paints any sprite of the game's catalogue by name, on the CPU; no window needed.</summary>
public static class SpriteArt
{
    private static readonly (string Prefix, Action<string, Canvas> Paint)[] families =
    [
        ("Symbol/Bar", SevenBarArt.Paint),
        ("Symbol/Red7", SevenBarArt.Paint),
        ("Symbol/Blue7", SevenBarArt.Paint),
        ("Symbol/", FruitArt.Paint),
        ("Card/", CardArt.Paint),
        ("Tile/", TileArt.Paint),
        ("Lamp/", LampArt.Paint),
        ("PayLine/", LineArt.Paint),
        ("WinBox/", BoxArt.Paint),
        ("Button/", ButtonArt.Paint),
        ("Icon/", IconArt.Paint),
        ("Panel/PayTable", PayTableArt.Paint),
        ("Panel/", PanelArt.Paint),
        ("Overlay/", OverlayArt.Paint),
    ];

    /// <summary>A CPU image of the sprite's registered size; the caller unloads it.</summary>
    public static Raylib_cs.Image Draw(Sprite sprite) => Paint(sprite).ToImage();

    /// <summary>The sprite's pixels as straight-alpha RGBA bytes, row-major.</summary>
    public static byte[] Rgba(Sprite sprite) => Paint(sprite).ToRgba();

    internal static Canvas Paint(Sprite sprite)
    {
        var canvas = new Canvas(sprite.Width, sprite.Height);
        foreach (var (prefix, paint) in families)
        {
            if (sprite.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                paint(sprite.Name, canvas);
                return canvas;
            }
        }
        throw new KeyNotFoundException($"no art for sprite \"{sprite.Name}\"");
    }
}
