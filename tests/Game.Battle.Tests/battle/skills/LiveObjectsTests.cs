/*
 * Checks that LiveObjects, a list of pooled units in use, hashes the same however often it has
 * been looked at. A unit counts as handed back once its GameObject is inactive, and no removal
 * call is made.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Skills;

public class LiveObjectsTests
{
    private sealed class Unit : ObjectPoolUnit, IStateHashed
    {
        public int Value;

        public void AddState(StateHasher h) => h.Add(Value);
    }

    /// <summary>Two units launched; the first handed back and out again; with or without a look while it was away.</summary>
    private static ulong Hash(bool lookWhileAway)
    {
        var live = new LiveObjects<Unit>();
        var (a, b) = (Make(1), Make(2));
        live.Add(a);
        live.Add(b);
        a.GameObject.SetActive(false);
        if (lookWhileAway)
        {
            // One unit is still out, so state is held; hashing here gives the list a chance to
            // drop the inactive one.
            Assert.True(live.HoldsState);
            _ = StateHasher.Of(live);
        }
        // The unit is active again before it is re-added. Without the look, the list has had no
        // call since it left, yet both paths must end in the same hash.
        a.GameObject.SetActive(true);
        live.Add(a);
        return StateHasher.Of(live);
    }

    private static Unit Make(int value)
    {
        var unit = new GameObject("Unit").AddComponent<Unit>();
        unit.Value = value;
        return unit;
    }

    [Fact]
    public void Hashing_on_the_way_leaves_the_later_hash_as_it_would_have_been()
    {
        Assert.Equal(Hash(false), Hash(true));
    }

    [Fact]
    public void A_unit_handed_back_drops_out_of_the_hash()
    {
        var live = new LiveObjects<Unit>();
        var (a, b) = (Make(1), Make(2));
        live.Add(a);
        live.Add(b);
        // The leading 1 is the number of units still out, followed by the state of b.
        var expected = new StateHasher().Add(1).Add(b).Value;

        a.GameObject.SetActive(false);

        Assert.Equal(expected, StateHasher.Of(live));
        Assert.Equal([b], live.Items);
    }
}
