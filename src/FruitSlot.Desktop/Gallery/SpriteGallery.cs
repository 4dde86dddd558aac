/*
 * Shows a sprite list through a fixed set of cells that are made once and refilled for each page.
 * Build creates the title, grid and buttons, points the buttons and arrow keys at Show, and only
 * then attaches the tree to its parent. Show alone changes Page, and it brings the cells, title
 * and buttons into line with it.
 */
using System.Numerics;
using FruitSlot.Effects;
using FruitSlot.Platform;

namespace FruitSlot.Desktop.Gallery;

/// <summary>The art review page: every sprite with its name, twelve to a page, paged with the arrow keys or the buttons.</summary>
public sealed class SpriteGallery : Component
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const int PerPage = Columns * Rows;
    private const float CellWidth = 210, CellHeight = 200, PictureWidth = 190, PictureHeight = 160;

    /// <summary>
    /// Filled once by Build, row by row from the top left, so an index here is also the sprite's
    /// offset within the page.
    /// </summary>
    private readonly List<(SceneObject Cell, Image Picture, TextLabel Name)> cells = [];
    private IReadOnlyList<Sprite> sprites = [];
    private TextLabel title = null!;
    private Button prev = null!, next = null!;

    public int Page { get; private set; }

    /// <summary>
    /// Rounds up: 25 sprites give (25 + 11) / 12 = 3 pages. An empty list still counts as one page,
    /// which keeps the upper bound of the clamp in Show from falling below zero.
    /// </summary>
    public int PageCount => Math.Max(1, (sprites.Count + PerPage - 1) / PerPage);

    /// <summary>Lays out the gallery of <paramref name="sprites"/> under <paramref name="parent"/>.</summary>
    public static SpriteGallery Build(SceneObject parent, IReadOnlyList<Sprite> sprites)
    {
        var root = new SceneObject("Gallery") { Size = new(Canvas.Width, Canvas.Height) };
        var gallery = root.AddComponent<SpriteGallery>();
        gallery.sprites = sprites;
        gallery.title = Label(root.AddChild("Txt_Title", 0, 445, 620, 50), 28);
        gallery.title.SceneObject.AddComponent<TextGradient>(g =>
        {
            g.topColor = new Color32(255, 245, 170);
            g.bottomColor = new Color32(255, 140, 30);
        });
        var grid = root.AddChild("Grid", 0, 5, CellWidth * Columns, CellHeight * Rows);
        for (int i = 0; i < PerPage; i++)
        {
            // Centres the columns on the grid's middle: -210, 0 and 210. For the rows below, i /
            // Columns is an integer division, giving 300, 100, -100 and -300.
            float x = (i % Columns - (Columns - 1) / 2f) * CellWidth;
            float y = ((Rows - 1) / 2f - i / Columns) * CellHeight;
            var cell = grid.AddChild($"Cell{i}", x, y, CellWidth, CellHeight);
            // Long names are cut at the cell's edge rather than run into the next one.
            cell.AddComponent<Mask>();
            var picture = cell.AddChild("Picture", 0, 15, PictureWidth, PictureHeight).AddComponent<Image>();
            var name = Label(cell.AddChild("Txt_Name", 0, -85, CellWidth - 6, 24), 15);
            gallery.cells.Add((cell, picture, name));
        }
        // Page is read when the button is clicked, not here, so one handler serves every page.
        gallery.prev = PageButton(root, "BTN_Prev", -200, "< Prev", () => gallery.Show(gallery.Page - 1));
        gallery.next = PageButton(root, "BTN_Next", 200, "Next >", () => gallery.Show(gallery.Page + 1));
        // The keys find their buttons by object name, so these strings must match the names given
        // above.
        root.AddComponent<KeyShortcuts>(k => k.Bind(KeyNames.Left, "BTN_Prev").Bind(KeyNames.Right, "BTN_Next"));
        // Must follow the cells, title and both buttons, since Show writes to all of them.
        gallery.Show(0);
        root.SetParent(parent, keepWorldPosition: false);
        return gallery;
    }

    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        int first = Page * PerPage;
        for (int i = 0; i < cells.Count; i++)
        {
            var (cell, picture, name) = cells[i];
            bool used = first + i < sprites.Count;
            cell.SetActive(used);
            if (!used)
                continue;
            var sprite = sprites[first + i];
            picture.Sprite = sprite;
            // Shrinks to fit with the proportions kept, and never enlarges: a 380x160 sprite gets
            // 0.5 and shows at 190x80.
            float fit = Math.Min(1f, Math.Min(PictureWidth / sprite.Width, PictureHeight / sprite.Height));
            picture.SceneObject.Size = new Vector2(sprite.Width, sprite.Height) * fit;
            name.Text = sprite.Name;
        }
        int last = Math.Min(sprites.Count, first + PerPage);
        title.Text = $"Sprites {(sprites.Count == 0 ? 0 : first + 1)}-{last} of {sprites.Count}   page {Page + 1}/{PageCount}";
        SetLive(prev, Page > 0);
        SetLive(next, Page < PageCount - 1);
    }

    private static void SetLive(Button button, bool live)
    {
        button.Interactable = live;
        // Dimmed from the constant colour rather than the current one, so repeated calls don't
        // darken it further.
        button.Caption!.Color = live ? TextColour : TextColour * new Color(0.5f, 0.5f, 0.5f, 0.6f);
    }

    private static readonly Color TextColour = new(1f, 0.9f, 0.6f);

    private static TextLabel Label(SceneObject o, float size) =>
        o.AddComponent<TextLabel>(l => { l.FontSize = size; l.Color = TextColour; });

    private static Button PageButton(SceneObject root, string name, float x, string caption, Action onClick)
    {
        var o = root.AddChild(name, x, -445, 180, 50);
        var button = o.AddComponent<Button>(b => b.OnClick = onClick);
        Label(o.AddChild("Text", 0, 0, 180, 50), 24);
        o.FindChild("Text")!.GetComponent<TextLabel>()!.Text = caption;
        return button;
    }
}
