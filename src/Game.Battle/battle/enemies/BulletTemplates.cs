using Engine;

namespace Game.Battle.Enemies;

/// <summary>
/// The battle's bullet templates, as the scene holds them: a homing template 0 that every bullet id
/// falls back to, and a picture template 0 for the flying monsters.
/// </summary>
public static class BulletTemplates
{
    public static BulletPool CreateBulletPool(GameObject parent, string name)
    {
        // A pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject(name, active: false);
        obj.SetParent(parent);
        var pool = obj.AddComponent<BulletPool>();
        pool.Pair = [new(0, Template<Bullet>(obj, "Bullet")), new(AttackManager.FEVER_BULLET, Template<FeverBullet>(obj, "FeverBullet"))];
        obj.SetActive(true);
        pool.OpponentFrame = OpponentFrame(obj);
        return pool;
    }

    public static MonsterBulletPool CreateMonsterBulletPool(GameObject parent)
    {
        var obj = new GameObject("MonsterBulletPool", active: false);
        obj.SetParent(parent);
        var pool = obj.AddComponent<MonsterBulletPool>();
        pool.Pair = [new(0, Template<MonsterBullet>(obj, "MonsterBullet"))];
        obj.SetActive(true);
        return pool;
    }

    /// <summary>The node a pool's opponent units (or others named so) go under, which the screen draws as it draws the opponent's side.</summary>
    public static GameObject OpponentFrame(GameObject pool, string name = OPPONENT_FRAME)
    {
        var frame = new GameObject(name);
        frame.SetParent(pool);
        return frame;
    }

    public const string OPPONENT_FRAME = "OpponentFrame";

    private static T Template<T>(GameObject pool, string name) where T : Component, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        return obj.AddComponent<T>();
    }
}
