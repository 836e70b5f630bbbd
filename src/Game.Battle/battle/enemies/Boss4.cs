using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// The shield boss: each cast burns board blocks and raises a shield for its duration, during which
/// slows, marks and status objects do not take. Slows taken between shields are undone at the next cast.
/// </summary>
public class Boss4 : Boss
{
    public GameObject? Shield;
    public bool protectSlow;

    /// <summary>The speed before the first slow since the last shield; 0 when none.</summary>
    public Float beforeSpeed;

    /// <summary>Counts casts and lives, so that an old shield's end never drops a newer shield.</summary>
    private int shieldSerial;
    private Action<int>? shieldEnd;

    protected override void Awake()
    {
        base.Awake();
        Shield = GameObject.FindChild(nameof(Shield)) ?? Shield;
    }

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        protectSlow = false;
        base.Initialize(id, hp, reward, flip, route);
        FirstKillSkillFlip = false;
        beforeSpeed = Float.Zero;
        shieldSerial++;
        Shield?.SetActive(false);
    }

    public override void InitSkillBegin() => SkillBegin();

    public override void SkillBegin()
    {
        ClearBuff();
        ClearEffect();
        protectSlow = true;
        Shield?.SetActive(true);
        PlaySound(SoundFXType.BOSS_SKILL4);
        SkillSuccess();
        MonsterManager?.SkillBurnBlock(activeSkillData.Value.Value1, activeSkillData.Value.Value2);
        if (beforeSpeed != Float.Zero)
        {
            Speed = beforeSpeed;
        }
        beforeSpeed = Float.Zero;
        Updator.Instance?.AddCoroutine(shieldEnd ??= EndShield, ++shieldSerial, new Float(activeSkillData.Value.Duration), false);
    }

    private void EndShield(int serial)
    {
        if (serial != shieldSerial)
        {
            return;
        }
        protectSlow = false;
        Shield?.SetActive(false);
    }

    public override void SetSlow(Float slow, bool isMin)
    {
        if (protectSlow)
        {
            return;
        }
        if (beforeSpeed == Float.Zero)
        {
            beforeSpeed = Speed;
        }
        base.SetSlow(slow, true);
    }

    public override void SetEffect(BuffDebuff type, int count)
    {
        if (!protectSlow)
        {
            base.SetEffect(type, count);
        }
    }

    public override void SetBuff(BuffDebuff buff, int count)
    {
        if (!protectSlow)
        {
            base.SetBuff(buff, count);
        }
    }

    /// <summary>Refused while shielded: the offered object goes straight back, and its giver sees it is not held.</summary>
    public override void SetOwnObject(BuffDebuff type, ObjectPoolUnit effect)
    {
        if (protectSlow)
        {
            effect.Return();
            return;
        }
        base.SetOwnObject(type, effect);
    }

    public override bool CheckObject() => false;

    /// <summary>Where it fell, a fire patch burns the monsters that follow.</summary>
    public override void FirstKillEffect() =>
        MonsterManager?.SkillFlame(Position, firstKillSkillData.Value.Duration, firstKillSkillData.Value.Value1);

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(protectSlow).Add(beforeSpeed).Add(shieldSerial);
    }
}
