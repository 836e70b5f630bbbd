using Game.Battle.Enemies;

namespace Game.Battle.Skills;

/// <summary>The side's mana pump; a monster only to live among the route's objects, it never walks.</summary>
public class ManaPump : Monster
{
    public bool Initialized { get; private set; }

    public virtual void Initialize() => Initialized = true;
}
