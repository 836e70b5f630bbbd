using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Services;

/// <summary>What the lobby shows of the last battle: season-point gains against this device's last count, the trophy tier, the battle's guide.</summary>
internal static class BattleGains
{
    /// <summary>The gain of a pass since the stored count (the kept gain without a stored count), storing the current count.</summary>
    public static int Increment(SeasonType type, PrefsType key, int current)
    {
        var pass = User.GetSeason(type);
        if (pass is null)
        {
            return current;
        }
        var gain = Prefs.HasKey(key) ? pass.seasonpoint - Prefs.GetInt(key) : current;
        Prefs.SetInt(key, pass.seasonpoint);
        return gain;
    }

    public static bool InFirstTrophyTier()
    {
        try
        {
            return PassTiers.GetCurrentTrophyTier() == 0;
        }
        catch (DataException e)
        {
            Log.Warn("LoginManager :: " + e.Message);
            return false;
        }
    }

    /// <summary>After a battle, the guide of its end: a loss, a win, or a team battle.</summary>
    public static void ShowBattleGuide()
    {
        if (PlayerInfo.LastPlayingBattle)
        {
            PlayerInfo.LastPlayingBattle = false;
            if (PlayerInfo.LoseLastGame)
            {
                PlayerInfo.LoseLastGame = false;
                _ = Guide(GuideTriggerType.BattleLose) || Guide(GuideTriggerType.BattleEnd);
            }
            else if (PlayerInfo.WinLastGame)
            {
                _ = Guide(GuideTriggerType.BattleWin) || Guide(GuideTriggerType.BattleEnd);
            }
            else if (PlayerInfo.GameType == GameType.TEAM)
            {
                Guide(GuideTriggerType.BattleParty);
            }
        }
        PlayerInfo.WinLastGame = false;
    }

    private static bool Guide(GuideTriggerType type) => GuideTrigger.Current?.Show(type, 0, null, default) ?? false;
}
