using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// A shot lowers its target's simulated hit points when it fires; the landing shows the hit, runs the
/// attack skills and pays the kill AP. Without a bullet pool the shot lands at once.
/// </summary>
public partial class AttackManager
{
    private readonly List<ShotHit> hits = [];

    // The hash walks these instead of every record handed out.
    private readonly LaunchedShots launched = new();

    public virtual void StartAttack(int blockId, int bulletId, int level, TargetType target, Float16 damage, Float16 bossDamage,
        BoardBlock block, FVector start)
    {
        if (MonsterManager?.GetMonster(target, block.TargetValue) is not { } monster)
        {
            LostShotCount++;
            return;
        }
        ShotCount++;
        var bullet = BulletPool?.GetObject(Player, bulletId);
        if (bullet is not null)
        {
            bullet.Position = start;
            var placement = bullet.OwnPlacement;
            placement.LocalPosition = new Vector2(start.x.ToFloat(), start.y.ToFloat());
            var scale = (level - 1) * 0.25f + 0.5f + block.GetBulletScaleBonus();
            placement.LocalScale = new Vector2(scale, scale);
        }
        var extra = monster.IsMinSpeed() ? damage * block.MinSpeedMonsterDamage : Float16.Zero;
        var d = damage + damage * block.GetStackDamage(monster);
        var hit = TakeHit();
        (hit.BlockId, hit.Level, hit.Block, hit.Monster, hit.Extra) = (blockId, level, block, monster, extra);
        hit.Hit = monster.ActualDamage((monster is Boss ? bossDamage : d) + extra);
        hit.Launch(bullet);
        if (bullet is null)
        {
            hit.Land();
            return;
        }
        if (bullet is FeverBullet fever)
        {
            fever.GameData = Side;
        }
        bullet.Move(monster, hit.Land);
    }

    internal void Landed(ShotHit hit)
    {
        var monster = hit.Monster;
        var block = hit.Block;
        if (block is not null)
        {
            SkillManager?.Skill(SkillCondition.ATTACK, hit.BlockId, hit.Level, block, null, FVector.Zero, monster, null,
                Float16.Zero, 0, Float16.Zero, false, false);
        }
        monster.DisplayDamage(hit.Hit);
        block?.AfterAttackMonster(monster);
        var at = new Vector2(monster.Position.x.ToFloat(), monster.Position.y.ToFloat());
        var extra = Float16.Min(hit.Extra, Float16.MaxValue);
        var effects = EffectManager.Instance;
        if (extra > Float16.Zero)
        {
            effects?.ShowExtraText(monster.Player, at, ExtraText(extra));
        }
        monster.UpdateHP();
        effects?.ShowLanding(monster.Player, at, hit.Hit);
        if (block is { KillAp: >= 1 } && monster.IsVisuallyDead())
        {
            Side.AddAp(block.KillAp, true);
            if (Player == PlayerType.PLAYER)
            {
                effects?.ShowAPEffect(block.KillAp);
            }
        }
    }

    /// <summary>The extra damage on a slowest monster as a whole number, halves to the even neighbour.</summary>
    public static string ExtraText(Float16 extra) =>
        NumberText.Of((long)Math.Round((double)extra.ToFloat(), MidpointRounding.ToEven));

    /// <summary>Sends a crushed block of colour <paramref name="id"/> into the side's black hole, when one is open.</summary>
    public bool StartCancelAttack(int id, FVector start)
    {
        if (MonsterManager?.GetBlackHole(id) is not { } hole)
        {
            return false;
        }
        hole.ActualDamage(Float16.Zero);
        var bullet = CancelBulletPool?.GetObject(Player, id);
        if (bullet is null)
        {
            SwallowLanded(hole);
            return true;
        }
        bullet.Position = start;
        Placement.Of(bullet.GameObject).LocalPosition = new Vector2(start.x.ToFloat(), start.y.ToFloat());
        Swallow(bullet, hole);
        return true;
    }

    // Its own method, so the landing's closure is made only for a bullet that flies into a hole.
    private static void Swallow(Bullet bullet, BlackHole hole) => bullet.Move(hole, () => SwallowLanded(hole));

    private static void SwallowLanded(BlackHole hole)
    {
        hole.DisplayDamage(Float16.Zero);
        hole.UpdateHP();
    }

    /// <summary>Shot records made at set-up, so a late volley finds free ones; the first free one still serves.</summary>
    public void ReserveAttacks(int count)
    {
        attackDataPool.Reserve(count);
        AttackList.EnsureCapacity(count);
    }

    public void ReserveHits(int count)
    {
        hits.EnsureCapacity(count);
        while (hits.Count < count)
        {
            hits.Add(new ShotHit(this, hits.Count));
        }
    }

    // The record handed out is launched at once, so it joins the hash's list here.
    private ShotHit TakeHit()
    {
        var hit = FreeHit();
        launched.Add(hit);
        return hit;
    }

    // The first free record, looked for from the start: a record frees when its bullet lands, goes back unlanded or
    // is handed out again, and only the landing reports it. Walked as a span, with one bounds check a record.
    private ShotHit FreeHit()
    {
        foreach (var record in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hits))
        {
            if (!record.InFlight)
            {
                return record;
            }
        }
        var hit = new ShotHit(this, hits.Count);
        hits.Add(hit);
        return hit;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void AddHitState(StateHasher h) => launched.AddState(h, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hits));
}
