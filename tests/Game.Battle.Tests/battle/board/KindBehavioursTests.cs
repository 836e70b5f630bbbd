/*
 * Tests how a set of behaviours, each registered under a kind number, feeds the state hash. Small
 * stubs add known integers, and the hash of the whole set is compared with one built by adding the
 * expected integers by hand. Real behaviours are then checked by themselves, because the walk
 * relies on their flag to pass over them.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public sealed class KindBehavioursTests
{
    private sealed class Part(int value) : IKindBehaviour
    {
        public int Value = value;

        public void AddState(StateHasher hasher) => hasher.Add(Value);
    }

    [Fact]
    public void Walks_its_kinds_in_the_order_they_were_added_whatever_their_numbers()
    {
        var (a, b, c) = (new Part(11), new Part(22), new Part(33));
        // The numbers 4, 0, 2 are deliberately unsorted: a walk by number would add 22, 33, 11
        // instead of the expected 11, 22, 33.
        var kinds = new KindBehaviours().Add(4, a).Add(0, b).Add(2, c);

        Assert.Equal(new StateHasher().Add(11).Add(22).Add(33).Value, new StateHasher().Add(kinds).Value);
        Assert.Same(a, kinds.Get<Part>(4));
        Assert.Same(b, kinds.Get<Part>(0));
        Assert.Same(c, kinds.Get<Part>(2));
    }

    // A kind that says it adds nothing is not called by the walk, so the flag must never hide a value.
    private sealed class Silent : IKindBehaviour
    {
        public bool AddsState => false;

        /// <summary>
        /// Adds a value despite the flag, so a walk that ignored the flag would put 99 between 11
        /// and 22 and fail the comparison.
        /// </summary>
        public void AddState(StateHasher hasher) => hasher.Add(99);
    }

    [Fact]
    public void The_walk_passes_over_a_kind_that_adds_nothing_and_keeps_the_order_of_the_rest()
    {
        var kinds = new KindBehaviours().Add(3, new Part(11)).Add(1, new Silent()).Add(0, new Part(22));

        Assert.Equal(new StateHasher().Add(11).Add(22).Value, new StateHasher().Add(kinds).Value);
        Assert.IsType<Silent>(kinds.Get<IKindBehaviour>(1));
    }

    /// <summary>
    /// These are built with a null argument, so a flag or state method that dereferenced it would
    /// throw here.
    /// </summary>
    public static TheoryData<IKindBehaviour> KindsThatAddNothing =>
        [new MeteorBehaviour(null!), new LuminusBehaviour(null!), new TreeBehaviour(null!), new TimeMachineBehaviour(null!),
            new Game.Battle.Enemies.FieldUfo(null!)];

    [Theory]
    [MemberData(nameof(KindsThatAddNothing))]
    public void A_kind_that_says_it_adds_nothing_adds_nothing(IKindBehaviour kind)
    {
        Assert.False(kind.AddsState);
        // Adds the kind directly instead of through the walk, which would skip it and prove
        // nothing about the flag.
        Assert.Equal(new StateHasher().Value, new StateHasher().Add(kind).Value);
        Assert.Equal(StateHasher.ForDigest().Value, StateHasher.ForDigest().Add(kind).Value);
    }

    [Fact]
    public void A_kind_takes_one_behaviour_only()
    {
        var kinds = new KindBehaviours().Add(1, new Part(1));

        Assert.Throws<InvalidOperationException>(() => kinds.Add(1, new Part(2)));
        // The refused second behaviour must leave the first in place, so the hash still holds 1
        // and not 2.
        Assert.Equal(new StateHasher().Add(1).Value, new StateHasher().Add(kinds).Value);
    }
}
