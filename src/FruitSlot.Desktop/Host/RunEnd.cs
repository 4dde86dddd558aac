using FruitSlot.Records;
using FruitSlot.Services;

namespace FruitSlot.Desktop.Host;

/// <summary>
/// The end of every run, however it ends (the window closed, Quit, a signal, a failed tick, a
/// lost display): screens settle what the cycle owes, the host adds what it keeps of its own
/// (the window's place), then the last save reaches the disk.
/// Each step is guarded, so a failure in one cannot keep the other from running or hide the
/// failure that ended the run.
/// </summary>
internal static class RunEnd
{
    public static void Settle(Action quitScreens, JsonFilePreferences prefs, GameRecord? record, ITraceLog trace, Action<IPreferences>? keep = null)
    {
        try
        {
            quitScreens();
        }
        catch (Exception e)
        {
            trace.Write($"settling on the way out failed: {e}");
        }
        try
        {
            keep?.Invoke(prefs);
        }
        catch (Exception e)
        {
            trace.Write($"keeping the window's place failed: {e}");
        }
        try
        {
            PreferencesStore.Close(prefs, record);
        }
        catch (Exception e)
        {
            trace.Write($"the last save failed: {e}");
            Console.Error.WriteLine($"fruitslot: the last save failed: {e.Message}");
        }
    }
}
