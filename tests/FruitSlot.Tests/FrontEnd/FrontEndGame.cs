using FruitSlot.Advertising.Simulated;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Engine;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Templates;

namespace FruitSlot.Tests.FrontEnd;

/// <summary>A headless game from the start-up scene on, with every template of the game.</summary>
internal static class FrontEndGame
{
    public const string Loading = "GameLoading";
    public const string Lobby = "GameLobby";

    /// <summary>
    /// A host with the front end registered. <paramref name="fill"/> null: no ad objects, so a
    /// test steers the handshake flags alone; otherwise the ad objects with that fill.
    /// </summary>
    public static HeadlessHost Host(string language = "en-US", AdFill? fill = null, MemoryPreferences? prefs = null) =>
        new(new HeadlessOptions
        {
            Language = language,
            Preferences = prefs,
            AdObjects = fill is not null,
            Ads = fill is { } f ? new AdSimulator(new AdSimulationOptions { Fill = f }) : null,
            Templates = r =>
            {
                GameTemplates.RegisterAll(r);
                LobbyScreens.Register(r);
            },
        });

    /// <summary>A host already past the start-up scene's first frame; the ad services have no ads unless told.</summary>
    public static HeadlessHost Started(string language = "en-US", AdFill fill = AdFill.None, MemoryPreferences? prefs = null)
    {
        var host = Host(language, fill, prefs);
        LobbyScreens.StartUp(host.Scene);
        host.Tick();
        return host;
    }

    /// <summary>The table of the language on screen.</summary>
    public static string Table() => GsData.LanguageMode != 0 ? "Fruit_Play_En" : "Fruit_Play_Tw";

    public static GameLoading LoadingScreen(this HeadlessHost host) => host.Get(Loading).RequireComponent<GameLoading>();

    public static GameLobby LobbyScreen(this HeadlessHost host) => host.Get(Lobby).RequireComponent<GameLobby>();

    /// <summary>Runs frames until the lobby is up; fails after a minute of game time.</summary>
    public static void UntilLobby(this HeadlessHost host)
    {
        for (int i = 0; i < 3600 && host.Scene.Find(Lobby) is null; i++)
            host.Tick();
        Assert.NotNull(host.Scene.Find(Lobby));
        host.Tick(); // its activation
    }

    /// <summary>Play, then out of the table again, back to a new lobby.</summary>
    public static void LeaveAndReturn(this HeadlessHost host, Action? atTable = null)
    {
        Assert.True(host.Click($"{Lobby}/MyBTN_PlayTarn"));
        host.Tick();
        atTable?.Invoke();
        Assert.True(host.Click($"{Table()}/Top/MyBTN_Exit"));
        host.Tick();
        Assert.NotNull(host.Scene.Find(Loading));
        host.UntilLobby();
    }
}
