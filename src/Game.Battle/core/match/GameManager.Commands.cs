using Engine;
using Game.Core.Ai;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>
/// The one command path. A request (touch, the AI, a replay record, later the peer) becomes a
/// <see cref="BattleCommand"/> stamped with the frame that runs it; the command phase of that frame
/// checks it, records it and executes it, master's side first. Running commands inside the step, not
/// between steps, is what lets a replay reach the same state.
/// </summary>
public partial class GameManager
{
    private readonly CommandQueue commands = new();
    private Action<BattleCommand>? runCommand;

    public int PendingCount => commands.Count;

    /// <summary>Commands the check refused; each would have been a desync.</summary>
    public int RefusedCommands { get; private set; }

    /// <summary>Every command as it is executed, after the check and the recording.</summary>
    public event Action<BattleCommand>? CommandExecuted;

    /// <summary>A board request of this device becomes a command for the frame <see cref="StampFrame"/> names.</summary>
    protected void QueueCommand(PlayerType side, CommandType type, int param1, int param2, int param3) =>
        Submit(new BattleCommand(side, type, param1, param2, param3, StampFrame(side)));

    /// <summary>A networked match's road for its requests; without one every command stays on this device.</summary>
    public ICommandRoute? CommandRoute { get; set; }

    /// <summary>
    /// The frame a request made now runs in: this step's command phase when it has not run yet, else the
    /// next step's. A route stamps a later frame, so the peer receives it in time.
    /// </summary>
    private int StampFrame() => CommandRoute?.StampFrame() ?? Updator.Instance?.NextCommandFrame ?? 0;

    /// <summary>The frame a request of that side runs in; an AI match delays only the player's own.</summary>
    private int StampFrame(PlayerType side) =>
        PlayerPacing is { } pacing && side == PlayerType.PLAYER ? AiMatchCommands.PlayerFrame(pacing) : StampFrame();

    /// <summary>Where a stamped command goes; a route also sends it to the peer, whose copy comes back to the queue.</summary>
    private void Submit(BattleCommand command)
    {
        if (CommandRoute is { } route)
        {
            route.Submit(command);
            return;
        }
        ListenToCommandPhase();
        commands.Add(command);
    }

    /// <summary>Replays hand over their recorded commands at the start; they run at their frames like any other.</summary>
    public void AddCommands(IEnumerable<BattleCommand> recorded)
    {
        ListenToCommandPhase();
        foreach (var c in recorded)
        {
            commands.Add(c);
        }
    }

    /// <summary>Drops every waiting command (the lockstep loop's reset before a battle or a catch-up).</summary>
    public void ClearCommands() => commands.Clear();

    private void ListenToCommandPhase()
    {
        if (Updator.Instance is { } updator)
        {
            updator.Commands = this;
        }
    }

    /// <summary>The master's side first, each side in arrival order.</summary>
    public void PlayCommands(int frame) => commands.Play(frame, PlayerInfo.IsMaster, runCommand ??= Run);

    /// <summary>The executor: check, record what runs, run.</summary>
    private void Run(BattleCommand c)
    {
        if (CommandCheck.Error(c) is { } error)
        {
            RefusedCommands++;
            Log.Warn("GameManager :: command " + c + " refused: it " + error);
            return;
        }
        if (RecordsReplay)
        {
            ReplayRecorder.Command(c);
        }
        CommandExecuted?.Invoke(c);
        Execute(c);
    }

    private void Execute(BattleCommand c)
    {
        switch (c.Code)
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
                ExecuteSurrender(c.Side);
                break;
        }
    }

    /// <summary>A watched replay says who gave up before the match ends.</summary>
    private void ExecuteSurrender(PlayerType side)
    {
        if (!RecordsReplay && Updator.Instance is not { FF: true })
        {
            Notices.Current?.ShowError(
                UiText(side == PlayerType.PLAYER ? ConstStrings.TXT_BATTLE_PLAYER_SURRENDER : ConstStrings.TXT_BATTLE_OPPONENT_SURRENDER), null);
        }
        EndGame(Other(side));
    }

    /// <summary>The frame-stamped command interface, in one place: each call is a command of the current frame.</summary>
    public void SummonBlock(PlayerType player, int param1, int param2, bool reconnect) => RunNow(player, CommandType.SUMMON, param1, param2, 0);

    /// <inheritdoc cref="SummonBlock"/>
    public void PowerUp(PlayerType player, int id, bool reconnect) => RunNow(player, CommandType.UPGRADE, id, 0, 0);

    /// <inheritdoc cref="SummonBlock"/>
    public void Merge(PlayerType player, int param1, int param2) => RunNow(player, CommandType.MERGE, param1, param2, 0);

    /// <inheritdoc cref="SummonBlock"/>
    public void Skill(PlayerType player, SkillCommandType type, int param1, int param2) =>
        RunNow(player, CommandType.SKILL, (int)type, param1, param2);

    private void RunNow(PlayerType side, CommandType code, int p1, int p2, int p3) =>
        PlayCommandNow(new BattleCommand(side, code, p1, p2, p3, Updator.Instance?.Frame ?? 0));

    /// <summary>Runs a command of the current frame through the executor at once, as the command phase would.</summary>
    public void PlayCommandNow(BattleCommand command) => Run(command);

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
            if (ShowsUpgradeWhenRun(side))
            {
                board.ShowUpgradeEffect(id, level);
            }
            board.PowerUp(id, level);
            PowerUpPuzzle(side, id, level);
        }
        PowerPanelOf(side)?.Refresh(id, level);
    }

    /// <summary>Whether the upgrade effect waits for the command; an AI match shows the player's own at the request.</summary>
    protected virtual bool ShowsUpgradeWhenRun(PlayerType side) => PlayerPacing is null || side != PlayerType.PLAYER;

    /// <summary>Before its first link group the side's schedule has no windows to re-space; it reads the power level when it starts.</summary>
    protected virtual void PowerUpPuzzle(PlayerType side, int id, int level)
    {
        if (ActionOf(side).Operate)
        {
            ActionOf(side).PowerUp(id, level);
        }
    }

    /// <summary>Skill-button commands a side has executed; part of the battle's state hash.</summary>
    public int SkillCommandCount(PlayerType side) => Side(side).SkillCommands;

    protected void ExecuteSkill(PlayerType side, int type, int param1, int param2)
    {
        Side(side).SkillCommands++;
        SkillsOf(side).Skill((SkillCommandType)type, param1, param2);
    }

    /// <summary>
    /// A surrender decided outside the frame schedule (confirmed here, or the peer's record): it runs in the next
    /// command phase like any command, so the replay ends where the match did, and the loop may step through it
    /// and the step that shows the result without waiting for a turn of the peer.
    /// </summary>
    public void SurrenderAtNextStep(PlayerType side)
    {
        var frame = Updator.Instance?.NextCommandFrame ?? 0;
        ListenToCommandPhase();
        commands.Add(new BattleCommand(side, CommandType.SURRENDER, 0, 0, 0, frame));
        Updator.Instance?.AllowStepTo(frame + 1);
    }

    /// <summary>The player's surrender, confirmed: it ends the match in the command phase, where a replay plays it.</summary>
    protected void QueueSurrender() => QueueCommand(PlayerType.PLAYER, CommandType.SURRENDER, 0, 0, 0);

    /// <summary>Asks before the player gives up; a route sends the confirmed surrender to the peer as well.</summary>
    protected void AskSurrender(string questionKey)
    {
        if (CommandRoute is { } route)
        {
            route.Surrender(() => UiText(questionKey), SurrenderAtNextStep);
            return;
        }
        Notices.Current?.ShowInfo(UiText(questionKey), QueueSurrender, null);
    }
}
