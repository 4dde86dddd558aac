using FruitSlot.Platform;

namespace FruitSlot.Effects;

/// <summary>Shades its label from <see cref="topColor"/> at the highest vertex to <see cref="bottomColor"/> at the lowest.</summary>
public sealed class TextGradient : Component, IMeshModifier
{
    private Color32 top = Color32.White;
    private Color32 bottom = Color32.Black;

    public Color32 topColor
    {
        get => top;
        set { top = value; Refresh(); }
    }

    public Color32 bottomColor
    {
        get => bottom;
        set { bottom = value; Refresh(); }
    }

    public void ModifyMesh(IList<UIVertex> vh)
    {
        int count = vh.Count;
        if (count == 0)
            return;
        float low = vh[0].Position.Y, high = low;
        for (int i = 1; i < count; i++)
        {
            float y = vh[i].Position.Y;
            if (y < low)
                low = y;
            if (y > high)
                high = y;
        }
        float height = high - low;
        for (int i = 0; i < count; i++)
        {
            var v = vh[i];
            // A flat label has no gradient to follow; it takes the top colour throughout.
            float t = height > 0 ? Math.Clamp((v.Position.Y - low) / height, 0f, 1f) : 1f;
            v.Color = new(Mix(bottom.R, top.R, t), Mix(bottom.G, top.G, t), Mix(bottom.B, top.B, t), Mix(bottom.A, top.A, t));
            vh[i] = v;
        }
    }

    protected override void OnCreate() => Refresh();

    private static byte Mix(byte from, byte to, float t) => (byte)(from + (to - from) * t);

    private void Refresh() => SceneObject.GetComponent<TextLabel>()?.SetVerticesDirty();
}
