using FruitSlot.Session;
using FruitSlot.Platform;

namespace FruitSlot.Advertising.Simulated;

/// <summary>
/// Where the simulated ad services meet the scene: on creation it gives them this scene to
/// show their ads in, and each tick it completes their due loads. It sits on the start-up ad
/// object, so while an ad pauses the scene, loads wait too.
/// </summary>
public sealed class AdStage : GameComponent
{
    private AdSimulator[] simulators = [];

    protected override void OnCreate()
    {
        var context = Platform;
        simulators = [.. new[] { context.VideoAds as AdSimulator, context.MobileAds as AdSimulator }.OfType<AdSimulator>().Distinct()];
        foreach (var s in simulators)
            s.Attach(Scene);
    }

    protected override void Tick()
    {
        foreach (var s in simulators)
            s.Update();
    }
}
