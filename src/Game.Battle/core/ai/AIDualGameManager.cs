using Engine;
using Game.Core.Match;

namespace Game.Core.Ai;

/// <summary>
/// The duel against the AI: played on this device alone but paced like a networked duel. The player's own
/// requests run after the delay a peer's round trip would cost; the AI's run at the next command phase.
/// </summary>
public class AIDualGameManager : DuelGameManager
{
    public readonly AiCommandDelay Delay;

    public AIDualGameManager()
    {
        Delay = new AiCommandDelay();
        PlayerPacing = Delay;
    }

    public ISyncCheck? SyncChecker;

    public int prevFrame => Delay.prevFrame;

    public int Ping => Delay.Ping;

    public int myPing => Delay.myPing;

    protected override void Start()
    {
        SyncChecker?.Reset(Clock.Now.ToFileTime().ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerInfo.IsMaster, true);
        Delay.prevFrame = 0;
        base.Start();
        Delay.Load();
    }

    public int GetPing() => Delay.GetPing();

    public void CheckFrame(ref int value) => Delay.CheckFrame(ref value, Updator.Instance?.Frame ?? 0);

    public void GetKickTime(ref long kickLimitTime) => Delay.GetKickTime(ref kickLimitTime);

    public override void EndGame(PlayerType winner)
    {
        var first = !Ended;
        base.EndGame(winner);
        if (first)
        {
            AiMatchCommands.MatchOver();
            SyncChecker?.Write(false);
        }
    }
}
