using Engine;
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

    /// <summary>The match is over for the link too.</summary>
    protected override void EndDuel(PlayerType winner)
    {
        base.EndDuel(winner);
        NetworkedBattle.Over();
    }
}
