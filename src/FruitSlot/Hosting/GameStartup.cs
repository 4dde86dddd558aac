using FruitSlot.Advertising;
using FruitSlot.Advertising.Simulated;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Hosting;

/// <summary>What every host puts into a new scene before the first screen.</summary>
public static class GameStartup
{
    public const string AdObjectName = "AdManager";

    /// <summary>
    /// The object that carries the two ad components for the whole run: <see cref="Ads"/>
    /// (which makes the video ad wrapper) and <see cref="AdmobController"/>, with the ad unit
    /// identifiers of <paramref name="settings"/>, plus the stage of the simulated services.
    /// Made before any screen, so both exist from the first screen's first tick.
    /// </summary>
    public static SceneObject CreateAdObjects(Scene scene, AdSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        settings ??= AdSettings.Default;
        AdTemplates.Register(scene.Templates);
        var o = new SceneObject(AdObjectName);
        o.AddComponent<AdStage>();
        o.AddComponent<Ads>();
        o.AddComponent<AdmobController>(c =>
        {
            c.androidInterstitial = settings.AndroidInterstitial;
            c.iosInterstitial = settings.IosInterstitial;
            c.androidBanner = settings.AndroidBanner;
            c.iosBanner = settings.IosBanner;
            c.androidRewardedVideo = settings.AndroidRewardedVideo;
            c.iosRewardedVideo = settings.IosRewardedVideo;
        });
        o.SetParent(scene.Root, keepWorldPosition: false);
        return o;
    }
}
