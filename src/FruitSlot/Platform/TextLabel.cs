using System.Numerics;

namespace FruitSlot.Platform;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text in its object's rectangle, one line per "\n". Its vertices (four per glyph, see
/// <see cref="IMeshModifier"/>) are laid out by the platform's <see cref="ITextLayout"/>,
/// coloured with <see cref="Color"/> and then handed to each mesh modifier on the object in
/// order. They are rebuilt only when the text, size, colour, alignment, rectangle, pixel scale
/// or a modifier changes, or the layout's atlas is made anew.
/// </summary>
public sealed class TextLabel : Component
{
    private readonly List<UIVertex> vertices = [];
    private readonly List<GlyphQuad> glyphs = [];
    private string text = "";
    private Color color = Color.White;
    private float fontSize = 24;
    private HorizontalAlign horizontal = HorizontalAlign.Center;
    private VerticalAlign vertical = VerticalAlign.Middle;
    private bool dirty = true;
    private Vector2 builtSize;
    private ITextLayout? builtLayout;
    private int builtRevision;
    private float pixelScale = 1;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    public Color Color { get => color; set => Set(ref color, value); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public HorizontalAlign HorizontalAlign { get => horizontal; set => Set(ref horizontal, value); }

    public VerticalAlign VerticalAlign { get => vertical; set => Set(ref vertical, value); }

    /// <summary>Window pixels per unit of the label where it is drawn; the renderer sets it, so the host makes glyphs for that size.</summary>
    public float PixelScale { get => pixelScale; set => Set(ref pixelScale, value); }

    /// <summary>The size last laid out at: <see cref="FontSize"/>, or larger where the host finds that too small to read and the rectangle has room.</summary>
    public float DrawnSize { get; private set; }

    /// <summary>Drawing on or off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many times the vertices were built; they are built lazily, on reading <see cref="Mesh"/>.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The vertices to draw, after every mesh modifier.</summary>
    public IReadOnlyList<UIVertex> Mesh
    {
        get
        {
            var layout = SceneObject.Scene?.Platform?.TextLayout ?? FixedAdvanceTextLayout.Instance;
            if (dirty || builtSize != SceneObject.Size || builtLayout != layout || builtRevision != layout.Revision)
                Rebuild(layout);
            return vertices;
        }
    }

    /// <summary>Asks for a rebuild before the next draw; mesh modifiers call it when their settings change.</summary>
    public void SetVerticesDirty() => dirty = true;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        dirty = true;
    }

    private void Rebuild(ITextLayout layout)
    {
        dirty = false;
        builtLayout = layout;
        builtSize = SceneObject.Size;
        RebuildCount++;
        // A host that makes its atlas anew while this text is laid out has moved the glyphs placed first.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            builtRevision = layout.Revision;
            vertices.Clear();
            var (size, lift) = text.Length > 0 ? ChooseSize(layout) : (fontSize, 0f);
            DrawnSize = size;
            if (text.Length > 0)
                Place(layout, size, lift, measuring: false);
            if (builtRevision == layout.Revision)
                break;
        }
        foreach (var c in SceneObject.Components)
        {
            if (c is IMeshModifier m)
                m.ModifyMesh(vertices);
        }
    }

    /// <summary>
    /// The largest size the host finds easier to read whose ink stays inside the rectangle, else
    /// <see cref="FontSize"/>; with how far to lift it: middle-aligned, its ink stays centred where
    /// the designed size has it (the line's box would push it up as it grows), or as near that
    /// as keeps it inside.
    /// </summary>
    private (float Size, float Lift) ChooseSize(ITextLayout layout)
    {
        var half = builtSize / 2;
        const float slack = 1e-3f;
        float? centre = null;
        float below = float.PositiveInfinity;
        for (float size; (size = layout.LegibleSize(text, fontSize, pixelScale, below)) > fontSize && size < below; below = size)
        {
            var ink = Place(layout, size, 0, measuring: true);
            if (ink.Right < ink.Left)
                break;
            if (ink.Left < -half.X - slack || ink.Right > half.X + slack)
                continue;
            if (vertical != VerticalAlign.Middle)
            {
                if (ink.Top <= half.Y + slack && ink.Bottom >= -half.Y - slack)
                    return (size, 0);
                continue;
            }
            // Lifted as little away from the designed centre as keeps it inside.
            centre ??= Place(layout, fontSize, 0, measuring: true).Middle;
            float lowest = -half.Y - ink.Bottom, highest = half.Y - ink.Top;
            if (lowest <= highest + slack)
                return (size, Math.Clamp(centre.Value - ink.Middle, lowest, Math.Max(lowest, highest)));
        }
        return (fontSize, 0);
    }

    /// <summary>Glyph boxes' union in the label's units, y up; left above right when there are none.</summary>
    private readonly record struct Extent(float Left, float Bottom, float Right, float Top)
    {
        public static readonly Extent None = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

        public float Middle => (Top + Bottom) / 2;

        public Extent With(float left, float bottom, float right, float top) =>
            new(MathF.Min(Left, left), MathF.Min(Bottom, bottom), MathF.Max(Right, right), MathF.Max(Top, top));
    }

    /// <summary>Lays the text out at <paramref name="size"/>, raised by <paramref name="lift"/>: into the vertices, or, when <paramref name="measuring"/>, only to find where its ink lies.</summary>
    private Extent Place(ITextLayout layout, float size, float lift, bool measuring)
    {
        var half = builtSize / 2;
        var c32 = color.ToColor32();
        var extent = Extent.None;
        float lineHeight = layout.LineHeight(size);
        int lineCount = 1;
        foreach (char ch in text)
        {
            if (ch == '\n')
                lineCount++;
        }
        float blockTop = lift + vertical switch
        {
            VerticalAlign.Top => half.Y,
            VerticalAlign.Bottom => -half.Y + lineCount * lineHeight,
            _ => lineCount * lineHeight / 2,
        };
        var rest = text.AsSpan();
        for (int line = 0; line < lineCount; line++)
        {
            int end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            glyphs.Clear();
            float width = layout.LayoutLine(part, size, pixelScale, glyphs, placed: !measuring);
            float x0 = horizontal switch
            {
                HorizontalAlign.Left => -half.X,
                HorizontalAlign.Right => half.X - width,
                _ => -width / 2,
            };
            float lineTop = blockTop - line * lineHeight;
            foreach (var g in glyphs)
            {
                float left = x0 + g.X, right = left + g.Width;
                float top = lineTop - g.Y, bottom = top - g.Height;
                extent = extent.With(left, bottom, right, top);
                if (measuring)
                    continue;
                vertices.Add(new(new(left, top), c32, g.Uv0));
                vertices.Add(new(new(right, top), c32, new(g.Uv1.X, g.Uv0.Y)));
                vertices.Add(new(new(right, bottom), c32, g.Uv1));
                vertices.Add(new(new(left, bottom), c32, new(g.Uv0.X, g.Uv1.Y)));
            }
        }
        return extent;
    }
}
