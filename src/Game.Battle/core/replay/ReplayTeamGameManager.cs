using Game.Core.Match;

namespace Game.Core.Replay;

/// <summary>The team battle fed from a replay record: it records nothing and writes no file.</summary>
public class ReplayTeamGameManager : TeamGameManager
{
    public override void EndGame(PlayerType winner)
    {
        Updator.Instance?.Stop();
        Result?.ShowTeamResult(waveData.WaveIndex + 1, opponentGameData.BoardBlockIds, playerGameData.BoardBlockIds);
    }
}
