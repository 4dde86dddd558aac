using FruitSlot.Advertising;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Session;
using FruitSlot.Assets;

namespace FruitSlot.FrontEnd;

/// <summary>
/// The loading screen: the first screen of a run and the one the player passes on leaving the
/// table. On activation it picks the language, fixes the screen and loads the balance, topping
/// up a low one; then it blinks its label every 0.315 s while the mobile ad SDK's interstitial
/// has its chance, opens the lobby and destroys itself.
/// </summary>
public sealed class GameLoading : GameComponent
{

    /// <summary>Seconds per blink step.</summary>
    public const float StepSeconds = 0.315f;

    /// <summary>Blink steps before an available interstitial is asked for.</summary>
    public const int AskStep = 6;

    /// <summary>Blink steps after which the lobby opens when no interstitial was asked for.</summary>
    public const int NoAdStep = 16;

    /// <summary>Blink steps after which an interstitial that was asked for is given up.</summary>
    public const int GiveUpStep = 21;

    public TextLabel Txt_Load { get; set; } = null!;
    public int Timt_cnt { get; set; }
    internal DelayTimer Delay;
    public bool Isshow { get; set; } = false;
    /// <summary>Where the screen stands with its interstitial.</summary>
    public LoadingFlow State { get; private set; } = LoadingFlow.WaitAd;

    /// <summary>The state by the name tools and tests know it by.</summary>
    public string Pa => State.TraceName();

    /// <summary>0 (Traditional Chinese texts) for a Traditional or script-less Chinese device, 1 (English) for any other.</summary>
    public int DeviceLanguageMode() =>
        DeviceLanguage.Mode(Platform.Device.Language);

    /// <summary>The language mode a loading screen in <paramref name="scene"/> speaks: the stored choice, else the device's.</summary>
    public static int LanguageMode(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Get<GameSession>().Settings.Language ?? DeviceLanguage.Mode(scene.Platform!.Device.Language);
    }

    public void DelayTime_0() => Delay.Restart(Time);

    public bool DelayTime_Ck(float t) => Delay.Passed(Time, t);

    protected override void OnActivate()
    {
        Session.Player.LanguageMode = Session.Settings.Language ?? DeviceLanguageMode();
        DelayTime_0();
        var device = Platform.Device;
        device.SetResolution(640, 960, true);
        device.SetNeverSleep(true);
        // The sound stays as the player left it, in this run or an earlier one.
        SoundSwitch.Apply(Platform);
        Timt_cnt = 0;
        State = LoadingFlow.WaitAd;
        LoadCredit();
    }

    private void LoadCredit()
    {
        var wallet = Session.Wallet;
        if (Platform.Preferences.HasKey(VornData.Key_Credit))
        {
            wallet.Load();
            if (wallet.Balance >= GameRules.TopUpBelow)
                return;
            wallet.TopUp(GameRules.TopUpTo);
        }
        wallet.Save();
    }

    protected override void Tick()
    {
        if (DelayTime_Ck(StepSeconds))
        {
            Isshow = !Isshow;
            Txt_Load.SceneObject.SetActive(Isshow);
            Timt_cnt++;
            DelayTime_0();
        }
        switch (State)
        {
            case LoadingFlow.WaitAd:
                if (AdmobInfo.IsAdInterstitial == InterstitialState.Loaded)
                {
                    if (Timt_cnt >= AskStep)
                    {
                        Session.Ads.AskInterstitial();
                        State = LoadingFlow.AdAsked;
                    }
                }
                else if (Timt_cnt >= NoAdStep)
                {
                    OpenLobby();
                }
                break;
            case LoadingFlow.AdAsked:
                if (AdmobInfo.IsAdInterstitial is InterstitialState.Failed or InterstitialState.Closed || Timt_cnt >= GiveUpStep)
                {
                    State = LoadingFlow.Done;
                    OpenLobby();
                }
                break;
        }
    }

    private void OpenLobby()
    {
        Scene.Instantiate(TemplateNames.Lobby);
        SceneObject.Destroy();
    }
}

/// <summary>The loading screen's states.</summary>
public enum LoadingFlow
{
    /// <summary>Blinking; an interstitial that loads in time is asked for.</summary>
    WaitAd,
    /// <summary>The interstitial was asked for: the lobby opens once it closes, fails or takes too long.</summary>
    AdAsked,
    /// <summary>The lobby was opened after the interstitial.</summary>
    Done,
}

/// <summary>The names the loading screen's states are known by.</summary>
public static class LoadingFlowNames
{
    public static string TraceName(this LoadingFlow state) => state switch
    {
        LoadingFlow.WaitAd => "ad_01",
        LoadingFlow.AdAsked => "ad_02",
        LoadingFlow.Done => "ad_03",
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };
}
