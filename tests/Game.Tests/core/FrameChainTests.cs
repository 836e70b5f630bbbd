/*
 * Checks that FrameChain, which folds one digest per frame into a running value, shows where two
 * runs part. Ends gives a mark at each 250th frame plus the last frame folded, and the tests
 * compare these marks between chains built by the Chain helper.
 */
using Game.Core;

namespace Game.Tests.Core;

public class FrameChainTests
{
    private static FrameChain Chain(int frames, Func<int, ulong> digest)
    {
        var chain = new FrameChain();
        for (var f = 1; f <= frames; f++)
        {
            chain.Fold(f, digest(f));
        }
        return chain;
    }

    /// <summary>
    /// Neighbouring frames get different digests, so swapping two of them really changes the input.
    /// </summary>
    private static ulong Same(int frame) => (ulong)frame * 7919;

    /// <summary>A battle that differs at one frame and comes back: its chain parts from the mark after that frame on, and at the end.</summary>
    [Theory]
    [InlineData(1, 250)]
    [InlineData(249, 250)]
    [InlineData(250, 250)]
    [InlineData(251, 500)]
    [InlineData(600, 750)]
    [InlineData(777, 777)]
    public void A_single_frame_that_differs_changes_every_mark_from_its_own_on(int strayed, int firstDifferingMark)
    {
        var kept = Chain(777, Same);
        var strayedChain = Chain(777, f => f == strayed ? Same(f) ^ 1 : Same(f));

        var ends = kept.Ends();
        var other = strayedChain.Ends();
        Assert.Equal([250, 500, 750, 777], ends.Select(m => m.Frame));
        Assert.Equal(ends.Select(m => m.Frame), other.Select(m => m.Frame));
        // The chains must agree at marks before the first differing one and disagree from there
        // on. A stray at 251 leaves mark 250 equal and changes 500, 750 and 777.
        Assert.All(ends.Zip(other), p => Assert.Equal(p.First.Frame < firstDifferingMark, p.First.Chain == p.Second.Chain));
    }

    [Fact]
    public void Two_frames_swapped_change_the_chain_and_frame_one_starts_it_again()
    {
        var kept = Chain(300, Same);
        Assert.NotEqual(kept.Value, Chain(300, f => f == 10 ? Same(11) : f == 11 ? Same(10) : Same(f)).Value);

        var again = Chain(300, f => (ulong)f * 3);
        // Folding frame 1 into a used chain must drop its old value and marks.
        for (var f = 1; f <= 300; f++)
        {
            again.Fold(f, Same(f));
        }
        Assert.Equal(kept.Value, again.Value);
        Assert.Equal(kept.Marks, again.Marks);
    }

    [Fact]
    public void A_chain_never_folded_has_no_end_and_one_ending_on_a_mark_lists_it_once()
    {
        Assert.Empty(new FrameChain().Ends());
        Assert.Equal([250, 500], Chain(500, Same).Ends().Select(m => m.Frame));
    }
}
