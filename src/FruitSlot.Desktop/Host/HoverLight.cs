using System.Numerics;
using FruitSlot.Platform;
using Raylib_cs;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The button under the pointer, as a desktop player expects: lit by the renderer and shown by
/// the pointing-hand cursor. Only a button a click would press is lit; none while the pointer
/// is outside the window.
/// </summary>
internal sealed class HoverLight
{
    private bool hand;

    /// <summary>The button to light this frame, or null; sets the cursor to match.</summary>
    public Button? Update(Scene scene, Letterbox box, Vector2 mouse)
    {
        var lit = Raylib.IsCursorOnScreen() ? Under(scene, box.ToCanvas(mouse)) : null;
        if ((lit is not null) != hand)
        {
            hand = lit is not null;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        return lit;
    }

    /// <summary>The button a click at the canvas point would press, unless the pointer holds it down already.</summary>
    public static Button? Under(Scene scene, Vector2 canvas) => scene.ButtonAt(canvas) is { IsPressed: false } b ? b : null;
}
