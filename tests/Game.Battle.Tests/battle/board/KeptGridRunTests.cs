using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A grid's cells, link groups and ledger are added as one kept run once each holds its own: a write of any of
/// them (or of an object no grid owns) drops the joined run, a write on another grid leaves it, and the digest is
/// always the full read.
/// </summary>
public class KeptGridRunTests
{
    private sealed class Grids : TwoPuzzleGrids
    {
        public ulong Digest(StateHasher hasher) => hasher.Restart().Add(Mine.Manager).Add(Theirs.Manager).Value;
    }

    private static readonly Dictionary<string, (Action<Grids> Write, bool Drops, bool Changes)> Writes = new()
    {
        ["a block's level"] = (g => g.Mine.At(1, 0).Level++, true, true),
        ["a cell's mark"] = (g => g.Mine.Table.Mark(4, 2), true, true),
        ["a block's mark"] = (g => g.Lone.SetEffect(BuffDebuff.SLIME, 1), true, true),
        ["a block landing"] = (g => g.Mine.Put(PuzzleFixture.Deck[3], 5, 0), true, true),
        ["a block gone"] = (g => g.Mine.Table.RemoveBlock(g.Lone.Point), true, true),
        ["the group's kind"] = (g => g.Group.Id = PuzzleFixture.Deck[4], true, true),
        ["the group's levels"] = (g => g.Group.TotalLevel = 9, true, true),
        ["a member's cell"] = (g => g.Member.Point = new Point(0, 4), true, true),
        ["a group handed out"] = (g => g.Checker.GetEmptyGroup(PuzzleFixture.Deck[1]), true, true),
        ["the ledger's count"] = (g => g.Mine.Puzzle.IncreaseBlockPoint(PuzzleFixture.Deck[2]), true, true),
        ["an object no grid owns"] = (g => StateWrites.Note(), true, false),
        ["the cells read by another groups stamp"] = (g => g.Mine.Table.ReadGroupsBy(new WriteStamp()), true, false),
        ["their block's level"] = (g => g.TheirBlock.Level++, false, true),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_the_grid_drops_its_joined_run_and_the_digest_stays_the_full_read(string name)
    {
        var (write, drops, changes) = Writes[name];
        var g = new Grids();
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(g.Digest(StateHasher.ForDigest(keepParts: false)), g.Digest(digest));
        }
        Assert.True(g.Mine.Manager.GridHoldsKept);
        var stood = g.Digest(StateHasher.ForDigest(keepParts: false));

        write(g);

        Assert.Equal(!drops, g.Mine.Manager.GridHoldsKept);
        var read = g.Digest(StateHasher.ForDigest(keepParts: false));
        Assert.Equal(changes, stood != read);
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(read, g.Digest(digest));
        }
    }

    /// <summary>Frame by frame through falls, crushes and refills: the kept digest is the full read, and the joined run mostly holds.</summary>
    [Fact]
    public void Frame_by_frame_the_joined_run_mostly_holds_and_the_digest_is_the_full_read()
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        f.Settle();
        var digest = StateHasher.ForDigest();
        var held = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            if (frame % 60 == 5)
            {
                f.Manager.CrushBlock(f.At(frame / 60 % f.Table.X, 1));
            }
            f.Step();
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(f.Manager).Value, digest.Restart().Add(f.Manager).Value);
            held += f.Manager.GridHoldsKept ? 1 : 0;
        }
        Assert.True(held > 150, $"held in {held} of 300 frames");
    }
}
