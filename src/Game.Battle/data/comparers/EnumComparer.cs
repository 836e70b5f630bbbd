/*
 * Reinterprets each enum value's bits as an int for both equality and hash code, relying on the
 * constructor's check.
 */
using System.Runtime.CompilerServices;

namespace Game.Data.Comparers;

/// <summary>Compares enumeration keys as their integers, without boxing.</summary>
public abstract class EnumComparer<TEnum> : IEqualityComparer<TEnum> where TEnum : struct, Enum
{
    protected EnumComparer()
    {
        // Unsafe.As reads four bytes whatever the enum's size, so other underlying types must be
        // refused here.
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
        {
            throw new InvalidOperationException(typeof(TEnum).Name + " is not an int enumeration");
        }
    }

    public bool Equals(TEnum x, TEnum y) => Unsafe.As<TEnum, int>(ref x) == Unsafe.As<TEnum, int>(ref y);

    public int GetHashCode(TEnum obj) => Unsafe.As<TEnum, int>(ref obj);
}
