using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The pool of monsters and special units.</summary>
public class MonsterPool : ObjectPool
{
}
