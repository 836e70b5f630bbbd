using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace Game.Net.Realtime.Match;

/// <summary>
/// The networked duel: seeds from the room, the own board's requests sent as frame-stamped commands to both
/// phones, both sides' commands run by the lockstep loop at their frame, and the own hearts and round
/// published for the room.
/// </summary>
public class MultiDualGameManager : DuelGameManager
{
    public const string heartKeyStr = "heart";
    public const string roundKeyStr = "maxround";

    public SyncChecker? SyncChecker;
    public PUNManager PUNManager = null!;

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

    /// <summary>A networked duel is set up only from the battle room.</summary>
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

    /// <summary>A request runs after the turn that carries it reaches both phones.</summary>
    protected override int StampFrame() => (Updator.Instance?.Frame ?? 0) + PUNManager.GetNextExecuteFrame(CommandType.MERGE);

    protected override void Submit(BattleCommand command) => PUNManager.SendPUNMessage(command.Code, command.Param1, command.Param2, command.Param3);

    /// <summary>The other side's requests come from the other phone.</summary>
    protected override bool Requests(PlayerType side) => side == PlayerType.PLAYER;

    protected override void ShowSummonRequest(BattleSide side, Point p) => side.Board.ShowSummonEffect(p);

    protected override void ShowSkillRequest(BattleSide side, Battle.Skills.SkillCommandType type, int param1, int param2)
    {
        if (type == Battle.Skills.SkillCommandType.METEOR)
        {
            side.Board.ShowMeteorLaunch(param1, PUNManager.GetNextExecuteFrame(CommandType.SKILL), param2 > 50);
        }
    }

    /// <summary>A leak always plays the board's hit effect here; the own side also republishes its hearts.</summary>
    protected override void OnFinish(PlayerType side, Monster monster)
    {
        var data = DataOf(side);
        data.RemoveHeart(monster.Data.Damage);
        if (side == PlayerType.PLAYER)
        {
            SetRoomProps();
        }
        if (data.Heart <= 0)
        {
            EndGame(Other(side));
            return;
        }
        if (PlayerMonsterManager.WaveEnd() && OpponentMonsterManager.WaveEnd() && monster is not Battle.Skills.SuperCar)
        {
            BossWaveClear();
        }
        BoardOf(side).DecreaseHeart();
    }

    public void SetRoomProps()
    {
        var heart = playerGameData.Heart;
        RealtimeService.Client?.SetLocalPlayerProperties(new Dictionary<string, object?> { [heartKeyStr] = heart, [roundKeyStr] = round });
        Log.Write("heart : " + heart.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnClickSurrender()
    {
        if (!NetworkedBattle.MaySurrender())
        {
            return;
        }
        MessageManager.Instance?.ShowInfo(UiText("TXT_BATTLE_SURRENDER"), () =>
        {
            if (NetworkedBattle.MaySurrender())
            {
                PUNManager.SendPUNMessage(CommandType.SURRENDER, 0, 0, 0);
                SurrenderAtNextStep(PlayerType.PLAYER);
            }
        }, null);
    }

    public override void OnClickLobby()
    {
        NetworkedBattle.Leave();
        base.OnClickLobby();
        SyncChecker?.TryWrite(false);
    }

    /// <summary>The match is over for the link too.</summary>
    protected override void EndDuel(PlayerType winner)
    {
        base.EndDuel(winner);
        NetworkedBattle.Over();
    }
}
