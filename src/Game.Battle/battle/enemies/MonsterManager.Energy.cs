namespace Game.Battle.Enemies;

/// <summary>What the attack pipeline hands the field's units.</summary>
public partial class MonsterManager
{
    /// <summary>Energy of a crush for the thunder cloud; a side without a cloud drops it.</summary>
    public virtual void NimbusEnergy(int energy, int ragePoint) => Nimbus?.AddEnergy(energy, ragePoint);

    /// <summary>The rage threshold and length (ms) of the side's strongest nimbus block.</summary>
    public virtual void NimbusRageData(int maxEnergy, int duration) => Nimbus?.SetRageData(maxEnergy, duration);
}
