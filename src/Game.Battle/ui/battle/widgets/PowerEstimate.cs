using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The estimated power of one board, for the readout: per placed block its shot damage times its shots,
/// weighted by the critical chance and bonus and spread over the side's match delay. The display keeps a
/// damage and count cache of its own, so it never reads or fills the battle's.
/// </summary>
public sealed class PowerEstimate
{
    private static readonly Float16 TenThousand = new(10000);

    private readonly AttackValues values = new();

    public Float16 CriticalChance { get; private set; }

    public Float16 CriticalBonus { get; private set; } = new(1);

    public Float16 MatchDelay { get; private set; } = new(5);

    /// <summary>C from the constants table; B and the delay from the side's account-level row; every deck entry read now, so a late refresh reads no table.</summary>
    public void Read(UserGameData data)
    {
        values.ReadAhead(data);
        CriticalChance = new Float16(DBWrapper.GetConstIntData("BattleMatchCriticalChance")) / TenThousand;
        var row = DBWrapper.GetAccountLevelData(data.PuzzleLevel);
        CriticalBonus = new Float16(1) + new Float16(row?.MatchCriticalProjectileBonus ?? 0) / TenThousand;
        MatchDelay = new Float16(5) * (new Float16(1) - new Float16(row?.MatchDelayDecreaseRate ?? 0) / TenThousand);
    }

    public Float16 Damage(UserGameData data, int id, int level, int power) => values.GetDamage(data, id, level, power);

    public int Count(UserGameData data, int id, int level, int power) => values.GetCount(data, id, level, power);

    /// <summary>The whole part of one block's share of the readout.</summary>
    public int Of(UserGameData data, int id, int level)
    {
        var power = data.GetPowerUp(id);
        var e = Damage(data, id, level, power) * new Float16(Count(data, id, level, power));
        var one = new Float16(1);
        e *= (new Float16(level + 3) * (one - CriticalChance)) + (CriticalChance * (one + CriticalBonus));
        return (e / MatchDelay).ToInt();
    }
}
