using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A falling block is read through no cell: it keeps its own digest run, with its position, fall so far and fall's
/// end joined as they stand. Any other write of it must give the digest a fresh read gives.
/// </summary>
public class KeptFallingBlockTests
{
    // The grid's table of writes, with those a falling block already holds written the other way.
    private static readonly Dictionary<string, (Action<PuzzleFixture, PuzzleBlock>? Before, Action<PuzzleFixture, PuzzleBlock> Write)> Writes =
        new(KeptGridDigestTests.Writes.Where(w => w.Key != "cell emptied"))
        {
            ["falling"] = (null, (_, b) => b.Dropping = false),
            ["fall direction"] = (null, (_, b) => b.dir = new FVector(0, 1)),
            ["falls with lower"] = (null, (_, b) => b.dropWithLower = !b.dropWithLower),
            ["lower"] = (null, (f, b) => b.lower = b.lower is null ? f.At(2, 0) : null),
        };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    private static (PuzzleFixture, PuzzleBlock) Falling()
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.Settle();
        var faller = f.At(2, 4);
        f.Manager.CrushBlock(f.At(2, 1));
        f.StepWhile(() => !faller.Dropping);
        f.Step();
        Assert.True(faller.Dropping);
        return (f, faller);
    }

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_a_falling_block_gives_the_digest_of_a_fresh_read(string name)
    {
        var (before, write) = Writes[name];
        var (f, faller) = Falling();
        before?.Invoke(f, faller);
        KeptGridDigestTests.AssertTheWriteDropsWhatWasKept(f.Manager, () => faller.RunHoldsKept, () => write(f, faller));
    }

    [Fact]
    public void A_falling_block_keeps_its_run_through_its_fall_and_the_digest_is_a_fresh_read_at_every_step()
    {
        var (f, faller) = Falling();
        var digest = StateHasher.ForDigest();
        digest.Add(f.Manager);
        var kept = 0;
        for (var step = 0; step < 30 && faller.Dropping; step++)
        {
            kept += faller.RunHoldsKept ? 1 : 0;
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value, digest.Restart().Add(f.Manager).Value);
            f.Step();
        }
        Assert.False(faller.Dropping);
        Assert.InRange(kept, 2, 30);
        Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value, digest.Restart().Add(f.Manager).Value);
    }
}
