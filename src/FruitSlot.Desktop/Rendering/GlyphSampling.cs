using System.Text;
using Raylib_cs;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// The shader the scene is drawn with once the glyphs share the sprites' mipmapped atlas page:
/// sprites sample as usual (trilinear), while inside the glyphs' area the base level alone is
/// sampled, bilinear, as from a texture of their own without mipmaps; the glyphs are made for
/// the size they are drawn at, and their area's levels are never made from them.
/// </summary>
public sealed unsafe class GlyphSampling : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 glyphArea;
        uniform vec2 glyphPage;
        out vec4 finalColor;
        void main()
        {
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            if (textureSize(texture0, 0) == ivec2(glyphPage) && all(greaterThanEqual(fragTexCoord, glyphArea.xy)) && all(lessThan(fragTexCoord, glyphArea.zw)))
            {
                dx = vec2(0.0);
                dy = vec2(0.0);
            }
            finalColor = textureGrad(texture0, fragTexCoord, dx, dy) * colDiffuse * fragColor;
        }
        """;

    private Shader shader;

    private GlyphSampling(Shader shader) => this.shader = shader;

    public Shader Shader => shader;

    /// <summary>The shader, or null when the driver will not build it (the glyphs then get a texture of their own).</summary>
    public static GlyphSampling? TryLoad()
    {
        var code = Encoding.UTF8.GetBytes(Fragment + "\0");
        Shader s;
        fixed (byte* fs = code)
            s = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new GlyphSampling(s);
    }

    /// <summary>Where the glyphs lie on <paramref name="page"/>, in texels; pages of other sizes are sampled as usual all over.</summary>
    public void SetGlyphArea(Texture2D page, Rectangle area)
    {
        float w = page.Width, h = page.Height;
        var uv = new System.Numerics.Vector4(area.X / w, area.Y / h, (area.X + area.Width) / w, (area.Y + area.Height) / h);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "glyphArea"), uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "glyphPage"), new System.Numerics.Vector2(w, h), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
    }
}
