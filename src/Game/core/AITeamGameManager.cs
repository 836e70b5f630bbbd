/*
 * Runs a team battle in which the player's own requests go through the AI duel's delay and display
 * helpers, while the partner's side keeps the base behaviour. One AiCommandDelay holds the pacing
 * state; Start resets and loads it, and the ping and frame members read it.
 */
using Engine;
using Game.Battle.Board;

namespace Game.Core;

/// <summary>The team battle beside the AI partner, with the AI duel's pacing of the player's own requests.</summary>
public class AITeamGameManager : TeamGameManager
{
    public readonly AiCommandDelay Delay = new();

    private bool ended;

    public int prevFrame => Delay.prevFrame;

    public int Ping => Delay.Ping;

    public int myPing => Delay.myPing;

    protected override void Start()
    {
        // The frame mark is zeroed before the base start, so nothing in that start sees an old
        // value.
        Delay.prevFrame = 0;
        base.Start();
        Delay.Load();
    }

    public int GetPing() => Delay.GetPing();

    public void CheckFrame(ref int value) => Delay.CheckFrame(ref value, Updator.Instance?.Frame ?? 0);

    public void GetKickTime(ref long kickLimitTime) => Delay.GetKickTime(ref kickLimitTime);

    protected override int StampFrame(PlayerType side) =>
        side == PlayerType.PLAYER ? AiMatchCommands.PlayerFrame(Delay) : base.StampFrame(side);

    protected override void ShowSummonRequest(BattleSide side, Point p)
    {
        if (side.Type == PlayerType.PLAYER)
        {
            AiMatchCommands.ShowSummon(side.Board, p);
        }
    }

    protected override void AddPowerUpHandler()
    {
        // Handlers run in the order they are added: the buttons refresh first, then the base
        // handler, then the upgrade effect.
        playerGameData.OnPowerUp += (_, _) => UpgradePanel?.RefreshButtons();
        base.AddPowerUpHandler();
        playerGameData.OnPowerUp += PlayerBoardManager.ShowUpgradeEffect;
    }

    /// <summary>
    /// The player's effect was already shown at the request, so showing it again at the run would
    /// double it.
    /// </summary>
    protected override bool ShowsUpgradeWhenRun(PlayerType side) => side != PlayerType.PLAYER;

    protected override void AddSkillHandler()
    {
        base.AddSkillHandler();
        PlayerBoardManager.OnSkill += (type, p1, p2) => AiMatchCommands.ShowSkill(PlayerBoardManager, Delay, type, p1, p2);
    }

    public override void EndGame(PlayerType winner)
    {
        base.EndGame(winner);
        // The base end runs on every call, but the match-over step only once.
        if (!ended)
        {
            ended = true;
            AiMatchCommands.MatchOver();
        }
    }
}
