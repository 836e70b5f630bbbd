/*
 * Works out what the player gained since the values last stored in the preferences, then shows the
 * gains as reward effects. ShowIncrements computes the differences and starts ShowBattleIncrement,
 * which waits, plays the trophy effect and any rank-up, and finishes with the two season passes
 * through ShowPassGain. The gains live in static User fields, so they outlast the lobby scene
 * until shown.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Services;

// The gains of the last battle, counted against what this device last showed.
public partial class LoginManager
{
    public void ShowIncrements()
    {
        var trophy = User.battleinfo.trophy;
        // With 100 stored and 130 now the increment is 30. With nothing stored there is no base to
        // compare with, so the increment keeps its value and this trophy count becomes the base.
        if (Prefs.HasKey(PrefsType.TROPHY))
        {
            User.TrophyIncrement = trophy - Prefs.GetInt(PrefsType.TROPHY);
        }
        Prefs.SetInt(PrefsType.TROPHY, trophy);
        User.HeartIncrement = BattleGains.Increment(SeasonType.DUEL, PrefsType.HEART, User.HeartIncrement);
        User.WaveIncrement = BattleGains.Increment(SeasonType.TEAM, PrefsType.WAVE, User.WaveIncrement);
        StartCoroutine(ShowBattleIncrement(2.5f));
    }

    public IEnumerator ShowBattleIncrement(float delay)
    {
        Log.Write("LoginManager", User.RankUp + " / " + User.LevelUp + " / " + User.PassUp);
        if (User.PassUp && !User.RankUp && !User.LevelUp)
        {
            // The custom product group's refresh comes with the shop's product groups.
            Log.Write("LoginManager", "custom shop refresh");
        }
        User.PassUp = false;
        yield return Wait.Seconds(delay);
        var trophies = User.TrophyIncrement;
        if (trophies >= 1 && (User.season.status || BattleGains.InFirstTrophyTier()))
        {
            CanvasRewardFx?.Show(RewardFxType.TROPHY, 0, trophies, RewardFxType.BATTLE, RewardFxType.TROPHY, false, 0);
            // The wait grows with the gain: 40 trophies take 40 * 0.05 + 1 = 3 seconds before the
            // rank-up may start.
            yield return Wait.Seconds(trophies * 0.05f + 1f);
            User.TrophyIncrement = 0;
        }
        if (User.RankUp && CanvasUp is { } up)
        {
            yield return up.ShowRankUp();
        }
        BattleGains.ShowBattleGuide();
        Prefs.SetInt(PrefsType.TROPHY, User.battleinfo.trophy);
        ShowPassGain(User.BattlePassOpened, SeasonType.DUEL, PrefsType.HEART, RewardFxType.HEART, RewardFxType.BATTLE, ref User.HeartIncrement);
        ShowPassGain(User.PartyPassOpened, SeasonType.TEAM, PrefsType.WAVE, RewardFxType.WAVE, RewardFxType.PARTY, ref User.WaveIncrement);
    }

    private void ShowPassGain(bool opened, SeasonType type, PrefsType key, RewardFxType kind, RewardFxType from, ref int gain)
    {
        // A gain is cleared only when shown, so it is kept while the pass is unopened or the
        // season is off. The stored points below move forward regardless.
        if (User.season.status && opened && gain > 0)
        {
            CanvasRewardFx?.Show(kind, 0, gain, from, kind, false, 0);
            gain = 0;
        }
        if (User.GetSeason(type) is { } pass)
        {
            Prefs.SetInt(key, pass.seasonpoint);
        }
    }
}
