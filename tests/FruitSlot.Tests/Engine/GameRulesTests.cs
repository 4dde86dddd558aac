using FruitSlot.Engine;

namespace FruitSlot.Tests.Engine;

public class GameRulesTests
{
    // A balance must exceed a tier's threshold; at or below the lowest, the tier in force stays.
    [Theory]
    [InlineData(0L, 0, 0, 0)]
    [InlineData(500_000L, 0, 0, 0)]
    [InlineData(500_001L, 4000, 100_000, 10_000)]
    [InlineData(1_000_000L, 4000, 100_000, 10_000)]
    [InlineData(1_000_001L, 7200, 300_000, 30_000)]
    [InlineData(long.MaxValue, 7200, 300_000, 30_000)]
    public void A_table_opening_on_a_large_balance_raises_the_ceiling_and_the_prizes(long balance, int ceiling, int bell, int cherry)
    {
        var tier = GameRules.RaisedTier(balance);
        Assert.Equal(ceiling == 0 ? "none" : $"{ceiling} {bell} {cherry}", tier is { } t ? $"{t.BetCeiling} {t.BellPrize} {t.CherryPrize}" : "none");
    }
}
