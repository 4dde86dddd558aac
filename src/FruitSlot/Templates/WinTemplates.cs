using FruitSlot.Assets;
using FruitSlot.Effects;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

/// <summary>
/// The win templates the table makes inside its reel window: the ten all-screen animations
/// "Prefabs/Ani_01" … "Prefabs/Ani_010", nine mahjong tiles of the prize's face on a dark
/// baize, and the nine win boxes "Prefabs/WinBox01" … "Prefabs/WinBox09", one over each cell.
/// Both are laid out from the window's centre.
/// </summary>
public static class WinTemplates
{
    public const int Types = 10;

    private const float TileWidth = GameArt.TileWidth * 0.93f, TileHeight = GameArt.TileHeight * 0.93f;
    private static readonly Color Baize = new(0.05f, 0.26f, 0.18f, 0.93f);

    public static void Register(TemplateRegistry r)
    {
        for (int type = 0; type < Types; type++)
        {
            int t = type;
            r.Register(Play_Fruit.AnimationTemplate(t), root => BuildAnimation(root, t));
        }
        for (int cell = 0; cell < 9; cell++)
        {
            int c = cell;
            r.Register(Play_Fruit.BoxTemplate(c), root => BuildBox(root, c));
        }
    }

    /// <summary>Where cell <paramref name="cell"/>'s centre lies from the window's centre.</summary>
    public static (float X, float Y) CellOffset(int cell) =>
        ((cell % 3 - 1) * GameArt.CellWidth, (1 - cell / 3) * GameArt.CellHeight);

    private static void BuildAnimation(SceneObject root, int type)
    {
        root.Size = new(GameArt.WindowWidth, GameArt.WindowHeight);
        // Hidden until the controller starts: made during a frame, the rig would otherwise be
        // drawn once with every tile at rest before its entrance begins.
        root.Alpha = 0;
        var face = SpriteLibrary.LoadAll(GameArt.Sets.Tiles)[type];
        // The hu tiles win the biggest prizes: a red frame instead of gold.
        var frame = type >= 8 ? GameArt.WinBoxRed : GameArt.WinBoxGold;
        // The baize is one cloth under all nine cells, so a tile on its way in is never covered by
        // a neighbour's. Its fade starts with the template, as an animator's default clip does.
        var baize = TemplateParts.Picture(root.AddChild("Baize", 0, 0, GameArt.WindowWidth, GameArt.WindowHeight), GameArt.Veil, Baize);
        baize.SceneObject.AddComponent<Animator>().Play(WinAnimations.Baize);
        var cells = new SceneObject[9];
        for (int i = 0; i < 9; i++)
        {
            var (x, y) = CellOffset(i);
            cells[i] = root.AddChild($"Cell{i}", x, y, GameArt.CellWidth, GameArt.CellHeight);
            var wave = cells[i].AddChild(WinAnimations.WavePart(WinAnimations.Place(type, i)), 0, 0, GameArt.CellWidth, GameArt.CellHeight);
            wave.AddChild("Tile", 0, 0, TileWidth, TileHeight).AddComponent<Image>(img => img.Sprite = face);
            TemplateParts.Picture(wave.AddChild("Glow", 0, 0, GameArt.CellWidth, GameArt.CellHeight), frame);
        }
        root.AddComponent<Ani_01>(a =>
        {
            a.MyAni = cells;
            a.Myanim = WinAnimations.Controller(type);
        });
    }

    private static void BuildBox(SceneObject root, int cell)
    {
        var (x, y) = CellOffset(cell);
        root.LocalPosition = new(x, y, 0);
        root.Size = new(GameArt.CellWidth, GameArt.CellHeight);
        TemplateParts.Picture(root, GameArt.WinBoxGold);
        root.AddComponent<Ani_RollBox>();
    }
}
