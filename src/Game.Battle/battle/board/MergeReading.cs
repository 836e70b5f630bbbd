/*
 * Picks a pair of blocks for the AI to merge and hands it to the board, answering true once a
 * merge was requested. The chance wrappers gate an attempt with one draw and use a second to
 * choose between a scored search and the cheaper QuickMerge. Each search walks board.Scan() for
 * sources, filters them by the AiMergingType in their data row, and finds a partner through a
 * nested scan or the board's own TryMerge. Scores are worked out afresh from block levels,
 * power-ups and counts, so no state is kept between calls but the board reference.
 */
using Engine;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>
/// The AI's reading of one board's merges: the chance wrappers, the source choice and the scores. It only
/// reads the board and requests merges through it. Every draw comes from the engine's unseeded source,
/// never from the side's streams; a test that is skipped draws nothing.
/// </summary>
internal sealed class MergeReading
{
    /// <summary>
    /// Chances are given in parts of this range: 2500 passes about one draw in four, 0 passes none.
    /// </summary>
    private const int CHANCE_RANGE = 10000;

    private readonly BoardManager board;

    public MergeReading(BoardManager board) => this.board = board;

    /// <summary>
    /// The minimum count is tested before any draw. With no free cell and enough AP for a summon,
    /// chance and scoreChance are passed over and a single draw against quickChance decides: below
    /// it the scored choice over every type, otherwise the quick one.
    /// </summary>
    public bool NormalMerge(int chance, int scoreChance, int quickChance, int minCount)
    {
        if (OccupiedSlots < minCount)
        {
            return false;
        }
        if (!board.boardPoints.Available() && board.gameData.TotalAp >= board.gameData.SummonAp)
        {
            // Could summon but has no room: merge whatever merges.
            return Draw() < quickChance ? MergeScore(AiMergingType.ALL) : QuickMerge(AiMergingType.ALL);
        }
        // Reached when there is room or too little AP, so an ordinary merge stays optional.
        if (Draw() >= chance)
        {
            return false;
        }
        return Draw() < scoreChance ? NormalMergeScore() : QuickMerge(AiMergingType.NORMAL);
    }

    public bool SkillMerge(int chance, int scoreChance)
    {
        if (Draw() >= chance)
        {
            return false;
        }
        return Draw() < scoreChance ? SkillMergeWeight() : QuickMerge(AiMergingType.SKILL);
    }

    public bool ItemMerge(int chance, int applyChance, int minCount) =>
        CountedMerge(chance, applyChance, minCount, AiMergingType.ITEM);

    public bool ImitatorMerge(int chance, int applyChance, int minCount) =>
        CountedMerge(chance, applyChance, minCount, AiMergingType.IMITATOR);

    public bool KumihoMerge(int chance, int applyChance) => TypedMerge(chance, applyChance, AiMergingType.KUMIHO);

    public bool MerlionMerge(int chance, int applyChance) => TypedMerge(chance, applyChance, AiMergingType.MERLION);

    public bool SpringMerge(int chance, int applyChance) => TypedMerge(chance, applyChance, AiMergingType.SPRING);

    /// <summary>
    /// Slots less the free points: 15 slots with 4 points free give 11 occupied.
    /// </summary>
    private int OccupiedSlots => board.slotTable.BlockSlots.Length - board.boardPoints.points.Count;

    /// <summary>The item and imitator merges: the scored choice is the first block of the type (no delegate per step).</summary>
    private bool CountedMerge(int chance, int applyChance, int minCount, AiMergingType type)
    {
        // The count stands first so that a sparse board ends here without using a draw.
        if (OccupiedSlots < minCount || Draw() >= chance)
        {
            return false;
        }
        return Draw() < applyChance ? FirstBlockScoreMerge(type) : QuickMerge(type);
    }

    private bool TypedMerge(int chance, int applyChance, AiMergingType type)
    {
        if (Draw() >= chance)
        {
            return false;
        }
        return Draw() < applyChance ? MergeScore(type) : QuickMerge(type);
    }

    private static int Draw() => EngineRandom.Range(0, CHANCE_RANGE);

    /// <summary>
    /// Takes the first MAX-type source at the top merge level that has a target. No chance is
    /// drawn, and later sources are not compared.
    /// </summary>
    public bool MaxMerge()
    {
        foreach (var source in board.Scan())
        {
            if (source.Level == BoardManager.MAX_MERGE_LEVEL && RowOf(source).AiMergingType == AiMergingType.MAX
                && TryMergeLinkScoreMin(source) is { } target)
            {
                board.Merge(source, target);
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
        // Both stay null until a pair is found, which Request turns into false.
        BoardBlock? from = null, to = null;
        foreach (var source in board.Scan())
        {
            if (!Admits(type, source) || board.TryMerge(source) is not { } target)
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
        foreach (var source in board.Scan())
        {
            // The type filter runs first because the target search scans the whole board again for
            // each source.
            if (!Admits(type, source) || TryMergeLinkScoreMin(source) is not { } target)
            {
                continue;
            }
            var row = RowOf(source);
            var score = GetLinkScore(row, board.GetGroup(source.Point));
            // The null test lets the first pair in whatever the starting zeros say. Suppose the
            // best pair has score 20, weight 3 and target level 4. A source of score 20 and weight
            // 2 replaces it by weight; one of weight 3 needs a target below level 4; one of weight
            // 5 loses even with a lower target. Without byWeight the weights are ignored and only
            // the target level breaks the tie.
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

    /// <summary>
    /// Scan order alone settles the source; scores are used just for its target. The type is passed
    /// on because imitators choose targets by an extra rule.
    /// </summary>
    private bool FirstBlockScoreMerge(AiMergingType type)
    {
        foreach (var source in board.Scan())
        {
            if (RowOf(source).AiMergingType == type && TryMergeBlockScoreMax(source, type) is { } target)
            {
                board.Merge(source, target);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// ALL is answered before the row is looked up.
    /// </summary>
    private static bool Admits(AiMergingType type, BoardBlock source) =>
        type == AiMergingType.ALL || RowOf(source).AiMergingType == type;

    /// <summary>
    /// Shared end of the pair searches: a missing half means no pair qualified, and the board is
    /// left alone.
    /// </summary>
    private bool Request(BoardBlock? from, BoardBlock? to)
    {
        if (from is null || to is null)
        {
            return false;
        }
        board.Merge(from, to);
        return true;
    }

    /// <summary>
    /// Sums levels over the whole board, not one link group: blocks of levels 1, 3 and 3 give 7,
    /// and a kind that is absent gives 0.
    /// </summary>
    public int GetTotalLevel(int id)
    {
        var total = 0;
        foreach (var block in board.Scan())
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
        // The kind's total over the board picks the weight, then the group alone is scored with
        // it. With base 10 and MergeWeight 2, s is 20; a BlockScoreMin of 30 switches to
        // MergeWeightIfMin. A total exactly on either limit keeps MergeWeight.
        var p = board.gameData.GetPowerUp(data.Id);
        var s = ScoreBase(data, p) * data.MergeWeight;
        var w = s < data.BlockScoreMin ? data.MergeWeightIfMin : s > data.BlockScoreMax ? data.MergeWeightIfMax : data.MergeWeight;
        // For weight 2, group levels totalling 4, power 3 and two blocks this is 2 * (4 + 3 * 2) =
        // 20. No group scores 0, the lowest result where weights and levels are not negative.
        return w * ((group?.TotalLevel ?? 0) + p * (group?.BlockCount ?? 0));
    }

    /// <summary>
    /// Scores the whole kind where GetLinkScore scores one group. The limits are tested on the
    /// normally weighted value, and outside them the base is weighted again: base 10, weight 2 and
    /// minimum 30 with MergeWeightIfMin 1 give 10.
    /// </summary>
    public int GetBlockScore(BoardBlockData data)
    {
        var b = ScoreBase(data, board.gameData.GetPowerUp(data.Id));
        var s = data.MergeWeight * b;
        return s < data.BlockScoreMin ? b * data.MergeWeightIfMin : s > data.BlockScoreMax ? b * data.MergeWeightIfMax : s;
    }

    /// <summary>The target whose own group scores lowest; ties go to the later one unless its weight is the "never prefer" mark.</summary>
    public BoardBlock? TryMergeLinkScoreMin(BoardBlock block)
    {
        BoardBlock? choice = null;
        var best = 0;
        foreach (var target in board.Scan())
        {
            if (!board.IsMergeTarget(block, target))
            {
                continue;
            }
            var row = RowOf(target);
            var score = GetLinkScore(row, board.GetGroup(target.Point));
            // The mark only stops a target from winning a tie. It can still be chosen as the first
            // target found or with a strictly lower score.
            if (choice is null || score < best || (score == best && row.MergeWeight != int.MaxValue))
            {
                choice = target;
                best = score;
            }
        }
        return choice;
    }

    /// <summary>
    /// Prefers a target of another kind with the highest block score; a target of the block's own
    /// kind is the fallback.
    /// </summary>
    public BoardBlock? TryMergeBlockScoreMax(BoardBlock block, AiMergingType type)
    {
        BoardBlock? choice = null;
        int best = 0, bestWeight = 0;
        foreach (var target in board.Scan())
        {
            if (!board.IsMergeTarget(block, target))
            {
                continue;
            }
            var row = RowOf(target);
            if (target.Id == block.Id)
            {
                // Leaves best at 0, so any later kind with a positive score takes over. Once
                // something is chosen, a same-kind target changes nothing.
                choice ??= target;
                continue;
            }
            // An imitator takes the first skill block of another kind in scan order at once, over
            // any better score already found.
            if (type == AiMergingType.IMITATOR && row.AiMergingType == AiMergingType.SKILL)
            {
                return target;
            }
            var c = GetBlockScore(row);
            // Scores 40, 60 and 60 with weights 5, 2 and 3 end on the third target: 60 beats 40,
            // then the higher weight wins the tie. As best starts at 0, a target scoring 0 needs a
            // positive weight to be taken.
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
    /// Levels plus power for each counted block: levels 1 and 3, power 2 and a count of 2 give 4 +
    /// 2 * 2 = 8. A kind missing from the counts adds no power.
    /// </summary>
    private int ScoreBase(BoardBlockData data, int power) =>
        GetTotalLevel(data.Id) + power * (board.boardStatus.BlockCount.TryGetValue(data.Id, out var n) ? n : 0);

    private static BoardBlockData RowOf(BoardBlock block) => DBWrapper.GetBlockData(block.Id);
}
