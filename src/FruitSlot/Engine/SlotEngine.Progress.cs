using System.Globalization;
using FruitSlot.Services;

namespace FruitSlot.Engine;

// The engine's saved progress: six counters in the preferences store.
public sealed partial class SlotEngine
{
    public const string Key_Bell = "Prix_Bell_Cnt";
    public const string Key_Cherry = "Prix_Cherry_Cnt";
    public const string Key_WinLost = "WinLost";
    public const string Key_SevensScript = "SP7_Fin_Type_inx";
    public const string Key_NoAll = "No_All_cnt";
    public const string Key_NoAllBig = "No_AllBIG_cnt";

    /// <summary>Reads the six counters, one outside its range as 0, then arms the small-win limit for a player far ahead.</summary>
    public void LoadCounters(IPreferences prefs, ITraceLog trace, IRandomSource random)
    {
        // A stored value the game never writes is damage, not progress: read as a full meter it
        // would pay the prize, or force an all-screen, at the next spin. It starts again at 0.
        // The steering counters' tops (51, 151) are where the generator forces its all-screen.
        BellCount = ReadCounter(Key_Bell, GameRules.BellLines);
        CherryCount = ReadCounter(Key_Cherry, GameRules.CherryLines);
        NetResult = prefs.GetInt(Key_WinLost);
        SevensScriptPlace = prefs.GetInt(Key_SevensScript);
        SpinsSinceAllScreen = ReadCounter(Key_NoAll, 51);
        SpinsSinceBigAllScreen = ReadCounter(Key_NoAllBig, 151);

        // The game only ever stores 0..47 here; anything else would index past the script.
        if (SevensScriptPlace < 0 || SevensScriptPlace >= VornData.SP7_Fin_Type.Length)
        {
            Log(string.Create(CultureInfo.InvariantCulture, $"Load_Game: stored {Key_SevensScript} {SevensScriptPlace} is outside 0..47, starting the script at 0"));
            SevensScriptPlace = 0;
        }

        if (NetResult > GameRules.FarAheadNetResult)
            NarrowedSpinsLeft = random.Range(GameRules.FarAheadNarrowedSpins.Min, GameRules.FarAheadNarrowedSpins.Max);
        else if (NetResult > GameRules.AheadNetResult)
            NarrowedSpinsLeft = random.Range(GameRules.AheadNarrowedSpins.Min, GameRules.AheadNarrowedSpins.Max);

        int ReadCounter(string key, int max)
        {
            int stored = prefs.GetInt(key);
            if (stored is >= 0 && stored <= max)
                return stored;
            Log(string.Create(CultureInfo.InvariantCulture, $"Load_Game: stored {key} {stored} is outside 0..{max}, reading 0"));
            return 0;
        }

        void Log(string line)
        {
            if (trace.IsEnabled)
                trace.Write(line);
        }
    }

    /// <summary>
    /// Writes the six counters without saving, so a screen can store them in the same save as
    /// the balance: a paid progressive prize and its reset counter reach the disk together.
    /// </summary>
    public void WriteCounters(IPreferences prefs)
    {
        prefs.SetInt(Key_Bell, BellCount);
        prefs.SetInt(Key_Cherry, CherryCount);
        prefs.SetInt(Key_WinLost, NetResult);
        prefs.SetInt(Key_SevensScript, SevensScriptPlace);
        prefs.SetInt(Key_NoAll, SpinsSinceAllScreen);
        prefs.SetInt(Key_NoAllBig, SpinsSinceBigAllScreen);
    }
}
