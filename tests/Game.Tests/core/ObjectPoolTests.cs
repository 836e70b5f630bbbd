/*
 * Checks the life of a pooled unit: made from a template, handed out, returned, listed free and
 * handed out again. Units made by a hand-out wait in a returned list under a node for their id,
 * while spawned ones go straight back to the free list. The tests follow single units by reference
 * and use CreatedCount to tell reuse from creation. An id without a template of its own falls back
 * to template 0.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;

namespace Game.Tests.Core;

public class ObjectPoolTests
{
    private sealed class Unit : ObjectPoolUnit
    {
        public int Kind;
    }

    /// <summary>Like a bullet: it hands itself back from inside its own step.</summary>
    private sealed class SteppedUnit : ObjectPoolUnit, IUpdate
    {
        public bool Done;
        public int Steps;

        public void DoUpdate(Float interval)
        {
            Steps++;
            // The unit leaves the updator before it returns itself, so it is not stepped while it
            // waits in the pool.
            if (Done)
            {
                Updator.Instance!.Remove(this);
                Return();
            }
        }
    }

    private readonly GameObject parent;

    public ObjectPoolTests()
    {
        // xUnit builds a new instance for each test, so the reset runs before each of them.
        GameStatics.ResetAll();
        parent = new GameObject("parent");
    }

    private static T Template<T>(string name, Action<T>? set = null) where T : ObjectPoolUnit, new()
    {
        var go = new GameObject(name, active: false);
        var unit = go.AddComponent<T>();
        set?.Invoke(unit);
        return unit;
    }

    private static ObjectPool Pool(params ObjectPoolUnitPair[] pairs)
    {
        // The pool object stays inactive until Pair is set, so whatever runs on activation already
        // finds the templates.
        var go = new GameObject("pool", active: false);
        var pool = go.AddComponent<ObjectPool>();
        pool.Pair = pairs;
        go.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Kind repeats the template's id, which lets a test see which template a unit was made from.
    /// </summary>
    private static ObjectPool UnitPool() =>
        Pool(new ObjectPoolUnitPair(0, Template<Unit>("Fx_0", u => u.Kind = 0)), new ObjectPoolUnitPair(7, Template<Unit>("Fx_7", u => u.Kind = 7)));

    [Fact]
    public void Returned_unit_skips_the_next_hand_out_and_comes_back_on_the_third_when_returned_units_wait()
    {
        // The switch is static, so the finally block must restore it or later tests would run
        // under the other order.
        ObjectPool.HandOutReturnedFirst = false;
        try
        {
            var pool = UnitPool();
            var a = pool.GetObject(7, parent)!;
            Assert.True(a.GameObject.ActiveSelf);
            Assert.Same(parent, a.GameObject.Parent);

            a.Return();
            Assert.False(a.GameObject.ActiveSelf);
            Assert.Same(pool.WaitingNode(7), a.GameObject.Parent);

            // With the switch off, this hand-out makes a new unit although a is waiting; the one
            // after it gets a.
            var b = pool.GetObject(7, parent)!;
            Assert.NotSame(a, b);
            Assert.Equal(2, pool.CreatedCount);
            Assert.Same(a, pool.GetObject(7, parent));
            Assert.Equal(2, pool.CreatedCount);
        }
        finally
        {
            ObjectPool.HandOutReturnedFirst = true;
        }
    }

    [Fact]
    public void Units_returned_while_the_pool_is_held_wait_for_its_last_release()
    {
        var pool = UnitPool();
        var a = pool.GetObject(7, parent)!;
        // Holds are counted: after two of them, the first release still keeps a back, so c has to
        // be a new unit.
        pool.HoldReturns();
        pool.HoldReturns();
        a.Return();
        a.Return();

        var b = pool.GetObject(7, parent)!;
        pool.ReleaseReturns();
        var c = pool.GetObject(7, parent)!;
        pool.ReleaseReturns();
        // A release beyond the number of holds must do no harm.
        pool.ReleaseReturns();

        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Same(a, pool.GetObject(7, parent));
        // a was returned twice during the hold but must be listed once, so the second request gets
        // another unit.
        Assert.NotSame(a, pool.GetObject(7, parent));
    }

    [Fact]
    public void Handing_out_returned_units_first_reuses_them_at_once_oldest_free_unit_first()
    {
        var pool = UnitPool();
        pool.Spawn(7, 1);
        var spawned = pool.FreeUnits(7).Single();
        var a = pool.GetObject(7, parent)!;
        var b = pool.GetObject(7, parent)!;
        b.Return();
        a.Return();

        // a was spawned, so its return puts it straight on the free list, while b waits among the
        // returned. Free units go first, so a comes out ahead of b although b was returned
        // earlier.
        Assert.Equal([a, b], [pool.GetObject(7, parent)!, pool.GetObject(7, parent)!]);
        Assert.Same(spawned, a);
        Assert.Equal(2, pool.CreatedCount);
    }

    [Fact]
    public void Returning_twice_lists_once()
    {
        var pool = UnitPool();
        var a = pool.GetObject(7, parent)!;
        a.Return();
        a.Return();
        Assert.Equal([a], pool.ReturnedUnits(7));
        // Recycle moves the returned units of the id to the free list.
        pool.Recycle(7);
        Assert.Equal([a], pool.FreeUnits(7));
        Assert.Empty(pool.ReturnedUnits(7));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_lists_once_per_hand_back_however_often_it_goes_round(bool spawned)
    {
        var pool = UnitPool();
        if (spawned)
        {
            pool.Spawn(7, 1);
        }
        var a = pool.GetObject(7, parent)!;
        // Repeating the round shows that the guard against double listing is cleared by each
        // hand-out; otherwise the second round would find an empty free list. A spawned unit is
        // already free before Recycle, the other only after it.
        for (var round = 0; round < 3; round++)
        {
            a.Return();
            a.Return();
            pool.Recycle(7);
            Assert.Equal([a], pool.FreeUnits(7));
            Assert.Same(a, pool.GetObject(7, parent));
            Assert.Empty(pool.FreeUnits(7));
        }
        Assert.Equal(1, pool.CreatedCount);
    }

    [Fact]
    public void A_unit_handed_back_again_after_it_was_freed_waits_among_the_returned_too()
    {
        var pool = UnitPool();
        var a = pool.GetObject(7, parent)!;
        a.Return();
        pool.Recycle(7);
        // The unit is free but not handed out, and this return still lists it a second time, among
        // the returned. The double-return guard therefore covers one list at a time.
        a.Return();
        Assert.Equal([a], pool.FreeUnits(7));
        Assert.Equal([a], pool.ReturnedUnits(7));
        Assert.Same(a, pool.GetObject(7, parent));
    }

    [Fact]
    public void Spawned_units_serve_hand_outs_and_return_straight_to_the_free_list()
    {
        var pool = UnitPool();
        pool.Spawn(7, 3);
        Assert.Equal(3, pool.CreatedCount);
        Assert.All(pool.FreeUnits(7), u => Assert.False(u.GameObject.ActiveSelf));

        var taken = new[] { pool.GetObject(7, parent)!, pool.GetObject(7, parent)!, pool.GetObject(7, parent)! };
        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(3, taken.Distinct().Count());

        // No Recycle is needed here, since spawned units skip the returned list.
        taken[1].Return();
        taken[1].Return();
        Assert.Equal([taken[1]], pool.FreeUnits(7));
        Assert.Same(taken[1], pool.GetObject(7, parent));
    }

    [Fact]
    public void Handed_back_units_wait_under_a_node_of_their_id_in_return_order_and_leave_oldest_first()
    {
        var pool = UnitPool();
        var sevens = Enumerable.Range(0, 3).Select(_ => pool.GetObject(7, parent)!).ToList();
        var zeros = Enumerable.Range(0, 2).Select(_ => pool.GetObject(0, parent)!).ToList();
        // Returns of the two ids are interleaved, so one shared queue or node would mix up the
        // orders checked below.
        sevens[1].Return();
        zeros[0].Return();
        sevens[2].Return();
        zeros[1].Return();
        sevens[0].Return();

        Assert.NotSame(pool.WaitingNode(7), pool.WaitingNode(0));
        Assert.Equal([sevens[1], sevens[2], sevens[0]], pool.WaitingNode(7).Children.Select(c => c.GetComponent<ObjectPoolUnit>()));
        Assert.Equal([zeros[0], zeros[1]], pool.WaitingNode(0).Children.Select(c => c.GetComponent<ObjectPoolUnit>()));
        Assert.Equal([sevens[1], sevens[2], sevens[0]], Enumerable.Range(0, 3).Select(_ => pool.GetObject(7, parent)));
        Assert.Empty(pool.WaitingNode(7).Children);
        Assert.Equal(5, pool.CreatedCount);
    }

    [Fact]
    public void Ids_asked_in_turn_keep_lists_of_their_own_even_where_they_share_a_slot()
    {
        var pool = UnitPool();
        int[] ids = [7, 0, 63, 64, -1, 100_000, 7];
        var first = ids.Select(id => pool.GetObject(id, parent)!).ToList();
        var second = ids.Select(id => pool.GetObject(id, parent)!).ToList();
        // Handed back in the reverse order, then asked again in turn: each id gets its own back, oldest first.
        for (var i = ids.Length - 1; i >= 0; i--)
        {
            second[i].Return();
            first[i].Return();
        }

        var again = ids.Select(id => pool.GetObject(id, parent)!).ToList();

        Assert.Equal(ids.Length * 2, pool.CreatedCount);
        Assert.Equal([second[6], second[1], second[2], second[3], second[4], second[5], first[6]], again);
        Assert.Equal(ids.Distinct().Order(), pool.Ids.Order());
        Assert.Equal([second[0], first[0]], pool.WaitingNode(7).Children.Select(c => c.GetComponent<ObjectPoolUnit>()));
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal([first[i]], pool.WaitingNode(ids[i]).Children.Select(c => c.GetComponent<ObjectPoolUnit>())));
    }

    [Fact]
    public void Prewarmed_units_serve_only_where_a_hand_out_would_make_one()
    {
        var pool = UnitPool();
        pool.Prewarm(7, 2);
        // Prewarming fills up to the number asked for and does not add to it: two spares for id 7
        // and one for 99 make 3.
        pool.Prewarm(7, 2);
        pool.Prewarm(99, 1);
        Assert.Equal(3, pool.CreatedCount);
        var fallback = (Unit)pool.GetObject(99, parent)!;
        Assert.Equal(0, fallback.Kind);
        fallback.Return();
        Assert.Same(pool.WaitingNode(99), fallback.GameObject.Parent);

        var a = pool.GetObject(7, parent)!;
        a.Return();
        // The unit handed back comes first, as it would without the prewarmed ones.
        Assert.Same(a, pool.GetObject(7, parent));
        var b = pool.GetObject(7, parent)!;
        // The two spares are used up by a and b, so c is the fourth unit made.
        var c = pool.GetObject(7, parent)!;
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal(4, pool.CreatedCount);
        Assert.Equal(0, pool.SpareCount(7));
    }

    [Fact]
    public void An_id_without_an_object_is_prewarmed_quietly_spawned_from_template_zero_and_only_a_hand_out_of_it_is_a_problem()
    {
        var withFallback = UnitPool();
        var without = Pool(new ObjectPoolUnitPair(7, Template<Unit>("Fx_7")));
        // The capture is opened after both pools are built, so only lines from the calls below
        // count.
        using var log = new LogCapture();

        // With neither its own template nor template 0, prewarming makes nothing and logs nothing;
        // the same lack is logged once a hand-out needs the unit.
        without.Prewarm(20101, 2);
        withFallback.Spawn(99, 1);

        Assert.Empty(log.Lines);
        Assert.Equal((0, 1), (without.CreatedCount, withFallback.CreatedCount));
        Assert.Equal(0, ((Unit)withFallback.FreeUnits(99).Single()).Kind);
        Assert.Null(without.GetObject(20101, parent));
        Assert.Equal(["ObjectPool :: pool has neither template 20101 nor template 0"], log.Lines);
    }

    [Fact]
    public void Free_units_kept_elsewhere_by_their_taker_are_never_handed_out_again()
    {
        var pool = UnitPool();
        pool.Spawn(7, 2);
        var a = pool.GetObject(7, parent)!;
        var b = pool.GetObject(7, parent)!;
        a.Return();
        b.Return();
        var elsewhere = new GameObject("elsewhere");
        // Both units are still on the free list but no longer under their waiting node. The
        // hand-out must drop them and make a new one, or it would pull an object away from its new
        // parent.
        a.GameObject.SetParent(elsewhere);
        b.GameObject.SetParent(elsewhere);

        var c = pool.GetObject(7, parent)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Empty(pool.FreeUnits(7));
    }

    [Fact]
    public void Unknown_id_falls_back_to_template_zero_made_at_the_top_of_the_scene()
    {
        var pool = UnitPool();
        var u = (Unit)pool.GetObject(99)!;
        Assert.Equal(0, u.Kind);
        Assert.Null(u.GameObject.Parent);
        Assert.True(u.GameObject.ActiveSelf);

        // Handed out without a parent, the unit is hidden on return but not moved under a waiting
        // node. It is listed under 99, the id asked for, not under the template's 0.
        u.Return();
        Assert.False(u.GameObject.ActiveSelf);
        Assert.Null(u.GameObject.Parent);
        Assert.Equal([u], pool.ReturnedUnits(99));

        var v = (Unit)pool.GetObject(98, parent)!;
        Assert.Equal(0, v.Kind);
        Assert.Same(parent, v.GameObject.Parent);
        v.Return();
        Assert.Same(pool.WaitingNode(98), v.GameObject.Parent);
    }

    [Fact]
    public void Without_its_template_or_template_zero_nothing_is_made()
    {
        var pool = Pool(new ObjectPoolUnitPair(7, Template<Unit>("Fx_7")));
        using var log = new LogCapture();
        Assert.Null(pool.GetObject(5, parent));
        Assert.Null(pool.GetObject(5));
        pool.Spawn(5, 3);
        Assert.Equal(0, pool.CreatedCount);
        Assert.Contains(log.Lines, l => l.Contains("template 5", StringComparison.Ordinal));
    }

    [Fact]
    public void Stepped_unit_hides_at_once_and_is_listed_at_the_next_simulation_step()
    {
        var updator = new GameObject("updator").AddComponent<Updator>();
        var pool = Pool(new ObjectPoolUnitPair(3, Template<SteppedUnit>("Bullet_3")));
        pool.Spawn(3, 1);
        var unit = (SteppedUnit)pool.GetObject(3, parent)!;
        updator.Add(unit);
        // This step only takes the new unit in without stepping it, which is why Steps ends at 1.
        updator.UpdateInside(true);

        unit.Done = true;
        updator.UpdateInside(true);
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Same(pool.WaitingNode(3), unit.GameObject.Parent);
        // A unit that returns itself during a step is hidden and moved at once, but the free list
        // takes it only at the next step, so it cannot be handed out again within the same one.
        Assert.Empty(pool.FreeUnits(3));

        updator.UpdateInside(true);
        Assert.Equal([unit], pool.FreeUnits(3));
        Assert.Equal(1, unit.Steps);
        Assert.Same(unit, pool.GetObject(3, parent));
    }
}
