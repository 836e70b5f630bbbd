using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The fever unit: a monster only so that bullets can fly to it; it never walks and is in no monster
/// list. Its real hit points drop when a bullet is fired, the shown ones when it lands.
/// </summary>
public class FeverMon : Monster
{
    public Float16 Hp;
    public Float16 DisplayHp;
    public Float16 MaxHp;
    public BoardManager? BoardManager;
    public UserGameData? GameData;
    public RandomFactory? randFac;
    public bool Move;

    /// <summary>While set, every crush of the side adds the unit's volley.</summary>
    public bool IsFever;

    /// <summary>Share of the shown hit points for the bar.</summary>
    public float Bar { get; private set; } = 1f;

    public virtual void Initialize(UserGameData gameData, RandomFactory? random, bool move) =>
        (GameData, randFac, Move) = (gameData, random, move);

    public override Float16 ActualDamage(Float16 damage)
    {
        Hp -= damage;
        return damage;
    }

    public override int DisplayDamage(Float16 damage)
    {
        DisplayHp -= damage;
        return damage.ToInt();
    }

    /// <summary>The unit stays on the field whatever its bar shows.</summary>
    public override void UpdateHP() => Bar = MaxHp <= Float16.Zero ? 0f : Math.Max(0f, Ratio(DisplayHp, MaxHp).ToFloat());

    public override bool IsVisuallyDead() => !GameObject.ActiveSelf;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(IsFever).Add(Hp).Add(DisplayHp).Add(MaxHp);
    }
}
