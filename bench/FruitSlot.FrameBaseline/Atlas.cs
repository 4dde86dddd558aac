using Raylib_cs;

namespace FruitSlot.FrameBaseline;

/// <summary>One mipmapped, trilinear 1024×1024 texture of coloured cells, filtered as the game's sprites are.</summary>
internal static class Atlas
{
    public const int Cells = 8;

    public static Texture2D Make()
    {
        var image = Raylib.GenImageGradientRadial(1024, 1024, 0.2f, Color.Gold, Color.Maroon);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
