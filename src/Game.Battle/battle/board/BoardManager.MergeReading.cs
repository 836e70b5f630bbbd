/*
 * Lets callers ask the board for merge attempts and scores while the work is done by a separate
 * reading object bound to that board. The first call through any of these members creates the
 * object, and later calls use it again. Arguments and results pass through unchanged, so a change
 * to chances, limits or scoring belongs in the reading object, not here.
 */
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>The AI's merge reading of this board, kept in <see cref="MergeReading"/>.</summary>
public partial class BoardManager
{
    /// <summary>
    /// Null until the first request; go through Reading, not this field, to be sure of an instance.
    /// </summary>
    private MergeReading? mergeReading;

    private MergeReading Reading => mergeReading ??= new MergeReading(this);

    public bool NormalMerge(int chance, int scoreChance, int quickChance, int minCount) =>
        Reading.NormalMerge(chance, scoreChance, quickChance, minCount);

    public bool SkillMerge(int chance, int scoreChance) => Reading.SkillMerge(chance, scoreChance);

    public bool ItemMerge(int chance, int applyChance, int minCount) => Reading.ItemMerge(chance, applyChance, minCount);

    public bool ImitatorMerge(int chance, int applyChance, int minCount) => Reading.ImitatorMerge(chance, applyChance, minCount);

    public bool KumihoMerge(int chance, int applyChance) => Reading.KumihoMerge(chance, applyChance);

    public bool MerlionMerge(int chance, int applyChance) => Reading.MerlionMerge(chance, applyChance);

    public bool SpringMerge(int chance, int applyChance) => Reading.SpringMerge(chance, applyChance);

    public bool MaxMerge() => Reading.MaxMerge();

    public bool MergeScore(AiMergingType type) => Reading.MergeScore(type);

    public bool NormalMergeScore() => Reading.NormalMergeScore();

    public bool SkillMergeWeight() => Reading.SkillMergeWeight();

    public bool QuickMerge(AiMergingType type) => Reading.QuickMerge(type);

    public bool ItemMergeScore() => Reading.ItemMergeScore();

    public bool ImitatorMergeScore() => Reading.ImitatorMergeScore();

    public int GetTotalLevel(int id) => Reading.GetTotalLevel(id);

    /// <summary>
    /// The group may be null, so a block without a group can be scored too.
    /// </summary>
    public int GetLinkScore(BoardBlockData data, BlockGroup? group) => Reading.GetLinkScore(data, group);

    public int GetBlockScore(BoardBlockData data) => Reading.GetBlockScore(data);

    /// <summary>
    /// Answers with a block or null, where the merge attempts above answer with true or false.
    /// </summary>
    public BoardBlock? TryMergeLinkScoreMin(BoardBlock block) => Reading.TryMergeLinkScoreMin(block);

    public BoardBlock? TryMergeBlockScoreMax(BoardBlock block, AiMergingType type) => Reading.TryMergeBlockScoreMax(block, type);
}
