using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The battle's bullets, one template per block kind.</summary>
public class BulletPool : ObjectPool
{
    public Bullet? GetObject(PlayerType side, int id, GameObject parent)
    {
        if (GetObject(id, parent) is not Bullet bullet)
        {
            return null;
        }
        return bullet;
    }
}
