/*
 * Turns one row of the block table into a BoardBlockData in a single object initializer. Numbers
 * go through Cells.Int with the caller's where text, flags through Cells.Flag, and free texts are
 * taken as they stand. Kinds written as words are matched to enum members here, except the AI
 * merge type, which Cells.Named resolves.
 */
using Engine;
using Engine.Json;
using Game.Data.Tables;

namespace Game.Data.Store;

public static partial class DBWrapper
{
    /// <summary>
    /// Property and column names do not always agree: Type is read from the column TypeName, while
    /// TypeName holds the number of the BlockType enum matched from the column BlockType.
    /// ShowSkillIcon, Ban and isDisplay are flags, and the last has a lower-case first letter. The
    /// word matches are exact and case-sensitive, and an unknown word gives NONE without an error:
    /// "Attack" becomes ATTACK but "attack" becomes NONE. A new block type, merging type or target
    /// type therefore needs its own arm here, or its rows load silently as NONE.
    /// </summary>
    private static BoardBlockData ReadBlock(int id, JsonTree row, string where) => new()
    {
        Id = id,
        Name = Cells.Int(row, "Name", where),
        Description = Cells.Int(row, "Description", where),
        GuideDescription = Cells.Int(row, "GuideDescription", where),
        Keyword = Cells.Int(row, "Keyword", where),
        UISprite = row["UISprite"].Text,
        Grade = Cells.Int(row, "Grade", where),
        Type = Cells.Int(row, "TypeName", where),
        TypeName = (int)(row["BlockType"].Text switch
        {
            "Attack" => BlockType.ATTACK,
            "Control" => BlockType.CONTROL,
            "General" => BlockType.GENERAL,
            "Special" => BlockType.SPECIAL,
            _ => BlockType.NONE,
        }),
        MergingType = row["MergingType"].Text switch
        {
            "Identical" => MergingType.IDENTICAL,
            "Anything" => MergingType.ANYTHING,
            _ => MergingType.NONE,
        },
        AiMergingType = Cells.Named<AiMergingType>(row, "AiMergeType", where),
        TargetType = row["AttackTargetType"].Text switch
        {
            "Front" => TargetType.FRONT,
            "Random" => TargetType.RANDOM,
            "Behind" => TargetType.BEHIND,
            _ => TargetType.NONE,
        },
        MatchDelay = Cells.Int(row, "MatchDelay", where),
        AttackCount = Cells.Int(row, "AttackCount", where),
        AttackDamage = Cells.Int(row, "AttackDamage", where),
        Skill1 = Cells.Int(row, "Skill1", where),
        Skill2 = Cells.Int(row, "Skill2", where),
        Skill3 = Cells.Int(row, "Skill3", where),
        ShowSkillIcon = Cells.Flag(row["ShowSkillIcon"].Text),
        DisplayOrder = Cells.Int(row, "DisplayOrder", where),
        Ban = Cells.Flag(row["Ban"].Text),
        IsDisplay = Cells.Flag(row["isDisplay"].Text),
        MergeWeight = Cells.Int(row, "MergeWeight", where),
        UpgradeWeight = Cells.Int(row, "UpgradeWeight", where),
        InstantiateCount = Cells.Int(row, "InstantiateCount", where),
        VideoBattle = Cells.Int(row, "VideoBattle", where),
        VideoParty = Cells.Int(row, "VideoParty", where),
        VideoPotential = Cells.Int(row, "VideoPotential", where),
        VideoDescBattle = row["VideoDescBattle"].Text,
        VideoDescParty = row["VideoDescParty"].Text,
        VideoDescPotential = row["VideoDescPotential"].Text,
        BlockScoreMin = Cells.Int(row, "BlockScoreMin", where),
        MergeWeightIfMin = Cells.Int(row, "MergeWeightIfMin", where),
        BlockScoreMax = Cells.Int(row, "BlockScoreMax", where),
        MergeWeightIfMax = Cells.Int(row, "MergeWeightIfMax", where),
        ContentRewardId = row["Content.RewardId"].Text,
    };
}
