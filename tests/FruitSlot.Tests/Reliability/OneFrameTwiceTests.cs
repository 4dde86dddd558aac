using FruitSlot.Platform;
using FruitSlot.Table;
using FruitSlot.Tests.FrontEnd;

namespace FruitSlot.Tests.Reliability;

// Two inputs in one frame that both lead off a screen (Space and Enter, a double click in a slow
// frame) find the screen still there until the frame ends: it must leave once, or two tables
// share one flow state and pay each other's wins.
public class OneFrameTwiceTests
{
    [Theory]
    [InlineData("Space", "Enter")]
    [InlineData("Escape", "Escape")]
    public void Two_leaving_inputs_in_one_frame_open_one_next_screen(string first, string second)
    {
        var host = FrontEndGame.Started();
        host.UntilLobby();
        if (first == "Escape")
        {
            Assert.True(host.Click($"{FrontEndGame.Lobby}/MyBTN_PlayTarn"));
            host.Tick(3);
        }

        host.Scene.KeyPress(first);
        host.Scene.KeyPress(second);
        host.Tick(3);

        Assert.Equal(1, host.Scene.Root.Children.Count(o => o.GetComponent<Play_Fruit>() is not null || o.Name is FrontEndGame.Loading));
    }
}
