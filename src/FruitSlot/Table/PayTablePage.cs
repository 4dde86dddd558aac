using FruitSlot.Session;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;

namespace FruitSlot.Table;

/// <summary>
/// The pay table laid over the table below its top buttons: a few pages turned with Prev and
/// Next (the arrow keys), the bell and cherry amounts of the balance tier the table is at.
/// </summary>
public sealed class PayTablePage : GameComponent
{
    public SceneObject[] Pages { get; set; } = [];
    public TextLabel Txt_Page { get; set; } = null!;
    public TextLabel Txt_Bell { get; set; } = null!;
    public TextLabel Txt_Cherry { get; set; } = null!;

    public int Current { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        var words = Texts.For(Session.Player.LanguageMode).PayTable;
        // The amounts move with the balance tier, which the table sets each time it opens.
        Txt_Bell.Text = words.Bell(Session.Table.Tier.Bell);
        Txt_Cherry.Text = words.Cherry(Session.Table.Tier.Cherry);
        SceneObject.SetActive(true);
        ShowPage(Current);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The next page (step 1) or the one before (−1), round from the last to the first.</summary>
    public void Turn(int step) => ShowPage(((Current + step) % Pages.Length + Pages.Length) % Pages.Length);

    private void ShowPage(int page)
    {
        Current = page;
        for (int i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == page);
        Txt_Page.Text = Texts.For(Session.Player.LanguageMode).PayTable.Page(page + 1, Pages.Length);
    }
}
