using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Board;

/// <summary>The time machine sends blocks back and refunds summons: at the other board in a duel, at the partner's in a team battle.</summary>
public sealed class TimeMachineBehaviour(BoardManager board) : IKindBehaviour
{
    private readonly BoardManager board = board;
    private const int SUMMON_FLOOR = 10;

    /// <summary>The partner's battle data in a team battle; the game manager sets it.</summary>
    public UserGameData? otherGameData;

    private readonly List<Point> pickCells = [];
    private DeferredPool<TimeMachineLanding>? timeMachineLandings;
    private Action? playTimeMachinePartyEffect;

    /// <summary>A time machine on its way to the board, with the values it was cast with.</summary>
    private sealed class TimeMachineLanding(TimeMachineBehaviour machine) : IDeferredCall
    {
        public bool Party;
        public int Value1;
        public int Value2;
        public int Value3;

        public void Run()
        {
            var (party, value1, value2, value3) = (Party, Value1, Value2, Value3);
            machine.timeMachineLandings!.Return(this);
            if (party)
            {
                machine.SetTimeMachinePartyOpponentAp(value1, value2, value3);
            }
            else
            {
                machine.LandTimeMachineBattle(value1, value2);
            }
        }
    }

    public void TimeMachineBattle(int value1, int value2)
    {
        EffectManager.Instance?.ShowTimeMachineReady(board.Player);
        var landing = (timeMachineLandings ??= new(() => new TimeMachineLanding(this))).Take();
        (landing.Party, landing.Value1, landing.Value2, landing.Value3) = (false, value1, value2, 0);
        After(BoardManager.TIME_MACHINE_BATTLE_DELAY, landing);
    }

    private void LandTimeMachineBattle(int value1, int value2)
    {
        if (PickRandomBlock() is not { } picked)
        {
            return;
        }
        if (board.randFac.SkillRandom() < new Float(value1) / 10000)
        {
            TimeMachineApplyAllSameBlocks(picked.Id, value2);
        }
        else
        {
            PlayTimeMachine(picked, value2);
        }
    }

    /// <summary>Both delays count from the call: the effect shows at 1000 ms, the AP comes at 1200 ms.</summary>
    public void TimeMachineParty(int value1, int value2, int value3)
    {
        Log.Write($"[TimeMachine] Party Value1: {value1}, Value2: {value2}, Value3: {value3}, PlayerType: {board.Player}");
        EffectManager.Instance?.ShowTimeMachineReady(board.Player);
        After(BoardManager.TIME_MACHINE_PARTY_EFFECT_DELAY, playTimeMachinePartyEffect ??= PlayTimeMachinePartyEffect);
        var landing = (timeMachineLandings ??= new(() => new TimeMachineLanding(this))).Take();
        (landing.Party, landing.Value1, landing.Value2, landing.Value3) = (true, value1, value2, value3);
        After(BoardManager.TIME_MACHINE_PARTY_AP_DELAY, landing);
    }

    /// <summary>One block by the threshold walk; none on an empty board, without a draw.</summary>
    public BoardBlock? PickRandomBlock()
    {
        var cells = pickCells;
        cells.Clear();
        for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
        {
            if (board.GetBlock(i) is not null)
            {
                cells.Add(board.slotTable.GetPoint(i));
            }
        }
        return cells.Count == 0 ? null : board.GetBlock(board.ThresholdPick(cells, board.boardStatus.GetAllBlockCount()));
    }

    public void TimeMachineApplyAllSameBlocks(int id, int value2)
    {
        for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
        {
            if (board.GetBlock(i) is { } block && block.Id == id)
            {
                PlayTimeMachine(block, value2);
            }
        }
    }

    /// <summary>Sends the block back: one summon refund per summon it took, 2 to the power (level − 1).</summary>
    public void PlayTimeMachine(BoardBlock block, int value2)
    {
        var p = board.Grid.GetPosition(block.Point);
        EffectManager.Instance?.ShowTimeMachine(p, 0.75f, EffectType.TIME_MACHINE_PLAY);
        EffectManager.Instance?.ShowTimeMachine(p, 0.6f, EffectType.TIME_MACHINE_SPIN);
        var n = 1 << (block.Level - 1);
        Log.Write($"[TimeMachine] ReturnCount: {n}, Value2: {value2}");
        TimeMachineReturnAp(n, value2, board.timeMachineShowEffectAps);
        BoardManager.Deselect(block);
        board.RemoveBlock(block, true);
        block.OnRemoved?.Invoke();
        StartApDisplay();
    }

    /// <summary>Each refund first lowers the summon cost (not below 10), then pays back a share of it.</summary>
    public int TimeMachineReturnAp(int n, int value2, Queue<int> queue)
    {
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            if (board.gameData.summonAp > SUMMON_FLOOR)
            {
                board.gameData.DecreaseSummonAp();
            }
            var cost = board.gameData.summonAp > SUMMON_FLOOR ? board.gameData.summonAp : SUMMON_FLOOR;
            var ap = (int)((long)cost * value2 / 10000);
            board.gameData.AddAp(ap, true);
            queue.Enqueue(ap);
            total += ap;
        }
        return total;
    }

    public void PlayTimeMachinePartyEffect()
    {
        var player = board.Player == PlayerType.PLAYER;
        var position = player ? new Vector2(285f, -510f) : new Vector2(164f, 550f);
        var scale = player ? 1f : 0.7f;
        EffectManager.Instance?.ShowTimeMachine(position, scale, EffectType.TIME_MACHINE_PLAY);
        EffectManager.Instance?.ShowTimeMachine(position, scale, EffectType.TIME_MACHINE_SPIN);
        if (!player)
        {
            EffectManager.Instance?.ShowTimeMachine(Vector2.Zero, EffectType.TIME_MACHINE_PARTY);
        }
    }

    public void SetTimeMachinePartyOpponentAp(int value1, int value2, int value3)
    {
        var total = TimeMachineReturnAp(value1, value2, board.timeMachineShowEffectAps);
        var share = (int)((long)total * value3 / 10000);
        otherGameData?.AddAp(share, true);
        if (board.Player == PlayerType.OPPONENT)
        {
            EffectManager.Instance?.ShowAPEffect(share);
        }
        StartApDisplay();
    }

    private void StartApDisplay()
    {
        if (board.Player == PlayerType.PLAYER && board.IsActiveAndEnabled)
        {
            board.RunRoutine((apDisplays ??= new(() => new ApDisplay(this))).Take().Begin());
        }
    }

    private DeferredPool<ApDisplay>? apDisplays;

    /// <summary>One display body made at set-up, so a first refund late in a battle makes none.</summary>
    internal void ReserveApDisplay() => (apDisplays ??= new(() => new ApDisplay(this))).Return(new ApDisplay(this));

    /// <summary>Shows the queued refunds one by one; display only. Ended bodies are reused, one stopped with the board is dropped.</summary>
    private sealed class ApDisplay(TimeMachineBehaviour machine) : IEnumerator
    {
        private float spacing;
        private bool started;

        public object? Current { get; private set; }

        public ApDisplay Begin()
        {
            (started, Current) = (false, null);
            return this;
        }

        public bool MoveNext()
        {
            var queue = machine.board.timeMachineShowEffectAps;
            if (!started)
            {
                started = true;
                if (queue.Count == 0)
                {
                    return End();
                }
                spacing = Math.Min(0.5f / queue.Count, 0.1f);
            }
            if (!queue.TryDequeue(out var ap))
            {
                return End();
            }
            EffectManager.Instance?.ShowAPEffect(ap);
            EffectManager.Instance?.ShowSummonAPEffect(-SUMMON_FLOOR);
            Current = Wait.Seconds(spacing);
            return true;
        }

        private bool End()
        {
            Current = null;
            machine.apDisplays!.Return(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private static void After(int ms, IDeferredCall call)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(call, new Float(ms));
        }
        else
        {
            call.Run();
        }
    }

    /// <summary>A fixed-time timer on the match clock; without a frame updater (board tests) it runs at once.</summary>
    private static void After(int ms, Action action)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(action, new Float(ms));
        }
        else
        {
            action();
        }
    }

    public bool AddsState => false;

    /// <summary>Nothing of its own joins the hash.</summary>
    public void AddState(StateHasher hasher)
    {
    }
}
