using FruitSlot.Platform;

// Not FruitSlot.Ads: a namespace of that name would hide the class Ads from the rest of the game.
namespace FruitSlot.Advertising;

/// <summary>Makes the single wrapper of the video ad service; lives on the start-up ad object for the whole run.</summary>
public sealed class Ads : Component
{
    /// <summary>The wrapper every screen reaches the video ad service through; set on activation.</summary>
    public static UnityADS? MyUnityADS;

    /// <summary>"Coins" once the lobby's free-coins button was pressed; it switches on the lobby's reward polling for good.</summary>
    public static string Ads_mode = "";

    protected override void OnActivate() => MyUnityADS = SceneObject.AddComponent<UnityADS>();

    public static void Reset()
    {
        MyUnityADS = null;
        Ads_mode = "";
    }
}
