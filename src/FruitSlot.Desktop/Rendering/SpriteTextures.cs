using FruitSlot.Desktop.Art;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>A GPU texture per sprite, drawn by the art code on first use and kept for the run.</summary>
public sealed class SpriteTextures(ITraceLog trace) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture, or null when its art failed (the renderer then draws a labelled box).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Name, out var t))
            return t;
        try
        {
            var image = SpriteArt.Draw(sprite);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            t = texture;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            trace.Write($"sprite \"{sprite.Name}\" could not be drawn: {e.Message}");
            t = null;
        }
        textures[sprite.Name] = t;
        return t;
    }

    /// <summary>Draws every registered sprite now, so the first frames do not stall.</summary>
    public void Preload()
    {
        foreach (var s in SpriteLibrary.All)
            Get(s);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } tex)
                Raylib.UnloadTexture(tex);
        }
        textures.Clear();
    }
}
