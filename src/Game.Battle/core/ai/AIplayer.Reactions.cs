using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Data;
using Game.Data.Tables;

namespace Game.Core.Ai;

/// <summary>
/// One-shot reactions to attacks on the AI's board. They are not loops: <see cref="Stop"/> does not
/// cancel one already under way. Their random delays are each body's own wait, not the cached ones,
/// which would keep one entry per drawn duration; ended bodies are kept and started again.
/// </summary>
public partial class AIplayer
{
    private readonly Stack<AIAvoidRoutine> freeAvoids = new();
    private readonly Stack<AIFreezeRoutine> freeFreezes = new();

    public void TryChangeBoard(FreezeType type)
    {
        if (Log.Enabled)
        {
            // Lines are built only for a log that is on: the AI allocates nothing for a silent one.
            Log.Write("TryChangeBoard " + type);
        }
        if (stop || FastForward || data is null)
        {
            return;
        }
        if (type == FreezeType.SKILL)
        {
            RunRoutine(TakeFreeze().Begin(this, data.SeaLionSummonDelayMin, data.SeaLionSummonDelayMax, data.SeaLionSummonChance,
                data.SeaLionMergeDelayMin, data.SeaLionMergeDelayMax, data.SeaLionMergeChance, endsOnSummon: true));
        }
        else if (type == FreezeType.BOSS)
        {
            RunRoutine(TakeFreeze().Begin(this, data.YetiSummonDelayMin, data.YetiSummonDelayMax, data.YetiSummonChance,
                data.YetiMergeDelayMin, data.YetiMergeDelayMax, data.YetiMergeChance, endsOnSummon: false));
        }
    }

    public void TryAvoidHit(Point point)
    {
        if (stop || FastForward || data is null)
        {
            return;
        }
        StartAvoid(point, data.SluggoDelayMin, data.SluggoDelayMax, data.SluggoChance, " StartAvoidHitBoard {0} :: {1} ~ {2} / chance {3} <= {4}");
    }

    public void TryAvoidFishing(Point point)
    {
        if (stop || FastForward || data is null || PlayerInfo.GameType == GameType.TEAM)
        {
            return;
        }
        StartAvoid(point, data.FishingBattleMin, data.FishingBattleMax, data.FishingBattleChance,
            " StartAvoidFishingBoard {0} :: {1} ~ {2} / chance {3} <= {4}");
    }

    private void StartAvoid(Point point, int min, int max, int chance, string line)
    {
        var d = EngineRandom.Range(min, max);
        var r = Draw();
        if (Log.Enabled)
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, line, d * 0.001f, min, max, r, chance));
        }
        if (r >= chance)
        {
            return;
        }
        RunRoutine((freeAvoids.TryPop(out var body) ? body : new AIAvoidRoutine()).Begin(this, point, d));
    }

    private AIFreezeRoutine TakeFreeze() => freeFreezes.TryPop(out var body) ? body : new AIFreezeRoutine();

    internal void Ended(AIAvoidRoutine body) => freeAvoids.Push(body);

    internal void Ended(AIFreezeRoutine body) => freeFreezes.Push(body);

    /// <summary>Merges the marked block away before the blow lands.</summary>
    internal void AvoidNow(Point point)
    {
        if (myBoard!.GetBlock(point) is not { } block)
        {
            return;
        }
        var target = data!.QuickMergeScoreApplyChance < Draw() ? myBoard.TryMerge(block) : myBoard.TryMergeLinkScoreMin(block);
        if (target is not null)
        {
            myBoard.Merge(block, target);
        }
    }

    internal bool FreezeSummon(int chance) => Draw() < chance && myBoard!.Summon();

    internal static bool FreezeMergeDue(int chance) => Draw() < chance;

    internal void FreezeMerge()
    {
        try
        {
            if (data!.QuickMergeScoreApplyChance < Draw())
            {
                myBoard!.TryMerge();
            }
            else
            {
                myBoard!.MergeScore(AiMergingType.ALL);
            }
        }
        catch (DataException e)
        {
            Log.Warn("AIplayer :: " + e.Message);
        }
    }
}
