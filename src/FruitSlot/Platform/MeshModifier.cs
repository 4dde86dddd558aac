using System.Numerics;

namespace FruitSlot.Platform;

/// <summary>A corner of a glyph quad: position in the label's local units (y up), colour, atlas coordinate.</summary>
public record struct UIVertex(Vector2 Position, Color32 Color, Vector2 Uv);

/// <summary>
/// A component that rewrites a label's vertices each time the label rebuilds them. The list
/// holds four vertices per glyph (top left, top right, bottom right, bottom left).
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(IList<UIVertex> vh);
}
