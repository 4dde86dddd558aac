using System.Text;
using FruitSlot.Assets;
using FruitSlot.Platform;

namespace FruitSlot.FrontEnd;

/// <summary>
/// A band over the top of the screen with something the host must tell the player (a save file
/// that could not be read, progress that cannot be saved). It stays a few seconds, on top of
/// every screen, and never catches a click.
/// </summary>
public sealed class HostNotice : Component
{
    public const float Seconds = 8f;
    public const string ObjectName = "HostNotice";
    private const int LineChars = 60;
    private const float LineHeight = 24, Width = 600;

    private float shownAt = -1;

    /// <summary>Shows <paramref name="text"/>, below any notice still up.</summary>
    public static SceneObject Show(Scene scene, string text)
    {
        string[] lines = Wrap(text);
        float height = lines.Length * LineHeight + 20;
        float below = 0;
        foreach (var c in scene.Root.Children)
        {
            if (c.Name == ObjectName && !c.IsDestroyed)
                below += c.Size.Y + 6;
        }
        var band = scene.Root.AddChild(ObjectName, 0, 480 - 90 - below - height / 2, Width, height);
        band.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteLibrary.Get(GameArt.Veil);
            i.Color = new Color32(40, 10, 60, 230).ToColor();
        });
        band.AddChild("Text", 0, 0, Width - 24, height - 12).AddComponent<TextLabel>(l =>
        {
            l.Text = string.Join('\n', lines);
            l.FontSize = 18;
            l.Color = new Color32(255, 226, 140).ToColor();
        });
        band.AddComponent<HostNotice>();
        return band;
    }

    protected override void Tick()
    {
        if (shownAt < 0)
            shownAt = Time;
        else if (Time - shownAt >= Seconds)
            SceneObject.Destroy();
        // Screens made later must not cover it.
        if (SceneObject.Parent?.Children[^1] != SceneObject)
            SceneObject.SetAsLastSibling();
    }

    // Breaks at spaces so each line fits the band.
    internal static string[] Wrap(string text)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineChars)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return [.. lines];
    }
}
