using System.Collections;
using Engine;
using Game.Core.Match;
using Game.Ui.Battle;
using Game.Ui.Kit;

namespace Game.Core.Replay;

/// <summary>The replay scene's driver: sets the match up from the record, then jumps to the chosen frame.</summary>
public class ReplayManager : Component
{
    public GameManager GameManager = null!;
    public IBossSelect? BossSelect;

    protected override void Start()
    {
        Updator.Instance?.Stop();
        BattleStart();
    }

    public void BattleStart()
    {
        var d = ReplayPlayer.Data ?? throw new InvalidOperationException("no replay is loaded");
        GameManager.SetInfo(d.opponentpk, d.playerpk, d.opponentPuzzleLevel, d.opponentRank, d.playerPuzzleLevel, d.playerRank,
            d.opponentDeck, d.playerDeck);
        Updator.Instance?.Resume();
        StartCoroutine(StartFF());
    }

    /// <summary>One rendered frame first, so the scene shows before a seek.</summary>
    public IEnumerator StartFF()
    {
        yield return null;
        if (Updator.Instance is { } updator && updator.Frame < ReplayPlayer.TargetFrame)
        {
            BossSelect?.Hide();
            // A replay paused before its seek stays paused at the target, before any step past it.
            updator.FastForward(ReplayPlayer.TargetFrame, () =>
            {
                if (ReplayPlayer.Pause)
                {
                    updator.Stop();
                }
            });
        }
    }
}
