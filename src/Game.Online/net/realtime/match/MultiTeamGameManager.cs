using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace Game.Net.Realtime.Match;

/// <summary>
/// The networked team battle: the networked duel's command side on the team rules; each wave is the next
/// row of the wave list, started master's side first, and the master publishes the wave reached.
/// </summary>
public class MultiTeamGameManager : TeamGameManager
{
    public const string waveKeyStr = "maxwave";

    protected override void Start()
    {
        base.Start();
        NetworkedBattle.LeaveWithoutRoom();
    }

    protected override void SetRandomFactory()
    {
        if (!RoomSeeds.Apply(this))
        {
            base.SetRandomFactory();
        }
    }

    public override void SetDefaultDeck()
    {
    }

    protected override void SetAI()
    {
        if (PlayerInfo.AIPlay)
        {
            SetPlayerAI();
        }
        AIPlayer?.Play();
    }

    /// <summary>
    /// Both monster fields start master's side first. The wave is picked as a single-device team battle picks
    /// it (a row of the wave's number, drawn from the shared manager stream), so that the match's replay,
    /// which plays by the single-device rules, reaches the same state; with one row per wave number it is
    /// the row of the wave index itself.
    /// </summary>
    public override void StartWave()
    {
        SoundManager.Instance?.PlayBGM(BGMType.TEAM, true);
        StartNewLevel();
        wave = DuelGameManager.PickWave(waveData, waveData.WaveIndex + 1, managerRandom);
        if (PlayerInfo.IsMaster)
        {
            PlayerMonsterManager.Wave(wave);
            OpponentMonsterManager.Wave(wave);
            SetRoomProps();
        }
        else
        {
            OpponentMonsterManager.Wave(wave);
            PlayerMonsterManager.Wave(wave);
        }
        if (RoundText is not null)
        {
            RoundText.Value = WaveText(waveData.WaveIndex + 1);
        }
        WaveDisplay?.ShowWave(waveData.WaveIndex + 1);
    }

    /// <summary>The master publishes the wave reached (1-based) as a room property.</summary>
    public void SetRoomProps()
    {
        if (RealtimeService.Client is not { InRoom: true, CurrentRoom: { } room })
        {
            return;
        }
        var value = waveData.WaveIndex + 1;
        room.SetCustomProperties(new Dictionary<string, object?> { [waveKeyStr] = value });
        Log.Write("maxwave : " + value.ToString(CultureInfo.InvariantCulture));
    }

    public override void EndGame(PlayerType winner)
    {
        base.EndGame(winner);
        PlayerInfo.GameState = GameState.GAMEOVER;
    }
}
