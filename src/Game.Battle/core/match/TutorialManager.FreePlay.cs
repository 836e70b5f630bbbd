using Engine;
using Game.Battle.Enemies;
using Game.Data;
using Game.Data.Store;
using Game.Services;

namespace Game.Core.Match;

/// <summary>Free play: the duel's kill and leak rules, the first wave of the tutorial's wave set, and the one end.</summary>
public partial class TutorialManager
{
    /// <summary>Deck slot whose power the script's upgrade lesson raised once through a panel of its own.</summary>
    private const int UPGRADED_SLOT = 4;

    public void StartBattle()
    {
        if (freePlay)
        {
            return;
        }
        freePlay = true;
        Record(PlayerType.PLAYER, TutorialRecord.START);
        if (UpgradePanel is not null)
        {
            UpgradePanel.Power[UPGRADED_SLOT] = 2;
        }
        foreach (var side in Sides)
        {
            var type = side.Type;
            side.Monsters.AfterMonsterKilled += m => OnKilled(type, m);
            side.Monsters.AfterMonsterFinish += m => OnLeaked(type, m);
        }
        waveData = DBWrapper.GetWaveData(GameType.DUAL, FREE_PLAY_WAVE_SET);
        if (waveData.WaveList is not { Count: > 0 } waves)
        {
            throw new DataException("Mode.Duel.json: wave set " + FREE_PLAY_WAVE_SET.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no wave");
        }
        PrewarmWaves();
        foreach (var side in Sides)
        {
            side.Monsters.Initialize(waveData, side.Random);
            side.Monsters.totalBonusHp = new Float16(2);
            side.Monsters.Wave(waves[0]);
        }
    }

    private void OnKilled(PlayerType side, Monster monster)
    {
        DataOf(side).AddAp(monster.Reward, true);
        MonstersOf(Other(side)).ForceSummonNext();
    }

    private void OnLeaked(PlayerType side, Monster monster)
    {
        var data = DataOf(side);
        data.RemoveHeart(monster.Data.Damage);
        if (data.Heart <= 0)
        {
            EndGame(Other(side));
        }
        BoardOf(side).DecreaseHeart();
    }

    /// <summary>
    /// Acts once: several monsters can leak in one frame or the next before the result stops the battle,
    /// and the end must be reported and shown only once.
    /// </summary>
    public override void EndGame(PlayerType winner)
    {
        if (ended)
        {
            return;
        }
        ended = true;
        if (RecordsReplay)
        {
            Analytics.Send(END_EVENT, "tutorial_ver", "1", "tutorial_id", "4");
            // The recording is written once, with the end's step.
            base.EndGame(winner);
        }
        TouchGuide?.Hide();
        var win = winner != PlayerType.OPPONENT;
        if (win)
        {
            Result?.OpponentGameOver();
        }
        else
        {
            Result?.PlayerGameOver();
        }
        Result?.ShowDualResult(win, opponentGameData.BoardBlockIds, playerGameData.BoardBlockIds, playerGameData.Heart, opponentGameData.Heart, 1);
    }
}
