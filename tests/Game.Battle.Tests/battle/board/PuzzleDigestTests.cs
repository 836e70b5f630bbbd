using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>The grid's digest, with its kept parts, is the one a fresh read gives at every step of crushes, falls and refills.</summary>
public class PuzzleDigestTests
{
    [Fact]
    public void Through_crushes_and_refills_the_kept_digest_is_a_fresh_read_at_every_step()
    {
        var f = new PuzzleFixture();
        var digest = StateHasher.ForDigest();
        var fresh = new HashSet<ulong>();
        for (var step = 0; step < 400; step++)
        {
            if (step == 0)
            {
                f.Manager.StartGame();
            }
            else if (step % 60 == 0)
            {
                f.Manager.CrushBlock(f.At(step / 60 % 6, step / 120 % 6));
                f.Manager.CrushBlock(f.At(5 - (step / 60 % 6), 0));
            }
            var read = StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value;
            fresh.Add(read);
            Assert.Equal(read, digest.Restart().Add(f.Manager).Value);
            f.Step();
        }
        // The grid moved through many states, and stood still in between.
        Assert.InRange(fresh.Count, 40, 399);
    }
}
