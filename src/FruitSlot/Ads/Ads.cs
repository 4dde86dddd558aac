using FruitSlot.Platform;
using FruitSlot.Session;

// A class-wide name the rules are written in: it reads the running game's ambient session.
#pragma warning disable RS0030
// Not FruitSlot.Ads: a namespace of that name would hide the class Ads from the rest of the game.
namespace FruitSlot.Advertising;

/// <summary>Makes the single wrapper of the video ad service; lives on the start-up ad object for the whole run.</summary>
public sealed class Ads : GameComponent
{
    /// <summary>The wrapper every screen reaches the video ad service through; set on activation.</summary>
    public static UnityADS? MyUnityADS => GameSession.Current.Ads.VideoService;

    /// <summary>Coins once the lobby's free-coins button was pressed; it switches on the lobby's reward polling for good.</summary>
    public static AdsMode Ads_mode { get => GameSession.Current.Ads.Mode; set => GameSession.Current.Ads.Mode = value; }

    protected override void OnActivate() => Session.Ads.VideoService = SceneObject.AddComponent<UnityADS>();
}
