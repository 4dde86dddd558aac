using System.Numerics;

namespace FruitSlot.Platform;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text in its object's rectangle, one line per "\n". Its vertices (four per glyph, see
/// <see cref="IMeshModifier"/>) are laid out by the platform's <see cref="ITextLayout"/>,
/// coloured with <see cref="Color"/> and then handed to each mesh modifier on the object in
/// order. They are rebuilt only when the text, size, colour, alignment, rectangle or a
/// modifier changes.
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

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    public Color Color { get => color; set => Set(ref color, value); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public HorizontalAlign HorizontalAlign { get => horizontal; set => Set(ref horizontal, value); }

    public VerticalAlign VerticalAlign { get => vertical; set => Set(ref vertical, value); }

    /// <summary>Drawing on or off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many times the vertices were built; they are built lazily, on reading <see cref="Mesh"/>.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The vertices to draw, after every mesh modifier.</summary>
    public IReadOnlyList<UIVertex> Mesh
    {
        get
        {
            var layout = PlatformContext.IsSet ? PlatformContext.Current.TextLayout : FixedAdvanceTextLayout.Instance;
            if (dirty || builtSize != SceneObject.Size || builtLayout != layout)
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
        vertices.Clear();
        if (text.Length > 0)
            Layout(layout);
        foreach (var c in SceneObject.Components)
        {
            if (c is IMeshModifier m)
                m.ModifyMesh(vertices);
        }
    }

    private void Layout(ITextLayout layout)
    {
        var size = builtSize;
        var c32 = color.ToColor32();
        float lineHeight = layout.LineHeight(fontSize);
        int lineCount = 1;
        foreach (char ch in text)
        {
            if (ch == '\n')
                lineCount++;
        }
        float blockTop = vertical switch
        {
            VerticalAlign.Top => size.Y / 2,
            VerticalAlign.Bottom => -size.Y / 2 + lineCount * lineHeight,
            _ => lineCount * lineHeight / 2,
        };
        var rest = text.AsSpan();
        for (int line = 0; line < lineCount; line++)
        {
            int end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            glyphs.Clear();
            float width = layout.LayoutLine(part, fontSize, glyphs);
            float x0 = horizontal switch
            {
                HorizontalAlign.Left => -size.X / 2,
                HorizontalAlign.Right => size.X / 2 - width,
                _ => -width / 2,
            };
            float lineTop = blockTop - line * lineHeight;
            foreach (var g in glyphs)
            {
                float left = x0 + g.X, right = left + g.Width;
                float top = lineTop - g.Y, bottom = top - g.Height;
                vertices.Add(new(new(left, top), c32, g.Uv0));
                vertices.Add(new(new(right, top), c32, new(g.Uv1.X, g.Uv0.Y)));
                vertices.Add(new(new(right, bottom), c32, g.Uv1));
                vertices.Add(new(new(left, bottom), c32, new(g.Uv0.X, g.Uv1.Y)));
            }
        }
    }
}
