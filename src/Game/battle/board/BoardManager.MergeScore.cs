/*
 * Scores blocks so the AI can pick which pair to merge. ScoreBase measures how much of a kind the
 * board holds, and the two score methods turn that into a figure through the merge weights of the
 * kind's table row. TryMergeLinkScoreMin and TryMergeBlockScoreMax scan the board for legal
 * targets, one keeping the lowest link score, the other the highest block score. Both return null
 * when nothing fits and leave the merge itself to the caller.
 */
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>The AI's merge scores and target choice. Display-side reading only: nothing here changes the board.</summary>
public partial class BoardManager
{
    public int GetTotalLevel(int id)
    {
        var total = 0;
        foreach (var block in Scan())
        {
            if (block.Id == id)
            {
                total += block.Level;
            }
        }
        return total;
    }

    /// <summary>Lower is better: a small group of a kind the board holds little of.</summary>
    public int GetLinkScore(BoardBlockData data, BlockGroup? group)
    {
        var p = gameData.GetPowerUp(data.Id);
        var s = ScoreBase(data, p) * data.MergeWeight;
        // The kind's board-wide score only selects the weight; a score equal to either bound keeps
        // the normal one. The weight then multiplies the group's own total, so a null group scores
        // 0.
        var w = s < data.BlockScoreMin ? data.MergeWeightIfMin : s > data.BlockScoreMax ? data.MergeWeightIfMax : data.MergeWeight;
        return w * ((group?.TotalLevel ?? 0) + p * (group?.BlockCount ?? 0));
    }

    public int GetBlockScore(BoardBlockData data)
    {
        var b = ScoreBase(data, gameData.GetPowerUp(data.Id));
        var s = data.MergeWeight * b;
        // With a base of 10 and a weight of 3, s is 30; if BlockScoreMin is 40, the result is 10 *
        // MergeWeightIfMin instead.
        return s < data.BlockScoreMin ? b * data.MergeWeightIfMin : s > data.BlockScoreMax ? b * data.MergeWeightIfMax : s;
    }

    /// <summary>The target whose own group scores lowest; ties go to the later one unless its weight is the "never prefer" mark.</summary>
    public BoardBlock? TryMergeLinkScoreMin(BoardBlock block)
    {
        BoardBlock? choice = null;
        var best = 0;
        foreach (var target in Scan())
        {
            if (!IsMergeTarget(block, target))
            {
                continue;
            }
            var row = RowOf(target);
            var score = GetLinkScore(row, GetGroup(target.Point));
            if (choice is null || score < best || (score == best && row.MergeWeight != int.MaxValue))
            {
                choice = target;
                best = score;
            }
        }
        return choice;
    }

    public BoardBlock? TryMergeBlockScoreMax(BoardBlock block, AiMergingType type)
    {
        BoardBlock? choice = null;
        int best = 0, bestWeight = 0;
        foreach (var target in Scan())
        {
            if (!IsMergeTarget(block, target))
            {
                continue;
            }
            var row = RowOf(target);
            if (target.Id == block.Id)
            {
                // A block of the same kind is a fallback: it leaves best at 0, so a target of
                // another kind scoring above 0 replaces it, and it never displaces an earlier
                // choice.
                choice ??= target;
                continue;
            }
            if (type == AiMergingType.IMITATOR && row.AiMergingType == AiMergingType.SKILL)
            {
                // For an imitator, the first skill-type block of another kind ends the scan,
                // whatever has scored so far.
                return target;
            }
            var c = GetBlockScore(row);
            if (c > best)
            {
                (choice, best, bestWeight) = (target, c, row.MergeWeight);
            }
            else if (c == best && row.MergeWeight > bestWeight)
            {
                (choice, bestWeight) = (target, row.MergeWeight);
            }
        }
        return choice;
    }

    /// <summary>
    /// Two blocks of levels 2 and 3 at power 4 give 5 + 4 * 2 = 13. A kind missing from BlockCount
    /// counts as zero blocks.
    /// </summary>
    private int ScoreBase(BoardBlockData data, int power) =>
        GetTotalLevel(data.Id) + power * (boardStatus.BlockCount.TryGetValue(data.Id, out var n) ? n : 0);

    private static BoardBlockData RowOf(BoardBlock block) => DBWrapper.GetBlockData(block.Id);
}
