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
        var kinds = new KindBehaviours().Add(4, a).Add(0, b).Add(2, c);

        Assert.Equal(new StateHasher().Add(11).Add(22).Add(33).Value, new StateHasher().Add(kinds).Value);
        Assert.Same(a, kinds.Get<Part>(4));
        Assert.Same(b, kinds.Get<Part>(0));
        Assert.Same(c, kinds.Get<Part>(2));
    }

    [Fact]
    public void A_kind_takes_one_behaviour_only()
    {
        var kinds = new KindBehaviours().Add(1, new Part(1));

        Assert.Throws<InvalidOperationException>(() => kinds.Add(1, new Part(2)));
        Assert.Equal(new StateHasher().Add(1).Value, new StateHasher().Add(kinds).Value);
    }
}
