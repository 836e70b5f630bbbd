namespace Game.Data.Tables;

/// <summary>A block kind's base row ("Block.json"); one shared instance per id.</summary>
public class BoardBlockData
{
    public int Id;
    public int Name;
    public int Description;
    public int GuideDescription;
    public int Keyword;
    public string UISprite = string.Empty;
    public int Grade;

    /// <summary>Text id of the kind's type name.</summary>
    public int Type;

    /// <summary>The kind's number (<see cref="Data.BlockType"/>), which screens compare and look texts up by.</summary>
    public int TypeName;
    public MergingType MergingType;
    public AiMergingType AiMergingType;
    public TargetType TargetType;
    public int MatchDelay;
    public int AttackCount;
    public int AttackDamage;
    public int Skill1;
    public int Skill2;
    public int Skill3;
    public bool ShowSkillIcon;
    public int DisplayOrder;
    public bool Ban;
    public bool IsDisplay;
    public int MergeWeight;
    public int UpgradeWeight;
    public int InstantiateCount;
    public int VideoBattle;
    public int VideoParty;
    public int VideoPotential;
    public string VideoDescBattle = string.Empty;
    public string VideoDescParty = string.Empty;
    public string VideoDescPotential = string.Empty;
    public int BlockScoreMin;
    public int MergeWeightIfMin;
    public int BlockScoreMax;
    public int MergeWeightIfMax;
    public string ContentRewardId = string.Empty;

    public BlockType BlockType => (BlockType)TypeName;

    /// <summary>The columns of the skill slots 0, 1 and 2.</summary>
    public static readonly string[] SkillColumns = ["Skill1", "Skill2", "Skill3"];

    /// <summary>The skill id of slot 0, 1 or 2; 0 (no skill) for any other slot.</summary>
    public int GetSkillId(int index) => index switch
    {
        0 => Skill1,
        1 => Skill2,
        2 => Skill3,
        _ => 0,
    };
}
