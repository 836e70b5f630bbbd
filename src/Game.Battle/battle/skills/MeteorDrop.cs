using Game.Core;

namespace Game.Battle.Skills;

/// <summary>What a dropped meteor hands to its side's monster field: damage, blow-back and where on the route it lands.</summary>
public readonly record struct MeteorDrop(
    int DamageRate, Float16 MaxDamage, int MinBlow, int MaxBlow, int BlowTime, int Progress, int Chance);
