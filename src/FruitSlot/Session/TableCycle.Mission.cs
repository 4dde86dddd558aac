using FruitSlot.Engine;
using FruitSlot.Services;

namespace FruitSlot.Session;

// The spin-count mission: each pass of a cycle's end counts one down; at zero its bonus is paid,
// in the same save as the next mission's count.
public sealed partial class TableCycle
{
    /// <summary>Where the mission's count is stored.</summary>
    public const string Key_AdsCnt = "Ads_cnt";

    /// <summary>Spin cycles left until the mission pays.</summary>
    public int MissionLeft { get; set; } = GameRules.MissionSpins;

    private IPreferences Prefs => session.Platform.Preferences;

    /// <summary>The count as stored: a first run stores a full mission; a count outside one is damage and starts again.</summary>
    public void LoadMission(int cycles)
    {
        MissionLeft = cycles;
        if (!Prefs.HasKey(Key_AdsCnt))
        {
            StoreMission();
            return;
        }
        MissionLeft = Prefs.GetInt(Key_AdsCnt);
        Log("Ads_cnt:" + Num(MissionLeft));
        if (MissionLeft < 0 || MissionLeft > cycles)
        {
            Log($"Ads_Load: stored {Key_AdsCnt} {Num(MissionLeft)} is outside 0..{Num(cycles)}, reading {Num(cycles)}");
            MissionLeft = cycles;
        }
    }

    /// <summary>
    /// A cycle ended: one fewer to go, stored. At zero the bonus is paid and the next mission
    /// starts, both in one save, so a program closed while its notice is up does not pay it again.
    /// </summary>
    /// <returns>Whether the bonus was paid.</returns>
    public bool MissionPass(int cycles)
    {
        MissionLeft = MissionLeft > 0 ? MissionLeft - 1 : 0;
        if (MissionLeft > 0)
        {
            StoreMission();
            return false;
        }
        MissionLeft = cycles;
        Prefs.SetInt(Key_AdsCnt, MissionLeft);
        PayMissionBonus();
        return true;
    }

    /// <summary>A new mission after the advertisement break.</summary>
    public void RestartMission(int cycles)
    {
        MissionLeft = cycles;
        StoreMission();
    }

    private void StoreMission()
    {
        Prefs.SetInt(Key_AdsCnt, MissionLeft);
        Prefs.Save();
    }
}
