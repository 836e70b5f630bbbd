using Engine;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>
/// The AI's chance wrappers around the merge choices. Every draw comes from the engine's unseeded
/// source, never from the side's streams; a test that is skipped draws nothing.
/// </summary>
public partial class BoardManager
{
    private const int CHANCE_RANGE = 10000;

    public bool NormalMerge(int chance, int scoreChance, int quickChance, int minCount)
    {
        if (OccupiedSlots < minCount)
        {
            return false;
        }
        if (!boardPoints.Available() && gameData.TotalAp >= gameData.SummonAp)
        {
            // Could summon but has no room: merge whatever merges.
            return Draw() < quickChance ? MergeScore(AiMergingType.ALL) : QuickMerge(AiMergingType.ALL);
        }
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

    private int OccupiedSlots => slotTable.BlockSlots.Length - boardPoints.points.Count;

    /// <summary>The item and imitator merges: the scored choice is the first block of the type (no delegate per step).</summary>
    private bool CountedMerge(int chance, int applyChance, int minCount, AiMergingType type)
    {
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
}
