/*
 * Runs a team battle from the loaded replay: ReplaySetUp supplies the commands, last frame and
 * random seeds, and the replay's waveId picks the wave set. Updator must be assigned before Awake
 * runs, because FillQueue writes the last frame into it.
 */
using Game.Data;

namespace Game.Core;

/// <summary>The team battle fed from a replay record: it records nothing and writes no file.</summary>
public class ReplayTeamGameManager : TeamGameManager
{
    public ReplayUpdator Updator = null!;

    protected override void Awake()
    {
        Instance = this;
        ReplaySetUp.FillQueue(this, Updator);
        Engine.Time.TimeScale = GameSpeed;
        SetRandomFactory();
        SetDefaultUserData();
    }

    protected override void SetRandomFactory() => ReplaySetUp.SetRandom(this);

    protected override bool RecordsReplay => false;

    protected override void InitUI()
    {
        PlayerAttackManager.Initialize(playerGameData, playerRandom);
        OpponentAttackManager.Initialize(opponentGameData, opponentRandom);
    }

    protected override void SetAI() => AIOpponent?.Stop();

    /// <summary>
    /// Left empty so that no default deck is put in place for a replay.
    /// </summary>
    public override void SetDefaultDeck()
    {
    }

    public override void SetWaveData(int toprank, int botrank) =>
        waveData = DBWrapper.GetWaveData(GameType.TEAM, ReplayPlayer.Data?.waveId ?? 0);

    public override void EndGame(PlayerType winner)
    {
        // Stepping stops before the result shows; a WaveIndex of 0 is passed on as wave 1.
        Updator.Stop();
        Result?.ShowTeamResult(waveData.WaveIndex + 1, opponentGameData.BoardBlockIds, playerGameData.BoardBlockIds);
    }
}
