using System.Numerics;
using FruitSlot.Assets;
using FruitSlot.Desktop.Host;
using FruitSlot.Platform;
using Raylib_cs;
using Image = FruitSlot.Platform.Image;
using PColor = FruitSlot.Platform.Color;
using RColor = Raylib_cs.Color;

namespace FruitSlot.Desktop.Rendering;

/// <summary>
/// Draws the scene into the window: the canvas scaled by the letterbox, images as textured
/// quads, labels as glyph quads with their own vertex colours; all of it through
/// <paramref name="shader"/> when given (see <see cref="GlyphSampling"/>). Masks clip on the
/// CPU where they can: an upright image is cut to the clip's window pixels, a label or image
/// wholly inside needs nothing; only a rotated image or a label across the edge sets a scissor
/// rectangle, because every scissor change makes raylib flush its batch. Labels are laid out
/// for the pixels they cover (see <see cref="FontTextLayout"/>) and, upright, put on whole
/// window pixels, so their glyphs are drawn texel for pixel.
/// </summary>
public sealed class SceneRenderer(SpriteTextures textures, FontTextLayout text, Shader? shader = null) : ISceneDrawer
{
    private const int QuadsPerBatch = 1024;
    private static readonly RColor CanvasColour = new(22, 8, 34, 255);

    private Letterbox box;
    private ScreenRect? scissor;
    private ScreenRect scissorArea, areaOf, area;
    private Vector2[] points = new Vector2[64];
    private float drawnScale;

    /// <summary>The button under the pointer: its face is drawn a second time, added on, so it lights up.</summary>
    public Button? Lit { get; set; }

    // How much of its own picture a lit button adds onto itself.
    private const byte LitShare = 64;

    /// <summary>What has been drawn since the renderer was made, for <c>--bench</c>.</summary>
    public DrawCounts Counts { get; private set; }

    /// <summary>Draws <paramref name="scene"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, Letterbox letterbox)
    {
        box = letterbox;
        // Glyphs made for another window size are drawn no more.
        if (letterbox.Scale != drawnScale)
            text.Atlas.Forget();
        drawnScale = letterbox.Scale;
        text.WindowScale = letterbox.Scale;
        text.Atlas.NextFrame();
        scissor = null;
        areaOf = default;
        area = Area(Canvas.Full);
        if (shader is { } s)
            Raylib.BeginShaderMode(s);
        DrawSides(letterbox);
        Raylib.BeginMode2D(new Camera2D { Offset = letterbox.Offset, Target = Vector2.Zero, Rotation = 0, Zoom = letterbox.Scale });
        Raylib.DrawRectangle(0, 0, (int)Canvas.Width, (int)Canvas.Height, CanvasColour);
        scene.Draw(this);
        EndScissor();
        Raylib.EndMode2D();
        if (shader is not null)
            Raylib.EndShaderMode();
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
        if (clip != areaOf)
        {
            areaOf = clip;
            area = Area(clip);
        }
        if (image is not null)
            DrawImage(obj, image, world, clip);
        if (label is not null)
            DrawLabel(label, world, clip);
    }

    private void DrawImage(SceneObject obj, Image image, in WorldTransform world, ScreenRect clip)
    {
        var tint = image.Color;
        var button = obj.GetComponent<Button>();
        if (button is not null)
            tint *= button.Tint;
        var colour = ToRaylib(tint, world.Alpha);
        var centre = Canvas.ToScreen(world.Position);
        float w = MathF.Abs(obj.Size.X * world.Scale.X), h = MathF.Abs(obj.Size.Y * world.Scale.Y);
        var sprite = image.Sprite!;
        if (textures.Get(sprite) is not { } region)
        {
            // No art for it: a labelled box keeps the layout readable.
            var rect = new Rectangle(centre.X, centre.Y, w, h);
            SetScissor(clip);
            Raylib.DrawRectanglePro(rect, new Vector2(w / 2, h / 2), -world.Rotation, colour);
            Raylib.DrawText(sprite.Name, (int)(centre.X - w / 2) + 4, (int)(centre.Y - h / 2) + 4, 10, RColor.Black);
            return;
        }
        // The main pages have no mipmaps until something is drawn smaller than its picture from them.
        if (region.OnMainPage && (w * box.Scale < region.Source.Width || h * box.Scale < region.Source.Height))
            region = textures.DrawnSmall(sprite, byTheScene: w < region.Source.Width || h < region.Source.Height) ?? region;
        var r = region.Source;
        var texture = region.Texture;
        if (world.Rotation == 0)
        {
            float u0 = r.X / texture.Width, u1 = (r.X + r.Width) / texture.Width;
            float v0 = r.Y / texture.Height, v1 = (r.Y + r.Height) / texture.Height;
            // A negative scale mirrors the picture.
            if (world.Scale.X < 0)
                (u0, u1) = (u1, u0);
            if (world.Scale.Y < 0)
                (v0, v1) = (v1, v0);
            var q = new TexturedRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2, u0, v0, u1, v1);
            if (!q.ClipTo(area))
                return;
            Unclipped(q.Left, q.Top, q.Right, q.Bottom);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Corner(q.U0, q.V0, q.Left, q.Top);
            Corner(q.U0, q.V1, q.Left, q.Bottom);
            Corner(q.U1, q.V1, q.Right, q.Bottom);
            Corner(q.U1, q.V0, q.Right, q.Top);
            Rlgl.End();
            if (button is not null && button == Lit)
            {
                // The blend change flushes the batch, once a frame for the one lit button.
                // The flush also drops the texture, so it is set again.
                Raylib.BeginBlendMode(BlendMode.Additive);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, (byte)(LitShare * colour.A / 255));
                Corner(q.U0, q.V0, q.Left, q.Top);
                Corner(q.U0, q.V1, q.Left, q.Bottom);
                Corner(q.U1, q.V1, q.Right, q.Bottom);
                Corner(q.U1, q.V0, q.Right, q.Top);
                Rlgl.End();
                Rlgl.SetTexture(0);
                Raylib.EndBlendMode();
            }
            Rlgl.SetTexture(0);
        }
        else
        {
            float rad = world.Rotation * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
            float ex = (w * cos + h * sin) / 2, ey = (w * sin + h * cos) / 2;
            if (!Within(centre.X - ex, centre.Y - ey, centre.X + ex, centre.Y + ey))
                SetScissor(clip);
            // A negative width or height makes raylib mirror the picture within its rectangle.
            var src = new Rectangle(r.X, r.Y, r.Width * MathF.Sign(world.Scale.X), r.Height * MathF.Sign(world.Scale.Y));
            Raylib.DrawTexturePro(texture, src, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -world.Rotation, colour);
        }
        Counts = Counts.AddQuad(w * h);
    }

    private void DrawLabel(TextLabel label, in WorldTransform world, ScreenRect clip)
    {
        label.PixelScale = box.Scale * MathF.Max(MathF.Abs(world.Scale.X), MathF.Abs(world.Scale.Y));
        var mesh = label.Mesh;
        int quads = mesh.Count / 4;
        if (quads == 0)
            return;
        if (points.Length < mesh.Count)
            points = new Vector2[Math.Max(mesh.Count, 2 * points.Length)];
        for (int i = 0; i < mesh.Count; i++)
            points[i] = Canvas.ToScreen(world.Then(mesh[i].Position, Vector2.One, 0, 1).Position);
        if (world.Rotation == 0)
            SnapToPixels(quads);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < 4 * quads; i++)
        {
            var p = points[i];
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        if (right <= area.X || left >= area.Right || bottom <= area.Y || top >= area.Bottom)
            return;
        if (Within(left, top, right, bottom))
            Unclipped(left, top, right, bottom);
        else
            SetScissor(clip);
        for (int start = 0; start < quads; start += QuadsPerBatch)
        {
            int end = Math.Min(quads, start + QuadsPerBatch);
            Rlgl.CheckRenderBatchLimit(4 * (end - start));
            Rlgl.SetTexture(text.Atlas.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = start; q < end; q++)
            {
                // Label quads run clockwise on screen; raylib's front faces are the other way round.
                Emit(mesh, 4 * q, world.Alpha);
                Emit(mesh, 4 * q + 3, world.Alpha);
                Emit(mesh, 4 * q + 2, world.Alpha);
                Emit(mesh, 4 * q + 1, world.Alpha);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Counts = Counts.AddTextRun(quads);
    }

    /// <summary>Moves each glyph's quad by less than a pixel so that its corner sits on a window pixel's corner.</summary>
    private void SnapToPixels(int quads)
    {
        float s = box.Scale;
        for (int q = 0; q < quads; q++)
        {
            var corner = box.Offset + points[4 * q] * s;
            var shift = (new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner) / s;
            for (int i = 4 * q; i < 4 * q + 4; i++)
                points[i] += shift;
        }
    }

    private void Emit(IReadOnlyList<UIVertex> mesh, int i, float alpha)
    {
        var v = mesh[i];
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, (byte)(v.Color.A * Math.Clamp(alpha, 0, 1)));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    // Beside a canvas narrower than its window, the cabinet's side art instead of bare bars: its
    // inner edge against the canvas, cut to the bar's width (stretched past its own), mirrored on the right.
    private void DrawSides(Letterbox letterbox)
    {
        float bar = letterbox.Offset.X;
        if (bar < 1 || textures.Get(SpriteLibrary.Get(GameArt.CabinetSide)) is not { } region)
            return;
        var r = region.Source;
        var texture = region.Texture;
        float shown = Math.Min(1f, bar / letterbox.Scale / r.Width);
        float u0 = (r.X + r.Width * (1 - shown)) / texture.Width, u1 = (r.X + r.Width) / texture.Width;
        float v0 = r.Y / texture.Height, v1 = (r.Y + r.Height) / texture.Height;
        float top = letterbox.Offset.Y, bottom = top + Canvas.Height * letterbox.Scale, right = bar + Canvas.Width * letterbox.Scale;
        Rlgl.CheckRenderBatchLimit(8);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(u0, v0, 0, top);
        Corner(u0, v1, 0, bottom);
        Corner(u1, v1, bar, bottom);
        Corner(u1, v0, bar, top);
        Corner(u1, v0, right, top);
        Corner(u1, v1, right, bottom);
        Corner(u0, v1, right + bar, bottom);
        Corner(u0, v0, right + bar, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>The canvas area a scissor for <paramref name="clip"/> leaves: its window pixels, rounded outwards.</summary>
    private ScreenRect Area(ScreenRect clip)
    {
        var (x, y, w, h) = box.ToWindow(clip);
        float s = box.Scale;
        return new((x - box.Offset.X) / s, (y - box.Offset.Y) / s, w / s, h / s);
    }

    private bool Within(float left, float top, float right, float bottom) =>
        left >= area.X && top >= area.Y && right <= area.Right && bottom <= area.Bottom;

    /// <summary>Drawing that needs no clipping: a scissor in force stays only if it keeps all of it.</summary>
    private void Unclipped(float left, float top, float right, float bottom)
    {
        if (scissor is not null && !(left >= scissorArea.X && top >= scissorArea.Y && right <= scissorArea.Right && bottom <= scissorArea.Bottom))
            EndScissor();
    }

    private void SetScissor(ScreenRect clip)
    {
        if (scissor == clip)
            return;
        scissor = clip;
        scissorArea = area;
        var (x, y, w, h) = box.ToWindow(clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void EndScissor()
    {
        if (scissor is null)
            return;
        scissor = null;
        Raylib.EndScissorMode();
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
