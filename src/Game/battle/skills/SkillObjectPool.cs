using Engine;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The pool of skill effect objects. Its units are asked for under a skill id, so a template is made the
/// first time an id is asked for, from what that skill places; ids that place nothing get none.
/// </summary>
public sealed class SkillObjectPool : ObjectPool
{
    public override ObjectPoolUnit? GetObject(int id, GameObject parent)
    {
        if (!templates.ContainsKey(id) && SkillTemplates.Make(Transform, id) is { } template)
        {
            templates[id] = template;
        }
        return templates.ContainsKey(id) ? base.GetObject(id, parent) : null;
    }

    public static SkillObjectPool Create(GameObject parent)
    {
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(parent);
        var pool = obj.AddComponent<SkillObjectPool>();
        obj.SetActive(true);
        return pool;
    }
}
