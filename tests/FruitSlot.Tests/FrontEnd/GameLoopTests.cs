/*
 * Plays a whole round by keyboard on a headless host: lobby, four spins at the table, back to a
 * new lobby, quit. Each step waits for the static Play_Fruit.Play_PA to reach a named state,
 * because keys are accepted only in certain states.
 */
using FruitSlot.Advertising.Simulated;
using FruitSlot.Engine;
using FruitSlot.Hosting;
using FruitSlot.Platform;
using FruitSlot.Services;
using FruitSlot.Table;
using static FruitSlot.Tests.FrontEnd.FrontEndGame;

namespace FruitSlot.Tests.FrontEnd;

public class GameLoopTests
{
    /// <summary>
    /// The cap of 3,000 frames turns a game that hangs into a failure naming the state it hung in.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 3000 && !done(); i++)
            host.Tick();
        Assert.True(done(), $"stuck in \"{Play_Fruit.Play_PA}\"");
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("zh-TW")]
    public void Start_lobby_table_spins_and_back_to_a_lobby_showing_the_stored_balance_then_quit(string language)
    {
        var prefs = new MemoryPreferences();
        var host = Started(language, AdFill.Both, prefs);
        host.UntilLobby();

        Assert.True(host.Press(KeyNames.Enter));
        host.Tick(2);
        for (int spin = 0; spin < 4; spin++)
        {
            Assert.True(host.Press(KeyNames.Space), $"spin {spin}");
            RunUntil(host, () => Play_Fruit.Play_PA is "Cmp_Big_Small" or "PA_Ini");
            // Only some spins stop at this choice, and there Enter is needed to go on to
            // Wait_Play.
            if (Play_Fruit.Play_PA == "Cmp_Big_Small")
                Assert.True(host.Press(KeyNames.Enter));
            RunUntil(host, () => Play_Fruit.Play_PA == "Wait_Play");
        }
        long atTable = GsData.MyCoins;
        // An unchanged balance would let the lobby pass by showing the starting 10,000.
        Assert.NotEqual(10000, atTable);
        Assert.True(host.Press(KeyNames.Escape));
        host.Tick();
        host.UntilLobby();

        Assert.Equal(atTable.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label($"{Lobby}/Balance/Txt_MyCoins"));
        Assert.Equal(host.Label($"{Lobby}/Balance/Txt_MyCoins"), prefs.GetString(VornData.Key_Credit));
        Assert.True(host.Press(KeyNames.Escape));
        Assert.True(host.Device.QuitRequested);
    }
}
