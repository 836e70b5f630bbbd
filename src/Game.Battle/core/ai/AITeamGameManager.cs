/*
 * Runs a team battle in which the player's own requests are paced by an AiCommandDelay, handed to
 * the base class as PlayerPacing in the constructor. The ping and frame members read from or pass
 * through to that object, so pacing state lives only there.
 */
using Engine;
using Game.Core.Match;

namespace Game.Core.Ai;

/// <summary>The team battle beside the AI partner, with the AI duel's pacing of the player's own requests.</summary>
public class AITeamGameManager : TeamGameManager
{
    public readonly AiCommandDelay Delay;

    private bool ended;

    public AITeamGameManager()
    {
        Delay = new AiCommandDelay();
        PlayerPacing = Delay;
    }

    public int prevFrame => Delay.prevFrame;

    public int Ping => Delay.Ping;

    public int myPing => Delay.myPing;

    protected override void Start()
    {
        Delay.prevFrame = 0;
        base.Start();
        // Until this runs both clamp limits are 0, so CheckFrame would cut any delay to 0.
        Delay.Load();
    }

    public int GetPing() => Delay.GetPing();

    public void CheckFrame(ref int value) => Delay.CheckFrame(ref value, Updator.Instance?.Frame ?? 0);

    public void GetKickTime(ref long kickLimitTime) => Delay.GetKickTime(ref kickLimitTime);

    public override void EndGame(PlayerType winner)
    {
        base.EndGame(winner);
        // A repeated EndGame still reaches the base but reports the match over once.
        if (!ended)
        {
            ended = true;
            AiMatchCommands.MatchOver();
        }
    }
}
