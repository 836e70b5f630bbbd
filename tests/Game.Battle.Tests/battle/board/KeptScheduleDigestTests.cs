using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A side's crush schedule is kept in the digest while nothing it reads is written: its own times, counts and
/// entries, the levels and indexes of the blocks its entries list and the kind, size and levels of their
/// groups. Each such write drops the kept schedule and the digest is the full read again.
/// </summary>
public class KeptScheduleDigestTests
{
    private sealed class Side
    {
        public readonly ScheduleFixture F = new();

        // The board checker's groups stamp, which the board's groups note their kind, size and levels on.
        public readonly WriteStamp BoardGroups = new();
        public readonly BlockGroup Pair;
        public readonly BlockGroup Single;
        public readonly BlockGroup Gone;
        public readonly BoardBlock GoneBlock;

        public Side()
        {
            F.Rows.PowerMatchDelay = (_, power) => 100 * power;
            F.Schedule.Start(PuzzleFixture.Deck[0]);
            Pair = Group(0, 2, 1);
            Single = Group(3, 2);
            Gone = Group(1, 1);
            GoneBlock = (BoardBlock)Gone.BlockList[0];
            F.AddGroup(Pair, 0);
            F.AddGroup(Single, 0);
            F.AddGroup(Gone, 0);
            F.Schedule.Remove(Gone);
        }

        private BlockGroup Group(int kind, params int[] levels) => ScheduleFixture.Fill(new BlockGroup(4, BoardGroups, new WriteStamp()), kind, levels);

        public BoardBlock Block(BlockGroup group, int i) => (BoardBlock)group.BlockList[i];

        public ulong Digest(StateHasher hasher) => hasher.Restart().Add(F.Schedule).Value;
    }

    private static readonly Dictionary<string, Action<Side>> Writes = new()
    {
        ["an entry's time"] = s => s.F.Schedule.Schedules[1].Time += new Float(1),
        ["the head's turn to the end"] = s => s.F.Schedule.AddFirstToLast(),
        ["a paused step"] = s => s.F.Schedule.Stop(new Float(20) / 1000),
        ["an item block's delay"] = s => s.F.Schedule.DelayItemBlock(),
        ["a power-up"] = s => s.F.Schedule.PowerUp(PuzzleFixture.Deck[3], 2),
        ["a fast-forward"] = s => s.F.Schedule.FastForward(PuzzleFixture.Deck[3]),
        ["a group added"] = s => s.F.AddGroup(ScheduleFixture.Group(2, 1), 1),
        ["a group removed"] = s => s.F.Schedule.Remove(s.Single),
        ["a slot rolled forward"] = s =>
        {
            LTime.matchTime = new Float(40000);
            s.F.Schedule.GetTime(4);
        },
        ["a listed block's level"] = s => s.Block(s.Pair, 1).Level++,
        ["the left block's index"] = s => s.Block(s.Pair, 0).Index = 99,
        ["a group's levels"] = s => s.Pair.TotalLevel = 9,
        ["a group's size"] = s => s.Single.BlockCount = 3,
        ["a group's kind"] = s => s.Single.Id = PuzzleFixture.Deck[4],
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    private static (Side Side, StateHasher Kept) Kept()
    {
        var s = new Side();
        var kept = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(s.Digest(StateHasher.ForDigest(keepParts: false)), s.Digest(kept));
        }
        Assert.True(s.F.Schedule.HoldsKept);
        return (s, kept);
    }

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_it_reads_drops_the_kept_schedule_and_the_digest_reads_it_again(string name)
    {
        var (s, kept) = Kept();
        var stood = s.Digest(StateHasher.ForDigest(keepParts: false));

        Writes[name](s);

        Assert.False(s.F.Schedule.HoldsKept);
        var read = s.Digest(StateHasher.ForDigest(keepParts: false));
        Assert.NotEqual(stood, read);
        Assert.Equal(read, s.Digest(kept));
    }

    /// <summary>A block whose entries were removed is read by none: its writes leave the schedule kept.</summary>
    [Fact]
    public void A_block_no_longer_listed_is_written_without_dropping_the_kept_schedule()
    {
        var (s, kept) = Kept();

        s.GoneBlock.Level = 7;
        s.GoneBlock.Index = 70;

        Assert.True(s.F.Schedule.HoldsKept);
        Assert.Equal(s.Digest(StateHasher.ForDigest(keepParts: false)), s.Digest(kept));
    }

    /// <summary>Entries whose groups note on the stamp every part watches (made by no grid) are kept all the same.</summary>
    [Fact]
    public void Groups_made_by_no_grid_are_covered_by_the_unowned_stamp()
    {
        var f = new ScheduleFixture();
        f.Schedule.Start(PuzzleFixture.Deck[0]);
        var group = ScheduleFixture.Group(2, 1, 1);
        f.AddGroup(group, 0);
        var kept = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            kept.Restart().Add(f.Schedule);
        }
        Assert.True(f.Schedule.HoldsKept);

        group.TotalLevel = 5;

        Assert.False(f.Schedule.HoldsKept);
        Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(f.Schedule).Value, kept.Restart().Add(f.Schedule).Value);
    }
}
