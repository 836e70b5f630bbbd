using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// A monster field of the first battle: the script places its monsters one by one with their own hit
/// points; in free play the wave monsters come twice as strong and worth twice as much.
/// </summary>
public class TutorialMonsterManager : DuelMonsterManager
{
    private static readonly Float16 Two = new(2);

    /// <summary>Each scripted placement, before it is made: the battle's recording keeps it.</summary>
    public event Action<int, int>? Scripted;

    /// <summary>One scripted monster of that kind on the route's start, worth nothing; none when the pool has no such kind.</summary>
    public Monster? Summon(int id, int hp)
    {
        Scripted?.Invoke(id, hp);
        if (MonsterPool?.GetObject(id, MonsterParent ?? GameObject) is not Monster monster)
        {
            Log.Error("TutorialMonsterManager :: no monster template for " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        monster.Player = Player;
        monster.Initialize(id, new Float16(hp), 0, Flip, route);
        monster.Index = NextIndex();
        base.Summon(monster);
        monster.Reward *= 2;
        return monster;
    }

    public override void Summon(Monster monster)
    {
        base.Summon(monster);
        monster.HP *= Two;
        monster.actualHP *= Two;
        monster.displayHP *= Two;
        monster.Reward *= 2;
    }
}
