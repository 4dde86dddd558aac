/*
 * Paints a button face without a caption from a sprite name that carries its colour, size and
 * look. Paint decodes the name, Base picks the body colour and Face lays down shadow, outline, rim
 * and face in that order. Pressed and disabled looks leave Face early, so only the remaining looks
 * get the gloss and the lower glow.
 */
using System.Numerics;
using FruitSlot.Assets;

namespace FruitSlot.Desktop.Art;

/// <summary>Blank button faces: a lit candy face in a chrome rim; pressed sinks, disabled goes dim and grey.</summary>
internal static class ButtonArt
{
    public static void Paint(string name, Canvas c)
    {
        // The name has four parts split by slashes: colour is the second, size the third and look
        // the fourth. The first is not checked here.
        var parts = name.Split('/');
        if (parts.Length != 4 || !Enum.TryParse<ButtonColor>(parts[1], out var color) || !Enum.TryParse<ButtonLook>(parts[3], out var look))
            throw new KeyNotFoundException($"no art for sprite \"{name}\"");
        // A size other than Round is drawn as a rounded rectangle, without an error.
        Face(c, Base(color), look, parts[2] == nameof(ButtonSize.Round));
    }

    /// <summary>
    /// A colour not listed falls to the orange of the last arm, so a new ButtonColor needs its own
    /// arm to look different.
    /// </summary>
    private static Vector4 Base(ButtonColor color) => Ink.Hex(color switch
    {
        ButtonColor.Red => 0xE8283C,
        ButtonColor.Green => 0x22B04A,
        ButtonColor.Blue => 0x2C6BEA,
        ButtonColor.Gold => 0xF2B01E,
        ButtonColor.Purple => 0x9B3FE0,
        _ => 0xFF7A1A,
    });

    private static void Face(Canvas c, Vector4 body, ButtonLook look, bool round)
    {
        float w = c.Width, h = c.Height;
        var outer = round ? Shape.Circle(c.Center, w / 2 - 2.5f) : Shape.Rect(2.5f, 2.5f, w - 5, h - 6, (h - 6) * 0.32f);
        var pressed = look == ButtonLook.Pressed;
        var disabled = look == ButtonLook.Disabled;
        if (disabled)
        {
            // The plain mean of the three channels serves as grey; the body moves three quarters
            // of the way to it, keeping a hint of its hue.
            var grey = (body.X + body.Y + body.Z) / 3;
            body = Ink.Mix(body, new Vector4(grey, grey, grey, 1), 0.75f).Darker(0.45f);
        }
        var rim = 3.5f;
        var drop = pressed ? 1f : 3f;

        c.Shadow(outer, 0, drop, 4, ArtKit.Black.WithAlpha(disabled ? 0.3f : 0.5f));
        c.Fill(outer.Grow(1.5f), ArtKit.Outline);
        c.Fill(outer, disabled ? Ink.Vertical(0, h, Ink.Hex(0x8A8D96), Ink.Hex(0x4A4C55)) : Ink.Chrome(0, h));
        var face = outer.Grow(-rim);
        // Only the face moves down; the rim stays put, which makes the button look pushed in.
        if (pressed)
            face = face.Translate(0, 1.5f);
        // An unpressed face runs from light at the top to dark at the bottom. A pressed one is
        // reversed, darker at the top, as if the rim shaded it.
        var top = pressed ? body.Darker(0.45f) : body.Lighter(0.1f);
        var bottom = pressed ? body.Darker(0.2f) : body.Darker(0.42f);
        c.Fill(face, Ink.Vertical(rim, h - rim, (0, top), (0.5f, pressed ? Ink.Mix(top, bottom, 0.5f) : body), (1, bottom)));
        if (pressed)
        {
            c.InnerShadow(face, 6, ArtKit.Black.WithAlpha(0.55f));
            return;
        }
        c.Bevel(face, 4, disabled ? 0.25f : 0.45f);
        if (disabled)
        {
            c.Fill(face, ArtKit.Black.WithAlpha(0.2f));
            return;
        }
        // Gloss over the upper half and a warm glow rising from the bottom edge.
        var fb = face.Bounds;
        // Sized from the face's bounds rather than the canvas, so the gloss follows the rim width.
        var gloss = round
            ? Shape.Ellipse(new Vector2(w / 2, fb.Y0 + (fb.Y1 - fb.Y0) * 0.3f), (fb.X1 - fb.X0) * 0.36f, (fb.Y1 - fb.Y0) * 0.22f)
            : Shape.Rect(fb.X0 + 5, fb.Y0 + 2.5f, fb.X1 - fb.X0 - 10, (fb.Y1 - fb.Y0) * 0.42f, (fb.Y1 - fb.Y0) * 0.2f);
        c.Fill(gloss.Intersect(face), Ink.Vertical(fb.Y0, fb.Y0 + (fb.Y1 - fb.Y0) * 0.5f, ArtKit.White.WithAlpha(0.5f), ArtKit.White.WithAlpha(0.04f)), soft: 1.5f);
        // Centred on the face's bottom edge, so clipping to the face leaves just the upper half of
        // the ellipse.
        var glow = Shape.Ellipse(new Vector2(w / 2, fb.Y1), (fb.X1 - fb.X0) * 0.4f, (fb.Y1 - fb.Y0) * 0.3f);
        c.Fill(glow.Intersect(face), body.Lighter(0.5f).WithAlpha(0.3f), soft: 14);
    }
}
