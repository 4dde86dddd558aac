using System.Numerics;
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using Raylib_cs;
using Image = FruitSlot.Platform.Image;
using PColor = FruitSlot.Platform.Color;
using RColor = Raylib_cs.Color;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// Draws the scene into the window: the canvas scaled by the letterbox, images as textured
/// quads, labels as glyph quads with their own vertex colours, masks as scissor rectangles;
/// all of it through <paramref name="shader"/> when given (see <see cref="GlyphSampling"/>).
/// </summary>
public sealed class SceneRenderer(SpriteTextures textures, Font font, Shader? shader = null) : ISceneDrawer
{
    private const int QuadsPerBatch = 1024;
    private static readonly RColor CanvasColour = new(22, 8, 34, 255);

    private Letterbox box;
    private ScreenRect? scissor;

    /// <summary>What has been drawn since the renderer was made, for <c>--bench</c>.</summary>
    public DrawCounts Counts { get; private set; }

    /// <summary>Draws <paramref name="scene"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, Letterbox letterbox)
    {
        box = letterbox;
        scissor = null;
        if (shader is { } s)
            Raylib.BeginShaderMode(s);
        Raylib.BeginMode2D(new Camera2D { Offset = letterbox.Offset, Target = Vector2.Zero, Rotation = 0, Zoom = letterbox.Scale });
        Raylib.DrawRectangle(0, 0, (int)Canvas.Width, (int)Canvas.Height, CanvasColour);
        scene.Draw(this);
        SetScissor(Canvas.Full);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        if (shader is not null)
            Raylib.EndShaderMode();
        scissor = null;
    }

    public void Draw(SceneObject obj, in WorldTransform world, ScreenRect clip)
    {
        if (clip.Width <= 0 || clip.Height <= 0 || world.Alpha <= 0)
            return;
        Image? image = null;
        TextLabel? label = null;
        var components = obj.Components;
        for (int n = 0; n < components.Count; n++)
        {
            var c = components[n];
            if (c is Image i && i.Enabled && i.Sprite is not null)
                image ??= i;
            else if (c is TextLabel t && t.Enabled && t.Text.Length > 0)
                label ??= t;
        }
        if (image is null && label is null)
            return;
        SetScissor(clip);
        if (image is not null)
            DrawImage(obj, image, world);
        if (label is not null)
            DrawLabel(label, world);
    }

    private void DrawImage(SceneObject obj, Image image, in WorldTransform world)
    {
        var tint = image.Color;
        if (obj.GetComponent<Button>() is { } button)
            tint *= button.Tint;
        var colour = ToRaylib(tint, world.Alpha);
        var centre = Canvas.ToScreen(world.Position);
        float w = MathF.Abs(obj.Size.X * world.Scale.X), h = MathF.Abs(obj.Size.Y * world.Scale.Y);
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        var origin = new Vector2(w / 2, h / 2);
        var sprite = image.Sprite!;
        if (textures.Get(sprite) is { } region)
        {
            // A negative width or height makes raylib mirror the picture within its rectangle.
            var r = region.Source;
            var src = new Rectangle(r.X, r.Y, r.Width * MathF.Sign(world.Scale.X), r.Height * MathF.Sign(world.Scale.Y));
            Raylib.DrawTexturePro(region.Texture, src, dest, origin, -world.Rotation, colour);
            Counts = Counts.AddQuad(w * h);
            return;
        }
        // No art for it: a labelled box keeps the layout readable.
        Raylib.DrawRectanglePro(dest, origin, -world.Rotation, colour);
        Raylib.DrawText(sprite.Name, (int)(centre.X - w / 2) + 4, (int)(centre.Y - h / 2) + 4, 10, RColor.Black);
    }

    private void DrawLabel(TextLabel label, in WorldTransform world)
    {
        var mesh = label.Mesh;
        int quads = mesh.Count / 4;
        float alpha = world.Alpha;
        Counts = Counts.AddTextRun(quads);
        for (int start = 0; start < quads; start += QuadsPerBatch)
        {
            int end = Math.Min(quads, start + QuadsPerBatch);
            Rlgl.CheckRenderBatchLimit(4 * (end - start));
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = start; q < end; q++)
            {
                // Label quads run clockwise on screen; raylib's front faces are the other way round.
                Emit(mesh[4 * q], world, alpha);
                Emit(mesh[4 * q + 3], world, alpha);
                Emit(mesh[4 * q + 2], world, alpha);
                Emit(mesh[4 * q + 1], world, alpha);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Emit(UIVertex v, in WorldTransform world, float alpha)
    {
        var p = Canvas.ToScreen(world.Then(v.Position, Vector2.One, 0, 1).Position);
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, (byte)(v.Color.A * Math.Clamp(alpha, 0, 1)));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void SetScissor(ScreenRect clip)
    {
        if (scissor == clip)
            return;
        scissor = clip;
        var (x, y, w, h) = box.ToWindow(clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static RColor ToRaylib(PColor c, float alpha)
    {
        var c32 = (c * new PColor(1, 1, 1, Math.Clamp(alpha, 0, 1))).ToColor32();
        return new RColor(c32.R, c32.G, c32.B, c32.A);
    }
}

/// <summary>Running totals of drawn image quads (with their canvas area), labels and glyphs.</summary>
public readonly record struct DrawCounts(long Quads, double QuadArea, long TextRuns, long Glyphs)
{
    public DrawCounts AddQuad(float area) => this with { Quads = Quads + 1, QuadArea = QuadArea + area };

    public DrawCounts AddTextRun(int glyphs) => this with { TextRuns = TextRuns + 1, Glyphs = Glyphs + glyphs };

    public static DrawCounts operator -(DrawCounts a, DrawCounts b) =>
        new(a.Quads - b.Quads, a.QuadArea - b.QuadArea, a.TextRuns - b.TextRuns, a.Glyphs - b.Glyphs);
}
