/*
 * Holds the decisions that the timed loops make, one step method per loop, each given the current
 * level's AIData. Most steps compare a draw from 0 to 9999 with a chance from the row, and several
 * also test how far the leading monster has come. Summoning and upgrading compete for the same AP,
 * so SummonStep and PowerUpStep weigh GetSummonValue against GetUpgradeValue. The steps do not
 * check stop or FastForward, which the loops do before calling them; PowerUp is public and checks
 * for itself.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Core.Ai;

/// <summary>One step of each loop, and the summon and upgrade valuations.</summary>
public partial class AIplayer
{
    public float GetSummonValue()
    {
        // An empty first slot is taken as no deck, and the value is 0.
        if (gameData!.GetBlockId(0) == 0)
        {
            return 0f;
        }
        var weight = 0;
        for (var i = 0; i < 5; i++)
        {
            if (gameData.GetBlockId(i) is var id and not 0)
            {
                weight += DBWrapper.GetBlockData(id).UpgradeWeight;
            }
        }
        // Multiplying by 0.2 averages over five slots, with empty ones counting as 0. Weights
        // summing to 50 give 10; with a factor of 3 and a summon price of 20 AP the value is 1.5.
        return weight * 0.2f * summonValueVsUpgrade / gameData.SummonAp;
    }

    /// <summary>The deck block whose linked levels pay most per AP of its next level; ties keep the earlier slot.</summary>
    public float GetUpgradeValue(out int blockId)
    {
        // Id 0 with value 0 tells the caller that nothing is worth upgrading.
        blockId = 0;
        var best = 0f;
        if (gameData!.GetBlockId(0) == 0)
        {
            return best;
        }
        for (var i = 0; i < 5; i++)
        {
            var id = gameData.GetBlockId(i);
            if (id == 0)
            {
                continue;
            }
            var cost = DBWrapper.GetPowerUpCost(gameData.GetPowerUp(id) + 1);
            // A negative cost marks a next level that cannot be bought, so the block is left out.
            if (cost < 0)
            {
                continue;
            }
            var linked = 0;
            foreach (var group in status!.GetGroupList(id))
            {
                linked += group.TotalLevel;
            }
            // The cast makes the division fractional: 6 linked levels at weight 10 and cost 40
            // give 1.5, not 1.
            var value = (float)(linked * DBWrapper.GetBlockData(id).UpgradeWeight) / cost;
            if (value > best)
            {
                best = value;
                blockId = id;
            }
        }
        return best;
    }

    /// <summary>The plain upgrade pass: every deck block with three on the board whose next level costs less than a summon.</summary>
    public void PowerUp()
    {
        if (stop || FastForward)
        {
            return;
        }
        for (var i = 0; i < 5; i++)
        {
            var id = gameData!.GetBlockId(i);
            // An id with no entry counts as 0 blocks and so fails the test for three.
            var n = status!.BlockCount.TryGetValue(id, out var count) ? count : 0;
            var p = gameData.GetPowerUp(id);
            var cost = DBWrapper.GetPowerUpCost(p + 1);
            // CanPreUseAp is asked afresh for each slot, so one pass may upgrade several blocks
            // while the AP allows.
            if (p != maxPower && n >= 3 && cost >= 1 && gameData.SummonAp > cost && gameData.CanPreUseAp(cost))
            {
                gameData.PowerUpBlock(id);
            }
        }
    }

    private void SummonStep(AIData d)
    {
        // The values are worked out only if the draw wins. When an upgrade is then worth strictly
        // more, the summon is skipped to leave the AP for it; a tie still summons.
        if (Draw() < d.CheckSummonChance && GetSummonValue() < GetUpgradeValue(out _))
        {
            return;
        }
        if (myBoard!.Summon())
        {
            summonCount++;
        }
    }

    private void NormalMergeStep(AIData d)
    {
        // NormalMerge is tried only when MaxMerge reports that it did nothing.
        if (!myBoard!.MaxMerge())
        {
            myBoard.NormalMerge(d.MergeChance, d.MergeScoreApplyChance, d.QuickMergeScoreApplyChance, d.MergeMinCount);
        }
    }

    private void PowerUpStep(AIData d)
    {
        // A losing draw falls back to the plain pass, which ignores the valuations. With a chance
        // of 3000, draws 3000 to 9999 take this branch.
        if (Draw() >= d.CheckUpgradeChance)
        {
            PowerUp();
            return;
        }
        var value = GetUpgradeValue(out var id);
        // A tie goes to the summon, matching the strict comparison in SummonStep.
        if (id == 0 || value <= GetSummonValue())
        {
            return;
        }
        var cost = DBWrapper.GetPowerUpCost(gameData!.GetPowerUp(id) + 1);
        if (cost > 0 && gameData.CanPreUseAp(cost))
        {
            gameData.PowerUpBlock(id);
        }
    }

    private void MerlionStep(AIData d)
    {
        // Unlike the other distance checks, this one looks at the opponent's monsters.
        var near = Reached(urMonster.Leading, d.MerlionDistance);
        var r = Draw();
        // Outside team games a missing board or freeze state counts as not blocked.
        var blocked = PlayerInfo.GameType == GameType.TEAM ? gameData!.PuzzleBonus : urBoard?.Freeze is { Freeze: true };
        if (r < d.MerlionDistanceMergeChance && near && !blocked)
        {
            myBoard!.MergeScore(AiMergingType.MERLION);
        }
        else
        {
            myBoard!.MerlionMerge(d.MerlionMergeChance, d.MerlionMergeScoreApplyChance);
        }
    }

    private void SpringStep(AIData d)
    {
        var leading = myMonster.Leading;
        // The pattern also fails on null, so a boss or an empty route leads to the ordinary merge
        // below.
        var near = leading is { IsBoss: false } && Reached(leading, d.SpringDistance);
        if (Draw() < d.SpringDistanceMergeChance && near)
        {
            myBoard!.MergeScore(AiMergingType.SPRING);
        }
        else
        {
            myBoard!.SpringMerge(d.SpringMergeChance, d.SpringMergeScoreApplyChance);
        }
    }

    private void PhoenixStep(AIData d)
    {
        var phoenix = gameData!.PhoenixLevel;
        var leading = myMonster.Leading;
        if (phoenix == 0 || leading is null)
        {
            return;
        }
        int threshold;
        // The top level is tested first and has its own distance; below it, the phoenix must have
        // reached the row's PhoenixLevel, or the step waits. No draw is made here.
        if (phoenix == gameData.PheonixLevelMax)
        {
            threshold = d.PhoenixMaxLevelDistance;
        }
        else if (phoenix >= d.PhoenixLevel)
        {
            threshold = d.PhoenixDistance;
        }
        else
        {
            return;
        }
        if (Reached(leading, threshold))
        {
            myBoard!.OnClickPhoenix();
        }
    }

    private void FeverStep(AIData d)
    {
        if (UnitDue(d.FeverMonChance, d.FeverMonDistance) is not null)
        {
            myMonster.ClickFever?.Invoke();
        }
    }

    private void MeteorStep(AIData d)
    {
        if (UnitDue(d.MeteorChance, d.MeteorDistance) is not { } leading)
        {
            return;
        }
        // Takes the first droppable block in index order and stops, so a step drops at most one
        // meteor.
        for (var i = 0; i < 15; i++)
        {
            if (myBoard!.GetBlock(i) is { } block && block.Droppable())
            {
                // Progress is passed as a whole percentage, cut down: 0.375 becomes 37.
                myBoard.DropMeteor(block, (int)(leading.Progress.ToFloat() * 100f));
                return;
            }
        }
    }

    private void NimbusStep(AIData d)
    {
        if (UnitDue(d.NimbusChance, d.NimbusDistance) is not null)
        {
            myBoard!.Nimbus?.GetComponent<ButtonNimbus>()?.Skill();
        }
    }

    /// <summary>These units act when the draw reaches the chance: 0 always, 10000 never.</summary>
    private LeadingMonster? UnitDue(int chance, int distance)
    {
        var r = Draw();
        var leading = myMonster.Leading;
        // The chance works in reverse to the other steps: 3000 lets draws 3000 to 9999 through,
        // which is 70%.
        return r >= chance && Reached(leading, distance) ? leading : null;
    }
}
