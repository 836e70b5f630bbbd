/*
 * Holds one grade's tuning as plain fields; move speed, attack period and damage each have a
 * second value for the rage.
 */
using Game.Core;

namespace Game.Data.Tables;

/// <summary>One grade of the Nimbus unit ("NimbusGrade.json").</summary>
public class NimbusData
{
    public int Id;
    public Float MoveSpeed;
    public Float RageMoveSpeed;
    public Float TargetRefreshPeriod;
    public Float AttackPeriod;
    public Float RageAttackPeriod;
    public Float AttackRadius;
    public int UseEnergy;
    public int MaxEnergy;
    public Float16 Damage;
    public Float16 RageDamage;
    public int Resource;
}
