using System.Collections.Immutable;
using System.Globalization;
using FruitSlot.Assets;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Session;
using FruitSlot.Table;
using FruitSlot.Templates;

namespace FruitSlot.FrontEnd;

/// <summary>
/// The settings page over the table or the lobby. Every change is stored and in effect at
/// once. The page leaves the screen below alone: a spin under way goes on under it, and no
/// click or key reaches the table while it is open. The language changes on the table only at
/// rest, so no text of a spin's presentation is left in the other language.
/// </summary>
public sealed class SettingsPage : GameComponent
{
    public const int VolumeStep = 10;

    /// <summary>The single wins auto-play can stop on; 0 never.</summary>
    public static readonly ImmutableArray<long> StopWinChoices = [0, 1000, 5000, 10000, 50000];

    /// <summary>The balances auto-play can stop below; 0 never.</summary>
    public static readonly ImmutableArray<long> StopBelowChoices = [0, 1000, 5000, 10000];

    public TextLabel Txt_Music { get; set; } = null!;
    public TextLabel Txt_Effects { get; set; } = null!;
    public TextLabel Txt_Note { get; set; } = null!;
    public Button Btn_Language { get; set; } = null!;
    public Button Btn_FullScreen { get; set; } = null!;
    public Button Btn_Turbo { get; set; } = null!;
    public Button Btn_ReducedFlashing { get; set; } = null!;
    public Button Btn_AutoSpins { get; set; } = null!;
    public Button Btn_AutoStopWin { get; set; } = null!;
    public Button Btn_AutoStopBelow { get; set; } = null!;
    public Button Btn_PlayTakesWin { get; set; } = null!;

    /// <summary>Opens the page over <paramref name="screen"/>, unless it is open already; returns it.</summary>
    public static SceneObject Open(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.FindChild(ObjectName) is { IsDestroying: false } open)
            return open;
        var scene = screen.Scene ?? throw new InvalidOperationException($"\"{screen.Path}\" is not in a live scene");
        SettingsTemplate.Register(scene.Templates);
        return scene.Instantiate(SettingsTemplate.Name, screen);
    }

    /// <summary>The page's object name under the screen it covers.</summary>
    public const string ObjectName = "Settings";

    private Settings Settings => Session.Settings;

    private SettingsTexts Words => Texts.For(Session.Player.LanguageMode).Settings;

    private Play_Fruit? Table => SceneObject.Parent?.GetComponent<Play_Fruit>();

    /// <summary>The language can change now: always in the lobby; on the table between spins, with nothing owed and auto-play off.</summary>
    public bool LanguageCanChange => Table is not { } t || (Session.Table.Flow == TableFlow.WaitPlay && !t.IsAutoPlay && Session.Table.Owed.Amount == 0);

    protected override void OnActivate() => Refresh();

    protected override void Tick()
    {
        // The table may reach or leave its rest under the page.
        bool can = LanguageCanChange;
        Btn_Language.Interactable = can;
        Txt_Note.Text = can ? "" : Words.LanguageAtRest;
    }

    public void StepMusic(int direction) => Change(() => Settings.MusicVolume = Stepped(Settings.MusicVolume, direction));

    public void StepEffects(int direction) => Change(() => Settings.EffectsVolume = Stepped(Settings.EffectsVolume, direction));

    public void BTN_FullScreen() => Change(() =>
    {
        var device = Platform.Device;
        Settings.FullScreen = !device.FullScreen;
        device.FullScreen = Settings.FullScreen;
    });

    public void BTN_Turbo() => Change(() => Settings.Turbo = !Settings.Turbo);

    public void BTN_ReducedFlashing() => Change(() => Settings.ReducedFlashing = !Settings.ReducedFlashing);

    public void BTN_PlayTakesWin() => Change(() => Settings.PlayTakesWin = !Settings.PlayTakesWin);

    public void BTN_AutoSpins() => StepAutoSpins(1);

    public void BTN_AutoStopWin() => StepAutoStopWin(1);

    public void BTN_AutoStopBelow() => StepAutoStopBelow(1);

    /// <summary>The next choice (1) or the one before (−1), round at either end.</summary>
    public void StepAutoSpins(int direction) => Change(() => Settings.AutoSpins = Step(Settings.AutoSpinChoices, Settings.AutoSpins, direction));

    public void StepAutoStopWin(int direction) => Change(() => Settings.AutoStopWin = Step(StopWinChoices, Settings.AutoStopWin, direction));

    public void StepAutoStopBelow(int direction) => Change(() => Settings.AutoStopBelow = Step(StopBelowChoices, Settings.AutoStopBelow, direction));

    /// <summary>
    /// Switches to the other language: the screen below is laid out again in it where it stands
    /// (nothing is made afresh, so the table keeps its bets, counters and flow), and the page
    /// opens again in the new language.
    /// </summary>
    public void BTN_Language()
    {
        if (!LanguageCanChange || SceneObject.IsDestroying)
            return;
        int from = Session.Player.LanguageMode, to = from == 0 ? 1 : 0;
        var screen = SceneObject.Parent!;
        Change(() => Settings.Language = to);
        if (TemplateOf(screen, from) is { } before && TemplateOf(screen, to) is { } after)
        {
            var templates = Scene.Templates;
            var was = templates.Instantiate(before, null, Scene);
            Session.Player.LanguageMode = to;
            var now = templates.Instantiate(after, null, Scene);
            Relabel(screen, was, now);
            screen.Name = now.Name;
        }
        Session.Player.LanguageMode = to;
        Table?.Set_PrixText();
        SceneObject.Destroy();
        Open(screen);
    }

    // The template a screen was built from in a language: the table has one per language, the lobby reads the language as it builds.
    private static string? TemplateOf(SceneObject screen, int language)
    {
        if (screen.GetComponent<Play_Fruit>() is not null)
            return TemplateNames.Table(language);
        return screen.GetComponent<GameLobby>() is not null ? TemplateNames.Lobby : null;
    }

    // Built apart from the scene, the two layouts run no hooks. A label still showing what its
    // template wrote takes the other language's text; one the screen has written since is its own.
    private static void Relabel(SceneObject live, SceneObject was, SceneObject now)
    {
        if (live.GetComponent<TextLabel>() is { } label && was.GetComponent<TextLabel>() is { } before
            && now.GetComponent<TextLabel>() is { } after && label.Text == before.Text)
        {
            label.Text = after.Text;
            label.FontSize = after.FontSize;
        }
        int n = Math.Min(live.Children.Count, Math.Min(was.Children.Count, now.Children.Count));
        for (int i = 0; i < n; i++)
        {
            var child = live.Children[i];
            if (child.Name == was.Children[i].Name && child.Name == now.Children[i].Name)
                Relabel(child, was.Children[i], now.Children[i]);
        }
    }

    public void BTN_Close()
    {
        if (!SceneObject.IsDestroying)
            SceneObject.Destroy();
    }

    private void Change(Action change)
    {
        change();
        Settings.Keep(Platform);
        Refresh();
    }

    private void Refresh()
    {
        var words = Words;
        var s = Settings;
        Txt_Music.Text = Num(s.MusicVolume);
        Txt_Effects.Text = Num(s.EffectsVolume);
        Caption(Btn_Language, Session.Player.LanguageMode == 0 ? words.Chinese : words.English);
        Switch(Btn_FullScreen, Platform.Device.FullScreen);
        Switch(Btn_Turbo, s.Turbo);
        Switch(Btn_ReducedFlashing, s.ReducedFlashing);
        Caption(Btn_AutoSpins, s.AutoSpins == 0 ? words.UntilStopped : Num(s.AutoSpins));
        Caption(Btn_AutoStopWin, s.AutoStopWin == 0 ? words.Off : Num(s.AutoStopWin));
        Caption(Btn_AutoStopBelow, s.AutoStopBelow == 0 ? words.Off : Num(s.AutoStopBelow));
        Switch(Btn_PlayTakesWin, s.PlayTakesWin);

        void Switch(Button b, bool on)
        {
            Caption(b, on ? words.On : words.Off);
            b.SceneObject.GetComponent<OnOffLook>()?.Set(on);
        }
    }

    private static void Caption(Button b, string text) => b.Caption!.Text = text;

    private static int Stepped(int volume, int direction) => Math.Clamp(volume + direction * VolumeStep, 0, 100);

    // The choice after the current one (or before it), round at the ends; a value not among them steps to the first.
    private static T Step<T>(IReadOnlyList<T> choices, T current, int direction) where T : IEquatable<T>
    {
        for (int i = 0; i < choices.Count; i++)
        {
            if (choices[i].Equals(current))
                return choices[((i + direction) % choices.Count + choices.Count) % choices.Count];
        }
        return choices[0];
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
