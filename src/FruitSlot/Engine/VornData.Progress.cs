using System.Globalization;
using FruitSlot.Platform;

namespace FruitSlot.Engine;

// The engine's saved progress: six counters in the preferences store, and the balance beside them.
public static partial class VornData
{
    public const string Key_Credit = "Lumo_Credit";
    public const string Key_Bell = "Prix_Bell_Cnt";
    public const string Key_Cherry = "Prix_Cherry_Cnt";
    public const string Key_WinLost = "WinLost";
    public const string Key_SevensScript = "SP7_Fin_Type_inx";
    public const string Key_NoAll = "No_All_cnt";
    public const string Key_NoAllBig = "No_AllBIG_cnt";

    /// <summary>Reloads the balance and the six counters, then arms the small-win limit for a player far ahead.</summary>
    public static void Load_Game()
    {
        var prefs = PlatformContext.Current.Preferences;
        GsData.MyCoins = GsData.ReadStoredCoins();
        // A damaged store is held at the nearer end of each counter's range. The steering
        // counters' tops (51, 151) are where the generator forces its all-screen: a huge stored
        // value stays due instead of wrapping on an increment.
        Prix_Bell_Cnt = ReadCounter(Key_Bell, 3);
        Prix_Cherry_Cnt = ReadCounter(Key_Cherry, 7);
        WinLost = prefs.GetInt(Key_WinLost);
        SP7_Fin_Type_inx = prefs.GetInt(Key_SevensScript);
        No_All_cnt = ReadCounter(Key_NoAll, 51);
        No_AllBIG_cnt = ReadCounter(Key_NoAllBig, 151);

        // The game only ever stores 0..47 here; anything else would index past the script.
        if (SP7_Fin_Type_inx < 0 || SP7_Fin_Type_inx >= SP7_Fin_Type.Length)
        {
            PlatformContext.Log(string.Create(CultureInfo.InvariantCulture, $"Load_Game: stored {Key_SevensScript} {SP7_Fin_Type_inx} is outside 0..47, starting the script at 0"));
            SP7_Fin_Type_inx = 0;
        }

        if (WinLost > 1000000)
            Small_Rate_cnt = R(300, 500);
        else if (WinLost > 500000)
            Small_Rate_cnt = R(200, 300);

        int ReadCounter(string key, int max)
        {
            int stored = prefs.GetInt(key);
            int kept = Math.Clamp(stored, 0, max);
            if (kept != stored)
                PlatformContext.Log(string.Create(CultureInfo.InvariantCulture, $"Load_Game: stored {key} {stored} is outside 0..{max}, reading {kept}"));
            return kept;
        }
    }

    /// <summary>Writes the six counters and saves the store.</summary>
    public static void Save_GameData() => SaveTo(PlatformContext.Current.Preferences);

    private static void SaveTo(IPreferences prefs)
    {
        WriteCounters(prefs);
        prefs.Save();
    }

    /// <summary>
    /// Writes the six counters without saving, so a screen can store them in the same save as
    /// the balance: a paid progressive prize and its reset counter reach the disk together.
    /// </summary>
    public static void WriteCounters(IPreferences prefs)
    {
        prefs.SetInt(Key_Bell, Prix_Bell_Cnt);
        prefs.SetInt(Key_Cherry, Prix_Cherry_Cnt);
        prefs.SetInt(Key_WinLost, WinLost);
        prefs.SetInt(Key_SevensScript, SP7_Fin_Type_inx);
        prefs.SetInt(Key_NoAll, No_All_cnt);
        prefs.SetInt(Key_NoAllBig, No_AllBIG_cnt);
    }
}
