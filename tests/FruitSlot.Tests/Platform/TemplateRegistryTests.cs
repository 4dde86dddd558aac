/*
 * Checks how named templates are registered and built into a scene. A template is an action that
 * fills the root object handed to it; instantiating looks it up by its full name, while the object
 * it makes is named after the last segment only. Templates can call the registry again, which is
 * how they nest.
 */
using FruitSlot.Platform;

namespace FruitSlot.Tests.Platform;

public class TemplateRegistryTests
{
    [Fact]
    public void A_name_registered_twice_fails_saying_which()
    {
        var registry = new TemplateRegistry();
        registry.Register("Prefabs/WinBox01", _ => { });

        var e = Assert.Throws<InvalidOperationException>(() => registry.Register("Prefabs/WinBox01", _ => { }));
        Assert.Contains("\"Prefabs/WinBox01\"", e.Message);
    }

    [Fact]
    public void An_unknown_name_fails_saying_which()
    {
        var scene = new Scene();
        scene.Templates.Register("Prefabs/Fruit_Play_Tw", _ => { });

        var e = Assert.Throws<KeyNotFoundException>(() => scene.Instantiate("Prefabs/Fruit_Play_Ew"));
        Assert.Contains("\"Prefabs/Fruit_Play_Ew\"", e.Message);
        // A failed lookup must not leave a half-made object in the tree.
        Assert.Empty(scene.Root.Children);
    }

    [Fact]
    public void Templates_nest_and_hang_under_the_parent_given()
    {
        var scene = new Scene();
        scene.Templates.Register("Prefabs/WinBox01", root => root.AddChild("Txt_Win"));
        scene.Templates.Register("Prefabs/Lobby/GameLobby", root =>
            scene.Templates.Instantiate("Prefabs/WinBox01", root.AddChild("Panel")));
        var holder = scene.Root.AddChild("Holder");

        var lobby = scene.Instantiate("Prefabs/Lobby/GameLobby", holder);

        Assert.Same(lobby, scene.Find("Holder/GameLobby"));
        Assert.NotNull(scene.Find("Holder/GameLobby/Panel/WinBox01/Txt_Win"));
        // This object was made through the registry, not the scene, yet it must belong to the same
        // scene.
        Assert.Same(scene, lobby.Find("Panel/WinBox01")!.Scene);
    }
}
