using Game.Battle.Skills;
using Game.Data;
using Game.Net.Realtime;

namespace Game.Core;

/// <summary>
/// Commands of single-device play: queued when the board asks, recorded and run in the command phase
/// of the next step. Running them inside the step, not between steps, is what lets a replay, which
/// plays its records in that phase, reach the same state.
/// </summary>
public partial class GameManager
{
    private readonly List<PendingCommand> playerCommands = [];
    private readonly List<PendingCommand> opponentCommands = [];

    public int PendingCount => playerCommands.Count + opponentCommands.Count;

    protected void QueueCommand(PlayerType side, CommandType type, int param1, int param2, int param3)
    {
        if (Updator.Instance is { } updator)
        {
            updator.Commands = this;
        }
        (side == PlayerType.PLAYER ? playerCommands : opponentCommands).Add(new PendingCommand(side, type, param1, param2, param3));
    }

    /// <summary>The master's side first, each side in request order.</summary>
    public void PlayCommands(int frame)
    {
        if (PlayerInfo.IsMaster)
        {
            Play(playerCommands);
            Play(opponentCommands);
        }
        else
        {
            Play(opponentCommands);
            Play(playerCommands);
        }
    }

    private void Play(List<PendingCommand> queue)
    {
        // Commands queued while these run (an end that asks for more) wait for the next step.
        var count = queue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = queue[i];
            ReplayRecorder.Command(c.Side, c.Type, c.Param1, c.Param2, c.Param3);
            Execute(c);
        }
        queue.RemoveRange(0, count);
    }

    private void Execute(PendingCommand c)
    {
        switch (c.Type)
        {
            case CommandType.SUMMON:
                ExecuteSummon(c.Side, c.Param1, c.Param2);
                break;
            case CommandType.MERGE:
                ExecuteMerge(c.Side, c.Param1, c.Param2);
                break;
            case CommandType.UPGRADE:
                ExecutePowerUp(c.Side, c.Param1);
                break;
            case CommandType.SKILL:
                ExecuteSkill(c.Side, c.Param1, c.Param2, c.Param3);
                break;
            case CommandType.SURRENDER:
                EndGame(Other(c.Side));
                break;
        }
    }

    protected void ExecuteSummon(PlayerType side, int x, int y)
    {
        StartGame(side);
        BoardOf(side).CreateBlock(x, y);
    }

    protected void ExecuteMerge(PlayerType side, int from, int to) => BoardOf(side).Merge(from, to);

    /// <summary>
    /// A power-up that is no longer affordable at its frame changes nothing, but the panels still hear of
    /// it: the player's upgrade panel drops it from its pending requests either way.
    /// </summary>
    protected virtual void ExecutePowerUp(PlayerType side, int slot)
    {
        if (slot is < 0 or >= 5)
        {
            return;
        }
        var data = DataOf(side);
        var id = data.GetBlockId(slot);
        var level = data.GetPowerUp(id);
        var cost = DBWrapper.GetPowerUpCost(level + 1);
        var raised = cost >= 0 && data.CanUpgrade(cost);
        if (raised)
        {
            data.PowerUp(id);
        }
        if (side == PlayerType.PLAYER)
        {
            UpgradePanel?.PowerUpResolved(id);
        }
        if (raised)
        {
            var board = BoardOf(side);
            board.ShowUpgradeEffect(id, level);
            board.PowerUp(id, level);
            PowerUpPuzzle(side, id, level);
        }
        PowerPanelOf(side)?.Refresh(id, level);
    }

    /// <summary>Before its first link group the side's schedule has no windows to re-space; it reads the power level when it starts.</summary>
    protected virtual void PowerUpPuzzle(PlayerType side, int id, int level)
    {
        if (ActionOf(side).Operate)
        {
            ActionOf(side).PowerUp(id, level);
        }
    }

    private readonly int[] skillCommands = new int[2];

    /// <summary>Skill-button commands a side has executed; part of the battle's state hash.</summary>
    public int SkillCommandCount(PlayerType side) => skillCommands[side == PlayerType.PLAYER ? 0 : 1];

    protected void ExecuteSkill(PlayerType side, int type, int param1, int param2)
    {
        skillCommands[side == PlayerType.PLAYER ? 0 : 1]++;
        SkillsOf(side).Skill((SkillCommandType)type, param1, param2);
    }

    /// <summary>The player's surrender, confirmed: it ends the match in the command phase, where a replay plays it.</summary>
    protected void QueueSurrender() => QueueCommand(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);
}
