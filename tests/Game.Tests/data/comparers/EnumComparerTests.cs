/*
 * Checks the enum comparers that can be given to a dictionary keyed by an enum. Two members are
 * equal when their numbers are, and the hash is the number itself. Because raw numbers are cast to
 * the enum types, the tests also pin those members' numeric values: renumbering one of them fails
 * here.
 */
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Comparers;
using Game.Data.Tables;
using Game.Net.Realtime;

namespace Game.Tests.Data.Comparers;

public class EnumComparerTests
{
    [Fact]
    public void Members_compare_and_hash_as_their_numbers()
    {
        Assert.True(EffectTypeComparer.Comparer.Equals(EffectType.SLIME, (EffectType)1301));
        Assert.False(EffectTypeComparer.Comparer.Equals(EffectType.SLIME, EffectType.MEDUSA));
        Assert.Equal(5, EffectTypeComparer.Comparer.GetHashCode((EffectType)5));
        Assert.Equal(16, PUNCommandComparer.Comparer.GetHashCode(CommandType.SURRENDER));
        // Two reads must give the same object, so the comparer is shared and not built on each
        // access.
        Assert.Same(PlayerTypeComparer.Comparer, PlayerTypeComparer.Comparer);
        Assert.True(GuideTriggerTypeComparer.Comparer.Equals(GuideTriggerType.BlockSummon, (GuideTriggerType)9));
        Assert.Equal(10, GuideTriggerTypeComparer.Comparer.GetHashCode(GuideTriggerType.Reincarnation));
        Assert.True(ShopTypeComparer.Comparer.Equals(ShopType.SEASONPASSPLATINUM1, (ShopType)53));
        Assert.Equal(52, ShopTypeComparer.Comparer.GetHashCode(ShopType.UNKNOWN));
        Assert.True(EmoticonTypeComparer.Comparer.Equals((EmoticonType)9, (EmoticonType)9));
        Assert.False(EmoticonTypeComparer.Comparer.Equals((EmoticonType)9, (EmoticonType)34));
        Assert.Equal(34, EmoticonTypeComparer.Comparer.GetHashCode((EmoticonType)34));
    }

    [Fact]
    public void Keyed_dictionary_uses_the_comparer()
    {
        // Stored under OPPONENT and looked up by the cast number 1, so the entry is found only if
        // both hash and compare alike.
        var map = new Dictionary<PlayerType, int>(PlayerTypeComparer.Comparer) { [PlayerType.OPPONENT] = 2 };
        Assert.Equal(2, map[(PlayerType)1]);
    }
}
