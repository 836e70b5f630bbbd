using Game.Data;

namespace Game.Core;

/// <summary>The duel fed from a replay record: it records nothing and writes no file.</summary>
public class ReplayDuelGameManager : DuelGameManager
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

    public override void SetDefaultDeck()
    {
    }

    public override void SetWaveData(int toprank, int botrank) =>
        waveData = DBWrapper.GetWaveData(GameType.DUAL, ReplayPlayer.Data?.waveId ?? 0);

    /// <summary>No file, no match-context flags, no lose counter: only the result.</summary>
    protected override void EndDuel(PlayerType winner)
    {
        MarkGameOver(winner);
        ShowResult(winner);
    }
}
