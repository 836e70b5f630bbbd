using Game.Core;

namespace Game.Data.Tables;

/// <summary>A monster kind's row ("Enemy.json"); a value record.</summary>
public struct MonsterData
{
    public int Id;
    public bool IsBoss;

    /// <summary>The name of the monster's visual resource; may be empty.</summary>
    public string resId;
    public Float MoveSpeed;
    public int Damage;
    public int InitSkill;
    public int ActiveSkill;
    public int FirstKillSkill;
    public Float MoveSpeedMin;
}
