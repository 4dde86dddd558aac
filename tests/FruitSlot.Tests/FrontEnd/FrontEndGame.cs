using FruitSlot.Advertising.Simulated;
using FruitSlot.FrontEnd;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Templates;

namespace FruitSlot.Tests.FrontEnd;

/// <summary>
/// A headless game from the start-up scene on: the front end's templates, and a stand-in for
/// each table that leaves the way the table's exit does, through a new loading screen.
/// </summary>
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
                LobbyScreens.Register(r);
                TableStandIn.Register(r);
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
        Assert.True(host.Click($"{TableStandIn.Table(host)}/BTN_Exit"));
        host.Tick();
        Assert.NotNull(host.Scene.Find(Loading));
        host.UntilLobby();
    }
}

/// <summary>The two tables, reduced to the exit button.</summary>
internal sealed class TableStandIn : Component
{
    public static void Register(TemplateRegistry r)
    {
        foreach (var name in (string[])[GameLobby.TableTw, GameLobby.TableEn])
        {
            if (r.Contains(name))
                continue;
            r.Register(name, root =>
            {
                root.Size = new(Canvas.Width, Canvas.Height);
                var table = root.AddComponent<TableStandIn>();
                root.AddChild("BTN_Exit", 0, 0, 100, 60).AddComponent<Button>().OnClick = table.Exit;
            });
        }
    }

    /// <summary>The name of the table on screen.</summary>
    public static string Table(HeadlessHost host) =>
        host.Scene.Root.Children.Single(c => c.GetComponent<TableStandIn>() is not null && !c.IsDestroying).Name;

    public void Exit()
    {
        Scene.Instantiate(GameLoading.TemplateName);
        SceneObject.Destroy();
    }
}
