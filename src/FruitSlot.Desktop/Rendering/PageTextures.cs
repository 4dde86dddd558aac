using System.Runtime.InteropServices;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// Atlas page textures made level by level. raylib offers a texture only from a whole image in
/// memory and makes mipmaps only on the GPU; where its library lends us the GL entry points it
/// loaded, a page gets its storage for every level at once and takes its levels in runs of rows
/// (read from the atlas file, so no copy of the page is ever held), and its levels can be read
/// back for that file. Elsewhere the page is made through raylib with its base level alone and
/// the driver makes the rest.
/// </summary>
public static unsafe class PageTextures
{
    private const uint Texture2DTarget = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const uint VendorName = 0x1F00, RendererName = 0x1F01, VersionName = 0x1F02;

    private static nint library;
    private static delegate* unmanaged<int, uint*, void> genTextures;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, int, uint, int, int, void> texStorage2D;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;
    private static delegate* unmanaged<uint, int, uint, uint, void*, void> getTexImage;
    private static delegate* unmanaged<uint, byte*> getString;

    /// <summary>Whether pages take every level from outside and give them back; needs the window's GL context.</summary>
    public static bool KeepsLevels
    {
        get
        {
            Look();
            return texStorage2D != null && texSubImage2D != null && getTexImage != null && genTextures != null && bindTexture != null;
        }
    }

    /// <summary>The driver's vendor, renderer and version, which decide what its mipmaps look like; empty where unknown.</summary>
    public static string DriverName()
    {
        Look();
        if (getString == null)
            return "";
        return string.Join(" / ", new[] { VendorName, RendererName, VersionName }.Select(n => Marshal.PtrToStringUTF8((nint)getString(n)) ?? ""));
    }

    /// <summary>The number of mipmap levels down to 1×1.</summary>
    public static int FullLevels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>
    /// An empty page texture; when <paramref name="mipmapped"/>, with storage for every level where
    /// <see cref="KeepsLevels"/>. Otherwise it has its base level alone and can get the rest later
    /// through <see cref="Finish"/>. Null when the driver refuses it.
    /// </summary>
    public static Texture2D? Create(int width, int height, bool mipmapped)
    {
        if (mipmapped && KeepsLevels)
        {
            uint id;
            genTextures(1, &id);
            if (id == 0)
                return null;
            int levels = FullLevels(width, height);
            bindTexture(Texture2DTarget, id);
            texStorage2D(Texture2DTarget, levels, Rgba8, width, height);
            bindTexture(Texture2DTarget, 0);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        uint plain = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return plain == 0 ? null : new Texture2D { Id = plain, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Replaces <paramref name="rows"/> rows of level <paramref name="level"/> from row <paramref name="y"/> with <paramref name="rgba"/>.</summary>
    public static void Upload(Texture2D texture, int level, int y, int rows, ReadOnlySpan<byte> rgba)
    {
        var (w, _) = AtlasCache.LevelSize(texture.Width, texture.Height, level);
        if (rgba.Length != rows * w * 4)
            throw new ArgumentException($"{rows} rows of {w} texels need {rows * w * 4} bytes, not {rgba.Length}", nameof(rgba));
        fixed (byte* data = rgba)
        {
            if (level == 0)
            {
                Rlgl.UpdateTexture(texture.Id, 0, y, w, rows, PixelFormat.UncompressedR8G8B8A8, data);
                return;
            }
            if (!KeepsLevels)
                throw new InvalidOperationException("this driver's textures take their base level only");
            bindTexture(Texture2DTarget, texture.Id);
            texSubImage2D(Texture2DTarget, level, 0, y, w, rows, Rgba, UnsignedByte, data);
            bindTexture(Texture2DTarget, 0);
        }
    }

    /// <summary>Level <paramref name="level"/> as the driver holds it, or null where it cannot be read back.</summary>
    public static byte[]? Read(Texture2D texture, int level)
    {
        if (!KeepsLevels)
            return null;
        var (w, h) = AtlasCache.LevelSize(texture.Width, texture.Height, level);
        var bytes = new byte[4L * w * h];
        fixed (byte* data = bytes)
        {
            bindTexture(Texture2DTarget, texture.Id);
            getTexImage(Texture2DTarget, level, Rgba, UnsignedByte, data);
            bindTexture(Texture2DTarget, 0);
        }
        return bytes;
    }

    /// <summary>Trilinear filtering over the levels the texture has, making them on the GPU first if <paramref name="generate"/>.</summary>
    public static Texture2D Finish(Texture2D texture, bool generate)
    {
        if (generate)
            Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // raylib's loader keeps each GL function in an exported pointer, filled when a window opens:
    // read again every time, since each window loads them anew.
    private static void Look()
    {
        if (library == 0 && !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out library))
            return;
        var lib = library;
        genTextures = (delegate* unmanaged<int, uint*, void>)Entry(lib, "glad_glGenTextures");
        bindTexture = (delegate* unmanaged<uint, uint, void>)Entry(lib, "glad_glBindTexture");
        texStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry(lib, "glad_glTexStorage2D");
        texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Entry(lib, "glad_glTexSubImage2D");
        getTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)Entry(lib, "glad_glGetTexImage");
        getString = (delegate* unmanaged<uint, byte*>)Entry(lib, "glad_glGetString");
    }

    private static nint Entry(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var slot) ? *(nint*)slot : 0;
}
