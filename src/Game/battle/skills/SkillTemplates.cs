using Engine;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The battle's skill pool: the effect objects that skills take by skill id, built from the skill table
/// so that every sample skill finds its object. Both sides share it; each shows its objects under a node of its own.
/// </summary>
public static class SkillTemplates
{
    public static ObjectPool Create(GameObject root, params BattleSide[] sides)
    {
        // The pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(root);
        var pairs = new List<ObjectPoolUnitPair>();
        var ids = new HashSet<int> { SkillToyBrick.BULLET };
        pairs.Add(new ObjectPoolUnitPair(SkillToyBrick.BULLET, SkillObjectTemplates.Thrown(obj)));
        foreach (var (id, type) in SkillRows())
        {
            foreach (var (templateId, unit) in Templates(obj, id, type))
            {
                if (ids.Add(templateId))
                {
                    pairs.Add(new ObjectPoolUnitPair(templateId, unit));
                }
            }
        }
        var pool = obj.AddComponent<ObjectPool>();
        pool.Pair = [.. pairs];
        obj.SetActive(true);
        foreach (var side in sides)
        {
            side.Skills.SkillPool = pool;
            side.Skills.Transform = root.CreateChild(side.Type == PlayerType.PLAYER ? "PlayerSkills" : "OpponentSkills");
        }
        return pool;
    }

    /// <summary>In table order; the table check has already refused rows that do not read.</summary>
    private static IEnumerable<(int Id, SkillEffectType Type)> SkillRows()
    {
        if (DBWrapper.skill is not { } table)
        {
            yield break;
        }
        foreach (var key in table.Keys)
        {
            var id = Cells.ParseInt(key, "Skill.json row key");
            if (DBWrapper.GetSkillData(id) is { } row)
            {
                yield return (id, row.EffectType);
            }
        }
    }

    /// <summary>
    /// The objects of one skill row: a beam per luminous state and per tesla charge state (ids from the
    /// skill id up), the super boomerang also with the plain look one id below.
    /// </summary>
    private static IEnumerable<(int, ObjectPoolUnit)> Templates(GameObject pool, int id, SkillEffectType type)
    {
        switch (type)
        {
            case SkillEffectType.BOOMERANG_ATTACK:
                yield return (id, SkillObjectTemplates.Boomerang(pool, id));
                break;
            case SkillEffectType.BOOMERANG_ATTACK_SUPER:
                yield return (id, SkillObjectTemplates.Boomerang(pool, id));
                yield return (id - 1, SkillObjectTemplates.Boomerang(pool, id - 1));
                break;
            case SkillEffectType.CRITICAL_ONE_PUNCH:
                yield return (id, SkillObjectTemplates.Punch(pool, id));
                break;
            case SkillEffectType.LUMINUS_ATTACK:
                for (var state = 0; state < 4; state++)
                {
                    yield return (id + state, SkillObjectTemplates.Beam(pool, id + state));
                }
                break;
            case SkillEffectType.TESLA_ATTACK:
                for (var charge = 0; charge < 3; charge++)
                {
                    yield return (id + charge, SkillObjectTemplates.TeslaBeam(pool, id + charge));
                }
                break;
            case SkillEffectType.INSTALLATION_BRICK or SkillEffectType.INSTALLATION_BRICK_BONUS:
                yield return (id, SkillObjectTemplates.Brick(pool, id));
                break;
        }
    }
}
