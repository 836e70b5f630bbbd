namespace Game.Battle.Enemies;

/// <summary>What the attack pipeline hands the field's units.</summary>
public partial class MonsterManager
{
    /// <summary>Energy of a crush for the thunder cloud; the cloud takes it once it can grow.</summary>
    public virtual void NimbusEnergy(int energy, int ragePoint)
    {
    }
}
