using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Throws toy bricks onto random slots of the route. The thrown brick flies as a skill bullet in
/// simulation numbers, so both phones place it in the same frame.
/// </summary>
public sealed class SkillToyBrick(SkillManager manager) : SkillRunUnit(manager), ISometimesHashed
{
    /// <summary>The skill pool's id of the thrown picture, beside the fire patch's 30000 and clear of every skill id.</summary>
    public const int BULLET = 30001;

    private const int SPEED = 600;
    private const float SCALE = 1.5f;

    private readonly List<(int Serial, int Index, Float Progress, int Count)> throws = [];
    private readonly LiveObjects<SkillBullet> flying = new();
    private int serial;
    private Action<int>? land;

    public override void Execute()
    {
        if (randFac is not { } random || MonsterManager is not { } field
            || random.SkillRandom() >= new Float(chance) / new Float(10000))
        {
            NoEffect();
            return;
        }
        var bricks = type == SkillEffectType.INSTALLATION_BRICK_BONUS ? value2 : 1;
        for (var i = 0; i < bricks; i++)
        {
            Throw(random, field);
        }
    }

    private void Throw(RandomFactory random, MonsterManager field)
    {
        var index = (random.SkillRandom() * LegoControl.SLOTS).ToInt();
        var progress = LegoControl.SlotProgress(index);
        var destination = field.GetProgressPosition(progress);
        var id = serial++;
        NoteLaunch();
        throws.Add((id, index, progress, attackCount));
        if (skillPool?.GetObject(BULLET, transform ?? field.GameObject) is not SkillBullet bullet)
        {
            Land(id);
            return;
        }
        bullet.Position = from;
        var placement = Placement.Of(bullet.GameObject);
        (placement.LocalPosition, placement.LocalScale) = (new Vector2(from.x.ToFloat(), from.y.ToFloat()), new Vector2(SCALE, SCALE));
        flying.Add(bullet);
        bullet.SetDest(destination, land ??= Land, id, SPEED);
    }

    /// <summary>The skill id and value of the latest run place and fill the brick, the shot count that of the throw.</summary>
    private void Land(int id)
    {
        var at = IndexOf(id);
        if (at < 0 || MonsterManager is not { } field)
        {
            return;
        }
        var (_, index, progress, count) = throws[at];
        throws.RemoveAt(at);
        if (field.EmptyLogo(index))
        {
            if (skillPool?.GetObject(skillId, transform ?? field.GameObject) is not Lego brick)
            {
                return;
            }
            brick.Progress = progress;
            field.AddLego(index, brick);
        }
        field.AddDamage(index, new Float16(value1 * count));
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < throws.Count; i++)
        {
            if (throws[i].Serial == id)
            {
                return i;
            }
        }
        return -1;
    }

    public override bool HoldsState => throws.Count > 0;

    public override void AddState(StateHasher h)
    {
        h.Add(serial).Add(flying).Add(throws.Count);
        foreach (var t in throws)
        {
            h.Add(t.Serial).Add(t.Index).Add(t.Progress).Add(t.Count);
        }
    }
}
