using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>Damage and heals on the two hit-point counters.</summary>
public partial class Monster
{
    /// <summary>At fire time: the hit after the damage bonus, which the caller passes to <see cref="DisplayDamage"/> when it lands.</summary>
    public virtual Float16 ActualDamage(Float16 damage)
    {
        var d = WithBonus(damage);
        actualHP -= d;
        if (actualHP > Float16.MaxValue)
        {
            actualHP = Float16.MaxValue;
        }
        if (actualHP <= Float16.Zero && AfterActualDie is { } die)
        {
            AfterActualDie = null;
            die(this);
        }
        return d;
    }

    /// <summary>At landing: lowers the shown hit points and answers the whole number to show, halves to even.</summary>
    public virtual int DisplayDamage(Float16 damage)
    {
        var d = damage > Float16.MaxValue || damage < Float16.Zero ? Float16.MaxValue : damage;
        displayHP -= d;
        if (displayHP > Float16.MaxValue)
        {
            displayHP = Float16.MaxValue;
        }
        if (displayHP <= Float16.Zero && AfterVisualDie is { } die)
        {
            AfterVisualDie = null;
            die(this);
        }
        HPBarShowTime = LTime.time;
        var shown = MathF.Round(d.ToFloat(), MidpointRounding.ToEven);
        return shown >= 2147483648f ? int.MaxValue : (int)shown;
    }

    public void ActualHeal(Float16 heal)
    {
        actualHP = Healed(actualHP, heal, out _);
    }

    /// <summary>A heal that fills the monster up leaves the bar's show time alone.</summary>
    public void DisplayHeal(Float16 heal)
    {
        displayHP = Healed(displayHP, heal, out var filled);
        if (!filled)
        {
            HPBarShowTime = LTime.time;
        }
    }

    public virtual void UpdateHP()
    {
        if (displayHP > Float16.Zero)
        {
            HPbar?.SetValue(Ratio(displayHP, HP).ToFloat(), displayHP);
        }
        else if (GameObject.ActiveSelf)
        {
            StartReturn();
        }
    }

    public virtual bool IsDead() => IsOwnDead;

    /// <summary>The base <see cref="IsDead"/>, called without the virtual table: the target walks ask it of every monster.</summary>
    internal bool IsOwnDead
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => !GameObject.ActiveSelf || actualHP <= Float16.Zero;
    }

    public virtual bool IsVisuallyDead() => GoneFromView();

    /// <summary>Not <see cref="GoneFromView"/>: a plain monster's answer to <see cref="IsVisuallyDead"/>, read without its table.</summary>
    internal bool PlainInView
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => !GoneFromView();
    }

    private Float16 Healed(Float16 hp, Float16 heal, out bool filled)
    {
        var h = heal > Float16.MaxValue ? Float16.MaxValue : heal;
        var result = hp + h;
        if (result > Float16.MaxValue)
        {
            result = Float16.MaxValue;
        }
        filled = result > HP;
        return filled ? HP : result;
    }

    /// <summary>
    /// damage × (1 + bonus), exact: a product beyond the largest hit points, or a negative hit, kills;
    /// a bonus below −1 (a shield over 100 %) absorbs the hit instead of turning it into a kill.
    /// </summary>
    private Float16 WithBonus(Float16 damage)
    {
        if (damage < Float16.Zero)
        {
            return Float16.MaxValue;
        }
        var factor = new Float16(1) + DamageBonus;
        if (factor < Float16.Zero)
        {
            return Float16.Zero;
        }
        var high = Math.BigMul(damage.Value, factor.Value, out long low);
        if (high == 0 && low >= 0)
        {
            var raw = low >> Float16.SHIFT_AMOUNT;
            return raw > Float16.MaxValue.Value ? Float16.MaxValue : Float16.FromRaw(raw);
        }
        return WideProduct(damage, factor);
    }

    // The 128-bit forms stay in methods of their own: the precompiler leaves a method that touches a
    // 128-bit integer to the run-time compiler, and the hot callers handle every operand that fits a long.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Float16 WideProduct(Float16 damage, Float16 factor)
    {
        var p = (Int128)damage.Value * factor.Value;
        var raw = p >= 0 ? p >> Float16.SHIFT_AMOUNT : -(-p >> Float16.SHIFT_AMOUNT);
        return raw > Float16.MaxValue.Value ? Float16.MaxValue : Float16.FromRaw((long)raw);
    }

    /// <summary>a ÷ b in <see cref="Float16"/> without the shifted dividend overflowing for very large hit points.</summary>
    public static Float16 Ratio(Float16 a, Float16 b)
    {
        if (b.Value == 0)
        {
            return Float16.Zero;
        }
        var shifted = a.Value << Float16.SHIFT_AMOUNT;
        if (shifted >> Float16.SHIFT_AMOUNT == a.Value && b.Value != -1)
        {
            return Float16.FromRaw(shifted / b.Value);
        }
        return WideRatio(a, b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Float16 WideRatio(Float16 a, Float16 b)
    {
        var q = ((Int128)a.Value << Float16.SHIFT_AMOUNT) / b.Value;
        return Float16.FromRaw(q > long.MaxValue ? long.MaxValue : q < long.MinValue ? long.MinValue : (long)q);
    }
}
