using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// The grid's refill values (each column's owed blocks, empty cells, busy flag and refill time) are added as a kept
/// run until one of them is written: each way the manager writes them must drop the run, and the digest stays the
/// one a fresh read gives.
/// </summary>
public class KeptRefillDigestTests
{
    private static readonly Dictionary<string, (Action<PuzzleFixture>? Before, Action<PuzzleFixture> Write)> Writes = new()
    {
        ["a crush"] = (null, f => f.Manager.CrushBlock(f.At(2, 1))),
        ["the refill's start"] = (f => f.Manager.CrushBlock(f.At(2, 1)), f => f.StepMs(540)),
        ["the next block in"] = (f => { f.Manager.CrushBlock(f.At(2, 1)); f.Manager.CrushBlock(f.At(2, 2)); f.StepMs(500); }, f => f.StepMs(200)),
        ["the grid cleared"] = (null, f => f.Manager.ClearPuzzle()),
        ["an owed cell filled at once"] = (f => f.Manager.CrushBlock(f.At(3, 0)), f => f.Manager.SkillMagnet(0, 5)),
        ["a new block's fall ended at once"] = (f => { f.Manager.CrushBlock(f.At(3, f.Manager.Rows - 1)); f.StepMs(540); }, f => f.Manager.SkillMagnet(0, 5)),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    private static ulong Read(PuzzleFixture f) => StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value;

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_the_refill_values_drops_their_kept_run(string name)
    {
        var (before, write) = Writes[name];
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.Settle();
        before?.Invoke(f);
        var digest = StateHasher.ForDigest();
        Assert.Equal(Read(f), digest.Restart().Add(f.Manager).Value);
        Assert.True(f.Manager.RefillHoldsKept);
        var stood = Read(f);

        write(f);

        Assert.NotEqual(stood, Read(f));
        Assert.False(f.Manager.RefillHoldsKept);
        Assert.Equal(Read(f), digest.Restart().Add(f.Manager).Value);
    }

    /// <summary>Frame by frame through crushes, refills and a clear: the kept digest is a fresh read, and the run is mostly kept.</summary>
    [Fact]
    public void Frame_by_frame_the_refill_run_is_mostly_kept_and_the_digest_a_fresh_read()
    {
        var f = new PuzzleFixture();
        var digest = StateHasher.ForDigest();
        var held = 0;
        for (var step = 0; step < 300; step++)
        {
            if (step == 0)
            {
                f.Manager.StartGame();
            }
            else if (step == 200)
            {
                f.Manager.ClearPuzzle();
            }
            else if (step % 40 == 0)
            {
                f.Manager.CrushBlock(f.At(step / 40 % 6, 0));
                f.Manager.CrushBlock(f.At(step / 40 % 6, 3));
            }
            held += f.Manager.RefillHoldsKept ? 1 : 0;
            Assert.Equal(Read(f), digest.Restart().Add(f.Manager).Value);
            f.Step();
        }
        Assert.InRange(held, 100, 290);
    }
}
