using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// Flying monster pictures. Their landings carry simulation steps, so these fly during fast-forward
/// too, and a missing picture still flies (an unpooled stand-in), never skipping the landing.
/// </summary>
public partial class EffectManager
{
    /// <summary>A straight flight of <paramref name="time"/> seconds ending at <paramref name="scale"/> times its size.</summary>
    public virtual MonsterBullet ShowMonsterBullet(int id, FVector from, FVector to, Float time, Action? action, float scale)
    {
        var bullet = TakeMonsterBullet(id, 1f);
        bullet.SetDest(Bullet.BulletType.NONE, from, to, action, time, scale);
        return bullet;
    }

    /// <summary>A spinning flight with the swell, drawn at <paramref name="scale"/>.</summary>
    public virtual MonsterBullet ShowRotateMonsterBullet(int id, FVector from, FVector to, float scale, Action? action, Float time)
    {
        var bullet = TakeMonsterBullet(id, scale);
        bullet.SetRotateDest(Bullet.BulletType.ROTATE, from, to, action, time, true);
        return bullet;
    }

    public virtual MonsterBullet ShowRotateMonsterBack(int id, FVector from, FVector to, Action? action, Float time)
    {
        var bullet = TakeMonsterBullet(id, 1f);
        bullet.SetRotateDest(Bullet.BulletType.ROTATE, from, to, action, time, true);
        return bullet;
    }

    /// <summary>A spinning flight without the swell.</summary>
    public virtual MonsterBullet ShowRotateMonsterOut(int id, FVector from, FVector to, Action? action, Float time)
    {
        var bullet = TakeMonsterBullet(id, 1f);
        bullet.SetRotateDest(Bullet.BulletType.ROTATE, from, to, action, time, false);
        return bullet;
    }

    private MonsterBullet TakeMonsterBullet(int id, float scale)
    {
        var bullet = (EffectPool?.MonsterBulletPool ?? MonsterBulletPool.Scene)?.Take(id) ?? StandIn(id);
        Placement.Of(bullet.GameObject).LocalScale = new Vector2(scale, scale);
        return bullet;
    }

    private MonsterBullet StandIn(int id)
    {
        Log.Warn("EffectManager :: no monster bullet " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; it flies unpooled");
        var obj = new GameObject("MonsterBullet");
        obj.SetParent(GameObject);
        var bullet = obj.AddComponent<MonsterBullet>();
        bullet.SetReturnAction(() => GameObject.Destroy(obj));
        (EffectPool?.MonsterBulletPool ?? MonsterBulletPool.Scene)?.Track(bullet);
        return bullet;
    }
}
