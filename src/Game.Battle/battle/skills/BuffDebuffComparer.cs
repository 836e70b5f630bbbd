using Game.Data;
using Game.Data.Comparers;

namespace Game.Battle.Skills;

/// <summary>Compares kinds as plain integers, so keyed lookups allocate nothing.</summary>
public sealed class BuffDebuffComparer : EnumComparer<BuffDebuff>
{
    public static readonly BuffDebuffComparer Comparer = new();
}
