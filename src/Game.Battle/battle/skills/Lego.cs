using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>A toy brick on the route: a queue of damages that monsters walking over it take one by one.</summary>
public class Lego : Skill, IStateHashed
{
    public int Index;
    public Float Progress;
    public readonly Queue<Float16> damageList = new();
    public GameObject[] Sprites = [];

    protected override void Awake()
    {
        base.Awake();
        var looks = GameObject.FindPath(nameof(Sprites));
        if (looks is not null)
        {
            Sprites = [.. looks.Children];
        }
    }

    /// <summary>One of the looks, by the engine's own random source: the look is no part of the simulation.</summary>
    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        damageList.Clear();
        if (Sprites.Length == 0)
        {
            return;
        }
        var shown = EngineRandom.Range(0, Sprites.Length);
        for (var i = 0; i < Sprites.Length; i++)
        {
            Sprites[i].SetActive(i == shown);
        }
    }

    public bool Hit(Monster monster)
    {
        var damage = GetDamage();
        var d = monster.ActualDamage(damage);
        monster.DisplayDamage(d);
        monster.UpdateHP();
        EffectManager.Instance?.ShowDamageText(monster.Player, Placement.Of(monster.GameObject).LocalPosition, d);
        return true;
    }

    public Float16 GetDamage() => damageList.TryDequeue(out var d) ? d : Float16.Zero;

    public bool Empty() => damageList.Count == 0;

    public void AddDamage(Float16 damage) => damageList.Enqueue(damage);

    public void AddState(StateHasher h)
    {
        h.Add(Index).Add(Progress).Add(damageList.Count);
        foreach (var d in damageList)
        {
            h.Add(d);
        }
    }
}
