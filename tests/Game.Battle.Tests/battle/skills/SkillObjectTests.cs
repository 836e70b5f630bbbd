using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Skills;

public class SkillObjectTests
{
    public SkillObjectTests() => EngineLoop.ResetAll();

    [Fact]
    public void An_unset_mark_reads_0_and_a_second_object_of_a_kind_goes_straight_back_while_the_first_stays()
    {
        var carrier = Make<SkillObject>("Carrier");
        var (first, second) = (Make<CountingUnit>("First"), Make<CountingUnit>("Second"));

        Assert.Equal(0, carrier.GetEffect(BuffDebuff.POTION));
        carrier.SetEffect(BuffDebuff.POTION, carrier.GetEffect(BuffDebuff.POTION) + 1);
        carrier.SetOwnObject(BuffDebuff.WEAKENING, first);
        carrier.SetOwnObject(BuffDebuff.WEAKENING, second);

        Assert.Equal(1, carrier.GetEffect(BuffDebuff.POTION));
        Assert.Same(first, carrier.GetEffectObject(BuffDebuff.WEAKENING));
        Assert.Same(carrier.GameObject, first.GameObject.Parent);
        Assert.Equal((0, 1), (first.Returns, second.Returns));
    }

    [Fact]
    public void Removing_a_kind_without_an_object_changes_nothing_not_even_its_mark()
    {
        var carrier = Make<SkillObject>("Carrier");
        carrier.SetEffect(BuffDebuff.SLOW, 1);

        carrier.RemoveOwnObject(BuffDebuff.SLOW);

        Assert.Equal(1, carrier.GetEffect(BuffDebuff.SLOW));
    }

    [Fact]
    public void Clearing_zeroes_each_attached_kind_before_returning_its_object_then_forgets_every_mark()
    {
        var carrier = Make<RecordingCarrier>("Carrier");
        var burn = Make<CountingUnit>("Burn");
        burn.OnReturn = () => carrier.Seen.Add(carrier.GetEffect(BuffDebuff.BURN));
        carrier.SetEffect(BuffDebuff.BURN, 3);
        carrier.SetEffect(BuffDebuff.SLEEP, 2);
        carrier.SetOwnObject(BuffDebuff.BURN, burn);

        carrier.Writes.Clear();

        carrier.Return();

        Assert.Equal([0], carrier.Seen);
        Assert.Equal([(BuffDebuff.BURN, 0)], carrier.Writes);
        Assert.Equal((0, 0, 1), (carrier.GetEffect(BuffDebuff.BURN), carrier.GetEffect(BuffDebuff.SLEEP), burn.Returns));
        Assert.Null(carrier.GetEffectObject(BuffDebuff.BURN));
    }

    [Fact]
    public void Kinds_compare_as_their_numbers()
    {
        Assert.True(BuffDebuffComparer.Comparer.Equals(BuffDebuff.WALK_LOCK, (BuffDebuff)17));
        Assert.Equal(17, BuffDebuffComparer.Comparer.GetHashCode(BuffDebuff.WALK_LOCK));
    }

    /// <summary>
    /// The per-frame digest reads the marks as one kept sum: any single mark that differs (by any amount, of any
    /// kind) changes it, the same marks give the same digest however they were reached, and clearing forgets them.
    /// </summary>
    [Theory]
    [InlineData(BuffDebuff.SLOW, 1)]
    [InlineData(BuffDebuff.WALK_LOCK, -1)]
    [InlineData(BuffDebuff.POTION, int.MinValue)]
    [InlineData(BuffDebuff.WEAKENING, 1 << 30)]
    public void The_digest_of_the_marks_follows_every_mark_as_the_state_hash_does(BuffDebuff kind, int by)
    {
        var (kept, changed) = (Make<MarkedObject>("Kept"), Make<MarkedObject>("Changed"));
        foreach (var o in new[] { kept, changed })
        {
            o.SetEffect(BuffDebuff.SLOW, 3);
            o.SetEffect(BuffDebuff.POTION, 2);
        }
        changed.SetEffect(kind, unchecked(changed.GetEffect(kind) + by));

        Assert.NotEqual(Digest(kept), Digest(changed));
        Assert.NotEqual(StateHasher.Of(kept), StateHasher.Of(changed));

        changed.SetEffect(kind, kept.GetEffect(kind));
        Assert.Equal(Digest(kept), Digest(changed));
        changed.ClearEffect();
        Assert.Equal(Digest(Make<MarkedObject>("Fresh")), Digest(changed));
    }

    [Fact]
    public void The_digest_of_the_attached_kinds_follows_which_kinds_hold_a_skill_object()
    {
        var (kept, changed) = (Make<MarkedObject>("Kept"), Make<MarkedObject>("Changed"));
        kept.SetOwnObject(BuffDebuff.SLOW, Make<Skill>("Slow"));
        changed.SetOwnObject(BuffDebuff.SLOW, Make<Skill>("Slow2"));
        changed.SetOwnObject(BuffDebuff.POTION, Make<CountingUnit>("Marker"));
        // A display marker is no skill: neither hash sees it.
        Assert.Equal(Digest(kept), Digest(changed));

        changed.SetOwnObject(BuffDebuff.WALK_LOCK, Make<Skill>("Lock"));
        Assert.NotEqual(Digest(kept), Digest(changed));
        Assert.NotEqual(StateHasher.Of(kept), StateHasher.Of(changed));

        changed.RemoveOwnObject(BuffDebuff.WALK_LOCK);
        Assert.Equal(Digest(kept), Digest(changed));
        changed.ClearEffect();
        Assert.Equal(Digest(Make<MarkedObject>("Fresh")), Digest(changed));
    }

    /// <summary>
    /// Clearing forgets every mark however the marks came and went (kind and count pairs): one set and taken back
    /// to 0, one left below 0, the last kind written twice, none. The state hash, which reads every kind, then sees
    /// a fresh object, a second clear changes nothing, and a mark set after a clear is cleared too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0, 0 })]
    [InlineData(new[] { 0, -4 })]
    [InlineData(new[] { 17, 2, 3, 17, 17, -1 })]
    [InlineData(new int[0])]
    public void Clearing_forgets_every_mark_set_on_the_way(int[] kindsAndCounts)
    {
        var marked = Make<MarkedObject>("Marked");
        marked.SetEffect(BuffDebuff.POTION, 5);
        marked.SetEffect(BuffDebuff.POTION, 0);
        for (var i = 0; i < kindsAndCounts.Length; i += 2)
        {
            marked.SetEffect((BuffDebuff)kindsAndCounts[i], kindsAndCounts[i + 1]);
        }
        marked.ClearEffect();
        marked.ClearEffect();

        Assert.Equal(StateHasher.Of(Make<MarkedObject>("Fresh")), StateHasher.Of(marked));
        marked.SetEffect(BuffDebuff.SLOW, 2);
        marked.ClearEffect();
        Assert.Equal(0, marked.GetEffect(BuffDebuff.SLOW));
    }

    /// <summary>
    /// The state hash reads every kind's mark in kind order, whether the object holds none (never set, or set and
    /// taken back to 0), one above or below 0, or the last kind's, then whether each kind holds a skill object.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 3, 2, 3, 0 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 5, -7, 17, 300 })]
    public void The_state_hash_reads_each_kind_s_mark_in_kind_order(int[] kindsAndCounts)
    {
        var marked = Make<MarkedObject>("Marked");
        for (var i = 0; i < kindsAndCounts.Length; i += 2)
        {
            marked.SetEffect((BuffDebuff)kindsAndCounts[i], kindsAndCounts[i + 1]);
        }
        var expected = new StateHasher();
        for (var kind = BuffDebuff.SLOW; kind <= BuffDebuff.WALK_LOCK; kind++)
        {
            expected.Add(marked.GetEffect(kind));
        }
        // Then whether each kind holds a skill object: none here.
        for (var kind = BuffDebuff.SLOW; kind <= BuffDebuff.WALK_LOCK; kind++)
        {
            expected.Add(false);
        }

        Assert.Equal(expected.Value, StateHasher.Of(marked));
    }

    private static ulong Digest(IStateHashed part) => StateHasher.ForDigest().Add(part).Value;

    private sealed class MarkedObject : SkillObject, IStateHashed
    {
        public void AddState(StateHasher hasher)
        {
            AddMarks(hasher);
            AddAttachedKinds(hasher);
        }
    }

    private static T Make<T>(string name) where T : Engine.Component, new() => new GameObject(name).AddComponent<T>();

    private sealed class CountingUnit : ObjectPoolUnit
    {
        public int Returns;
        public Action? OnReturn;

        public override void Return()
        {
            Returns++;
            OnReturn?.Invoke();
        }
    }

    private sealed class RecordingCarrier : SkillObject
    {
        public readonly List<int> Seen = [];
        public readonly List<(BuffDebuff, int)> Writes = [];

        public override void SetEffect(BuffDebuff type, int count)
        {
            Writes.Add((type, count));
            base.SetEffect(type, count);
        }
    }
}
