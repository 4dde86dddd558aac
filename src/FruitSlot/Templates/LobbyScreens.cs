using FruitSlot.Hosting;
using FruitSlot.Platform;

namespace FruitSlot.Templates;

/// <summary>The front end's templates, and the start-up scene of a whole game.</summary>
public static class LobbyScreens
{
    /// <summary>Registers the loading screen, the lobby and the message box it holds.</summary>
    public static void Register(TemplateRegistry r)
    {
        LoadingTemplate.Register(r);
        LobbyTemplate.Register(r);
    }

    /// <summary>
    /// The first scene of a run: the ad objects (unless the host made them already), then the
    /// loading screen, which goes on to the lobby. The scene's registry must hold the front
    /// end's templates and the tables'.
    /// </summary>
    public static SceneObject StartUp(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Find(GameStartup.AdObjectName) is null)
            GameStartup.CreateAdObjects(scene);
        return scene.Instantiate(LoadingTemplate.Name);
    }
}
