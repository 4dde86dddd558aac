using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// The history page over the table, and its button in the bottom right corner of the pay table.
public static partial class TableTemplate
{
    public const string HistoryButton = "PayTableView/Keys/MyBTN_History";

    private static void BuildHistory(TemplateRegistry r, SceneObject root, Play_Fruit t, Texts words)
    {
        var keys = root.Find("PayTableView/Keys") ?? throw new InvalidOperationException("the pay table has no key strip");
        const float w = 104, h = 30;
        var face = TableWidgets.Picture(keys, "MyBTN_History", 300 - w / 2 - 4, -46 + h / 2 + 3, w, h,
            GameArt.Buttons.Name(ButtonColor.Purple, ButtonSize.Stop, ButtonLook.Normal)).SceneObject;
        var button = face.AddComponent<Button>();
        TableWidgets.Text(face, "Text", 0, 1, w - 8, h - 4, words.History.Open, 16, TableWidgets.Caption);
        face.SetActive(false);

        var page = r.Instantiate(HistoryTemplate.Name, root).RequireComponent<HistoryPage>();
        var opener = root.AddComponent<TableHistory>(o =>
        {
            o.Table = t;
            o.Page = page;
            o.PayTableButton = face;
        });
        button.OnClick = opener.Open;
    }
}
