using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// The grid keeps the digest's run of its own values (its side, the pool's serials, each column's refill values
/// and the falling count): any write of them must give the digest a fresh read gives.
/// </summary>
public class KeptPuzzleHeadTests
{
    private static readonly Dictionary<string, Action<PuzzleFixture>> Writes = new()
    {
        ["a block handed out on this side"] = f => f.Pool.GetObject((int)PlayerType.PLAYER, f.Manager, PuzzleFixture.Deck[0], 53),
        ["a block handed out on the other side"] = f => f.Pool.GetObject((int)PlayerType.OPPONENT, f.Manager, PuzzleFixture.Deck[0], 53),
        ["a crush owes its column a block"] = f => f.Manager.CrushBlock(f.At(3, 2)),
        ["the refill starts"] = f =>
        {
            f.Manager.CrushBlock(f.At(3, 2));
            f.StepMs(500);
        },
        ["the grid cleared"] = f =>
        {
            f.Manager.CrushBlock(f.At(1, 0));
            f.Manager.ClearPuzzle();
        },
        // Each column value written alone, as no step writes it: the step mostly writes them together.
        ["a column's refill count"] = f => Column<int>(f, "waitNewDropCount")[4]++,
        ["a column's empty count"] = f => Column<int>(f, "emptyCount")[4]++,
        ["a column's refill under way"] = f => Column<bool>(f, "isNewDropBusy")[4] = true,
        ["a column's refill time"] = f => Column<Float>(f, "dropTime")[4] += Float.FromRaw(1),
        ["the side"] = f => f.Manager.Player = PlayerType.OPPONENT,
        ["the phones swap master"] = _ => PlayerInfo.PlayerPk = PlayerInfo.OpponentPk + 1,
    };

    private static T[] Column<T>(PuzzleFixture f, string name) =>
        (T[])typeof(PuzzleManager).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(f.Manager)!;

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_the_grids_own_values_gives_the_digest_of_a_fresh_read(string name)
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.Settle();
        KeptGridDigestTests.AssertTheWriteDropsWhatWasKept(f.Manager, () => f.Manager.HeadHoldsKept, () => Writes[name](f));
    }

    /// <summary>Crushes, falls and refills: at every step the kept digest is the fresh read, and a grid at rest keeps its run.</summary>
    [Fact]
    public void Through_crushes_and_refills_the_kept_digest_is_a_fresh_read_at_every_step()
    {
        var f = new PuzzleFixture();
        var digest = StateHasher.ForDigest();
        var kept = 0;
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
            kept += f.Manager.HeadHoldsKept ? 1 : 0;
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value, digest.Restart().Add(f.Manager).Value);
            f.Step();
        }
        Assert.InRange(kept, 200, 400);
    }
}
