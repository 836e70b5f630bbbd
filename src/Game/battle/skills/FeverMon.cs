using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The fever unit: its real hit points drop when a bullet is fired, the shown ones when it lands.</summary>
public class FeverMon : Monster
{
    public Float16 Hp;
    public Float16 DisplayHp;

    /// <summary>Share of the shown hit points for the bar.</summary>
    public float Bar { get; private set; } = 1f;

    public Float16 MaxHp;

    public virtual void ActualDamage(Float16 damage) => Hp -= damage;

    public virtual void DisplayDamage(Float16 damage) => DisplayHp -= damage;

    public virtual void UpdateHP() => Bar = MaxHp <= Float16.Zero ? 0f : Math.Max(0f, (DisplayHp / MaxHp).ToFloat());
}
