using FruitSlot.Assets;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using FruitSlot.Table;

namespace FruitSlot.Templates;

// The history page over the table, and its button in the bottom right corner of the pay table page.
public static partial class TableTemplate
{
    public const string HistoryButton = "PayTable/MyBTN_History";

    private static void BuildHistory(TemplateRegistry r, SceneObject root, Play_Fruit t, Texts words)
    {
        // In the slot the pay table keeps free for it, so it shows only with the pay table.
        var slot = PayTableTemplate.HistorySlot;
        var button = TableWidgets.Push(t.PayTablePage.SceneObject, "MyBTN_History", slot.X, slot.Y, ButtonColor.Purple, ButtonSize.Tiny, words.History.Open, 18);

        var page = r.Instantiate(HistoryTemplate.Name, root).RequireComponent<HistoryPage>();
        var opener = root.AddComponent<TableHistory>(o =>
        {
            o.Table = t;
            o.Page = page;
        });
        button.OnClick = opener.Open;
    }
}
