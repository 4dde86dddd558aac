using FruitSlot.Engine;
using FruitSlot.Table;

namespace FruitSlot.Hosting;

/// <summary>
/// The class-wide game state, returned to its application-start values. Every host calls it
/// before the first frame, and tests before each case; a new holder of static state adds
/// its reset here.
/// </summary>
public static class StaticState
{
    public static void ResetAll()
    {
        GsData.Reset();
        VornData.Reset();
        Play_Fruit.Reset();
    }
}
