namespace FruitSlot.Session;

// The bet: the same number of units on all eight lines, up to the table's ceiling; it changes
// only while the table waits for Play.
public sealed partial class TableCycle
{
    /// <summary>One unit more on every line, or from the ceiling back to one unit; false when the table is not at rest.</summary>
    /// <param name="stake">The stake the units make now.</param>
    public bool RaiseBet(int[] units, int stake)
    {
        ArgumentNullException.ThrowIfNull(units);
        if (Flow != TableFlow.WaitPlay)
            return false;
        for (int i = 0; i < units.Length; i++)
            units[i] = stake < session.Player.BetMax ? units[i] + 1 : 1;
        return true;
    }

    /// <summary>The ceiling spread over the lines; false when the table is not at rest.</summary>
    public bool MaxBet(int[] units, int creditsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(units);
        if (Flow != TableFlow.WaitPlay)
            return false;
        for (int i = 0; i < units.Length; i++)
            units[i] = creditsPerUnit == 0 ? 0 : session.Player.BetMax / units.Length / creditsPerUnit;
        return true;
    }
}
