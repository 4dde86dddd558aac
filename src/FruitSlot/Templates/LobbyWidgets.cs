using FruitSlot.Assets;
using FruitSlot.Platform;
using static FruitSlot.Templates.TableWidgets;

namespace FruitSlot.Templates;

/// <summary>What the loading screen and the lobby add to the table's pieces: the cabinet behind a whole screen, chasing lamps, grown buttons.</summary>
internal static class LobbyWidgets
{
    /// <summary>The whole-window cabinet behind a screen, which also keeps clicks from reaching what lies below.</summary>
    public static void Backdrop(SceneObject root)
    {
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        root.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(GameArt.Cabinet));
    }

    /// <summary>The marquee strip of lamps, chasing.</summary>
    public static void MarqueeLamps(SceneObject parent, string name, float y)
    {
        var strip = Picture(parent, name, 0, y, 600, 24, GameArt.MarqueeLamp[1]);
        strip.SceneObject.AddComponent<LobbyLamps>(l =>
        {
            l.Lamps = [strip];
            l.Frames = [SpriteLibrary.Get(GameArt.MarqueeLamp[1]), SpriteLibrary.Get(GameArt.MarqueeLamp[2])];
        });
    }

    /// <summary>A row of <paramref name="count"/> bulbs <paramref name="step"/> apart, chasing.</summary>
    public static void BulbRow(SceneObject parent, string name, float y, int count, float step)
    {
        var row = parent.AddChild(name, 0, y, count * step, 32);
        var bulbs = new Image[count];
        for (int i = 0; i < count; i++)
            bulbs[i] = Picture(row, $"Bulb{i}", (i - (count - 1) / 2f) * step, 0, 32, 32, GameArt.BulbLamp[1]);
        row.AddComponent<LobbyLamps>(l =>
        {
            l.Lamps = bulbs;
            l.Frames = [SpriteLibrary.Get(GameArt.BulbLamp[1]), SpriteLibrary.Get(GameArt.BulbLamp[2])];
        });
    }

    /// <summary>A table button grown uniformly by <paramref name="scale"/>, so its bevels keep their shape.</summary>
    public static Button Grown(SceneObject parent, string name, float x, float y, ButtonColor color, ButtonSize size,
        string caption, float fontSize, float scale)
    {
        var button = Push(parent, name, x, y, color, size, caption, fontSize);
        button.SceneObject.Scale = new(scale, scale);
        return button;
    }
}
