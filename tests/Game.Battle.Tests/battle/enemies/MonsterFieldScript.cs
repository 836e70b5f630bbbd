using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// A fixed script on one duel field: summons every 15 steps, shots fired at a drawn target that land
/// five steps later, 150 steps in all (the first monsters reach the goal at step 200). Its state hash is what a second phone must reach too.
/// </summary>
public static class MonsterFieldScript
{
    public static ulong Run(int damage)
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>(seed: 11);
        var landing = new List<(int Frame, Monster Target, Float16 Hit)>();
        for (var frame = 0; frame < 150; frame++)
        {
            if (frame % 15 == 0)
            {
                f.Summon(field, hp: 30 + frame).Index = frame / 15;
            }
            if (frame % 10 == 5 && field.GetRandomMonster() is { } target)
            {
                landing.Add((frame + 5, target, target.ActualDamage(new Float16(damage))));
            }
            for (var i = landing.Count - 1; i >= 0; i--)
            {
                if (landing[i].Frame == frame)
                {
                    landing[i].Target.DisplayDamage(landing[i].Hit);
                    landing[i].Target.UpdateHP();
                    landing.RemoveAt(i);
                }
            }
            f.Step();
        }
        return StateHasher.Of(field);
    }
}
