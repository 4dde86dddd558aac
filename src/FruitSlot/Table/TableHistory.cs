using FruitSlot.Session;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;

namespace FruitSlot.Table;

/// <summary>
/// Opens the history page from the table: its button on the pay table page, and H. The page opens
/// only while the table rests, waiting for Play with no auto-play and no notice up, so the
/// game under it has nothing to do until it closes.
/// </summary>
public sealed class TableHistory : GameComponent
{
    public Play_Fruit Table { get; set; } = null!;
    public HistoryPage Page { get; set; } = null!;

    public bool AtRest =>
        Session.Table.Flow == TableFlow.WaitPlay && !Table.IsAutoPlay && !Table.Tip.ActiveSelf && !Table.WaitUI.ActiveSelf;

    public void Open()
    {
        if (AtRest && !Page.IsOpen)
            Page.Open();
    }
}
