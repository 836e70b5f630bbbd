using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>
/// The AI's source choice: each scans the board, keeps one (source, target) pair and requests it.
/// True when a request was made, accepted or not.
/// </summary>
public partial class BoardManager
{
    public bool MaxMerge()
    {
        foreach (var source in Scan())
        {
            if (source.Level == MAX_MERGE_LEVEL && RowOf(source).AiMergingType == AiMergingType.MAX
                && TryMergeLinkScoreMin(source) is { } target)
            {
                Merge(source, target);
                return true;
            }
        }
        return false;
    }

    public bool MergeScore(AiMergingType type) => LinkScoreMerge(type, byWeight: false);

    public bool NormalMergeScore() => LinkScoreMerge(AiMergingType.NORMAL, byWeight: true);

    public bool SkillMergeWeight() => LinkScoreMerge(AiMergingType.SKILL, byWeight: true);

    /// <summary>Each source's earliest target; the lowest target level wins, the earliest pair on a tie.</summary>
    public bool QuickMerge(AiMergingType type)
    {
        BoardBlock? from = null, to = null;
        foreach (var source in Scan())
        {
            if (!Admits(type, source) || TryMerge(source) is not { } target)
            {
                continue;
            }
            if (to is null || target.Level < to.Level)
            {
                (from, to) = (source, target);
            }
        }
        return Request(from, to);
    }

    public bool ItemMergeScore() => FirstBlockScoreMerge(AiMergingType.ITEM);

    public bool ImitatorMergeScore() => FirstBlockScoreMerge(AiMergingType.IMITATOR);

    /// <summary>
    /// Lowest source link score wins; with <paramref name="byWeight"/> a tie goes to the lower merge weight;
    /// a remaining tie to the pair whose target has the lower level.
    /// </summary>
    private bool LinkScoreMerge(AiMergingType type, bool byWeight)
    {
        BoardBlock? from = null, to = null;
        int bestScore = 0, bestWeight = 0;
        foreach (var source in Scan())
        {
            if (!Admits(type, source) || TryMergeLinkScoreMin(source) is not { } target)
            {
                continue;
            }
            var row = RowOf(source);
            var score = GetLinkScore(row, GetGroup(source.Point));
            var better = to is null || score < bestScore
                || (score == bestScore && byWeight && row.MergeWeight < bestWeight)
                || (score == bestScore && (!byWeight || row.MergeWeight == bestWeight) && target.Level < to.Level);
            if (better)
            {
                (from, to, bestScore, bestWeight) = (source, target, score, row.MergeWeight);
            }
        }
        return Request(from, to);
    }

    private bool FirstBlockScoreMerge(AiMergingType type)
    {
        foreach (var source in Scan())
        {
            if (RowOf(source).AiMergingType == type && TryMergeBlockScoreMax(source, type) is { } target)
            {
                Merge(source, target);
                return true;
            }
        }
        return false;
    }

    private static bool Admits(AiMergingType type, BoardBlock source) =>
        type == AiMergingType.ALL || RowOf(source).AiMergingType == type;

    private bool Request(BoardBlock? from, BoardBlock? to)
    {
        if (from is null || to is null)
        {
            return false;
        }
        Merge(from, to);
        return true;
    }
}
