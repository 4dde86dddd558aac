using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.FrontEnd;
using FruitSlot.Platform;
using static FruitSlot.Templates.TableWidgets;

namespace FruitSlot.Templates;

/// <summary>
/// The settings page the table and the lobby open over themselves: a dim veil that takes every
/// click and key meant for the screen below, and a panel with one row a setting (a caption on
/// the left, a stepper or a button that steps through the choices on the right), a note and
/// Close. Esc or G closes it.
/// </summary>
public static class SettingsTemplate
{
    public const string Name = TemplateNames.Settings;

    /// <summary>
    /// Centre of the first row, distance between rows and centre of the controls, measured from the
    /// middle of the panel with y up. The last row, 9, lands at 330 - 9 * 68 = -282 and ends at
    /// -316, just above the note, so one more row needs a smaller pitch or the note and Close
    /// moved.
    /// </summary>
    private const float RowTop = 330, RowPitch = 68, ControlX = 170;

    /// <summary>
    /// A second call leaves the builder already held under Name in place, so more than one caller
    /// may register the page.
    /// </summary>
    public static void Register(TemplateRegistry r)
    {
        if (!r.Contains(Name))
            r.Register(Name, Build);
    }

    private static void Build(SceneObject root)
    {
        var words = TemplateParts.TextsOf(root).Settings;
        root.Size = new(Canvas.Width, Canvas.Height);
        root.BlocksPointer = true;
        TemplateParts.Picture(root, GameArt.Veil, new Color(0.02f, 0f, 0.05f, 0.7f));
        var panel = Picture(root, "Panel", 0, 0, 620, 900, GameArt.SettingsBox).SceneObject;
        Text(panel, "Txt_Title", 0, 400, 400, 52, words.Title, 38, Color.White).Shade(GoldTop, GoldBottom);

        var page = root.AddComponent<SettingsPage>();
        int row = 0;
        (page.Txt_Music, var musicDown, var musicUp) = Stepper(panel, "Row_Music", row++, words.Music);
        (page.Txt_Effects, var effectsDown, var effectsUp) = Stepper(panel, "Row_Effects", row++, words.Effects);
        musicDown.OnClick = () => page.StepMusic(-1);
        musicUp.OnClick = () => page.StepMusic(1);
        effectsDown.OnClick = () => page.StepEffects(-1);
        effectsUp.OnClick = () => page.StepEffects(1);
        page.Btn_Language = Choice(panel, "Row_Language", row++, words.Language, page.BTN_Language);
        page.Btn_FullScreen = Switch(panel, "Row_FullScreen", row++, words.FullScreen, page.BTN_FullScreen);
        page.Btn_Turbo = Switch(panel, "Row_Turbo", row++, words.Turbo, page.BTN_Turbo);
        page.Btn_ReducedFlashing = Switch(panel, "Row_ReducedFlashing", row++, words.ReducedFlashing, page.BTN_ReducedFlashing);
        page.Btn_AutoSpins = Choices(panel, "Row_AutoSpins", row++, words.AutoSpins, page.StepAutoSpins);
        page.Btn_AutoStopWin = Choices(panel, "Row_AutoStopWin", row++, words.AutoStopWin, page.StepAutoStopWin);
        page.Btn_AutoStopBelow = Choices(panel, "Row_AutoStopBelow", row++, words.AutoStopBelow, page.StepAutoStopBelow);
        page.Btn_PlayTakesWin = Switch(panel, "Row_PlayTakesWin", row, words.PlayTakesWin, page.BTN_PlayTakesWin);

        page.Txt_Note = Text(panel, "Txt_Note", 0, -332, 560, 28, "", 20, Lavender);
        Push(panel, "Btn_Close", 0, -392, ButtonColor.Red, ButtonSize.Small, words.Close, 26).OnClick = page.BTN_Close;
        root.AddComponent<KeyShortcuts>(k => k
            .Bind(KeyNames.Escape, "Panel/Btn_Close")
            .Bind("G", "Panel/Btn_Close"));
    }

    private static SceneObject Row(SceneObject panel, string name, int row, string caption)
    {
        var o = panel.AddChild(name, 0, RowTop - row * RowPitch, 580, RowPitch);
        Text(o, "Txt_Label", -140, 0, 270, RowPitch - 8, caption, 24, Caption, HorizontalAlign.Left);
        return o;
    }

    // −, the value, +.
    private static (TextLabel Value, Button Down, Button Up) Stepper(SceneObject panel, string name, int row, string caption)
    {
        var o = Row(panel, name, row, caption);
        // From the row's centre the buttons sit at 88 and 232, with the value between them at 160.
        var down = Round(o, "Btn_Down", ControlX - 82, 0, ButtonColor.Blue, GameArt.IconMinus);
        var value = Text(o, "Txt_Value", ControlX - 10, 0, 86, 40, "", 30, Color.White).Shade(AmberTop, AmberBottom);
        var up = Round(o, "Btn_Up", ControlX + 62, 0, ButtonColor.Blue, GameArt.IconPlus);
        return (value, down, up);
    }

    // One button that steps through the setting's choices, its caption the one chosen.
    private static Button Choice(SceneObject panel, string name, int row, string caption, Action click)
    {
        var b = Push(Row(panel, name, row, caption), "Btn_Choice", ControlX, 0, ButtonColor.Purple, ButtonSize.Medium, "", 24);
        b.OnClick = click;
        return b;
    }

    // An on/off setting: one button, lit green while on and dark while off.
    private static Button Switch(SceneObject panel, string name, int row, string caption, Action click)
    {
        var b = Push(Row(panel, name, row, caption), "Btn_Choice", ControlX, 0, ButtonColor.Purple, ButtonSize.Medium, "", 24);
        b.OnClick = click;
        b.SceneObject.AddComponent<OnOffLook>(l =>
        {
            l.Face = b.SceneObject.RequireComponent<TableButtonFace>();
            l.Size = ButtonSize.Medium;
        });
        return b;
    }

    // A setting of several choices: −, the one chosen (a click steps on, as +), +.
    private static Button Choices(SceneObject panel, string name, int row, string caption, Action<int> step)
    {
        var o = Row(panel, name, row, caption);
        Round(o, "Btn_Down", ControlX - 124, 0, ButtonColor.Blue, GameArt.IconMinus).OnClick = () => step(-1);
        var b = Push(o, "Btn_Choice", ControlX - 20, 0, ButtonColor.Purple, ButtonSize.Small, "", 21);
        b.OnClick = () => step(1);
        Round(o, "Btn_Up", ControlX + 86, 0, ButtonColor.Blue, GameArt.IconPlus).OnClick = () => step(1);
        return b;
    }
}
