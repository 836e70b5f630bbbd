using Game.Core.Match;

namespace Game.Core.Replay;

/// <summary>The duel fed from a replay record: it records nothing and writes no file.</summary>
public class ReplayDuelGameManager : DuelGameManager
{
    /// <summary>No file, no match-context flags, no lose counter: only the result.</summary>
    protected override void EndDuel(PlayerType winner)
    {
        MarkGameOver(winner);
        ShowResult(winner);
    }
}
