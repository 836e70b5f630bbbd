using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// Each grid notes its writes on stamps of its own: one per column of cells (with the blocks they hold), one
/// for its groups' kind and size, one for its groups' members and one for its ledger. A write drops exactly
/// the kept parts that read what it wrote, every other part stays kept, and the digest is always the full read.
/// </summary>
public class KeptDigestOwnersTests
{
    private sealed class Grids : TwoPuzzleGrids
    {
        public ulong Digest(StateHasher hasher) =>
            hasher.Restart().Add(Mine.Table).Add(Checker).Add(Theirs.Table).Add(Theirs.Manager.linkChecker).Value;

        /// <summary>The parts that do not hold what they kept, by name.</summary>
        public string Dropped()
        {
            var names = Enumerable.Range(0, Mine.Table.X).Where(x => !Mine.Table.ColumnHoldsKept(x)).Select(x => "c" + x).ToList();
            names.AddRange(new (string Name, bool Holds)[]
            {
                ("groups", Checker.HoldsKept), ("ledger", Mine.Puzzle.HoldsKept), ("their grid", Theirs.Table.HoldsKept),
            }.Where(p => !p.Holds).Select(p => p.Name));
            return string.Join(" ", names);
        }
    }

    private const string All = "c0 c1 c2 c3 c4 c5";

    private static readonly Dictionary<string, (Action<Grids> Write, string Dropped)> Writes = new()
    {
        ["a block's level in column 1"] = (g => g.Mine.At(1, 0).Level++, "c1"),
        ["a cell's mark in column 4"] = (g => g.Mine.Table.Mark(4, 2), "c4"),
        ["a block's mark in column 3"] = (g => g.Lone.SetEffect(BuffDebuff.SLIME, 1), "c3"),
        ["a block landing in column 5"] = (g => g.Mine.Put(PuzzleFixture.Deck[3], 5, 0), "c5 ledger"),
        ["a block gone from column 3"] = (g => g.Mine.Table.RemoveBlock(g.Lone.Point), "c3"),
        ["the group's kind"] = (g => g.Group.Id = PuzzleFixture.Deck[4], All + " groups ledger"),
        ["the group's levels"] = (g => g.Group.TotalLevel = 9, All + " groups"),
        ["a member's cell"] = (g => g.Member.Point = new Point(0, 4), "c0 groups"),
        ["a member gone back to its pool"] = (g => g.Mine.Manager.RemoveBlock(g.Member), "c0 groups ledger"),
        // Its kind is written as it is handed out, before any cell reads it.
        ["a group handed out"] = (g => g.Checker.GetEmptyGroup(PuzzleFixture.Deck[1]), All + " groups"),
        ["the ledger's count"] = (g => g.Mine.Puzzle.IncreaseBlockPoint(PuzzleFixture.Deck[2]), "ledger"),
        ["their block's level"] = (g => g.TheirBlock.Level++, "their grid"),
        ["a group made by no grid in a cell"] = (g => g.Mine.Table.GetSlot(g.Lone.Point)!.Group = new BlockGroup { Id = 7 }, All + " groups ledger their grid"),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_drops_the_parts_that_read_it_and_no_other(string name)
    {
        var (write, dropped) = Writes[name];
        var g = new Grids();
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(g.Digest(StateHasher.ForDigest(keepParts: false)), g.Digest(digest));
        }
        Assert.Equal("", g.Dropped());
        var stood = g.Digest(StateHasher.ForDigest(keepParts: false));

        write(g);

        Assert.Equal(dropped, g.Dropped());
        var read = g.Digest(StateHasher.ForDigest(keepParts: false));
        Assert.NotEqual(stood, read);
        Assert.Equal(read, g.Digest(digest));
    }

    /// <summary>A group a cell reads and another grid's ledger lists has three readers: its writes drop every kept part.</summary>
    [Fact]
    public void A_group_read_by_two_grids_notes_its_writes_where_every_part_sees_them()
    {
        var g = new Grids();
        g.Theirs.Puzzle.AddGroup(g.Group);
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            g.Digest(digest);
        }
        Assert.Equal("", g.Dropped());

        g.Group.BlockCount = 5;

        Assert.Equal(All + " groups ledger their grid", g.Dropped());
        Assert.Equal(g.Digest(StateHasher.ForDigest(keepParts: false)), g.Digest(digest));
    }

    /// <summary>A part of objects with no owner's stamp of their own: its writes note on the stamp every part watches.</summary>
    private sealed class Unowned : IKeptPart, IStateHashed
    {
        private readonly KeptDigest kept = new();
        private long value = 5;

        public bool Holds => kept.Holds;

        public long Value { get => value; set => StateWrites.Set(ref this.value, value); }

        public bool AddValues(StateHasher hasher)
        {
            hasher.Add(value).Add(value * 3);
            return true;
        }

        public void AddState(StateHasher hasher)
        {
            if (hasher.KeepsParts)
            {
                kept.Add(hasher, this);
            }
            else
            {
                AddValues(hasher);
            }
        }
    }

    [Fact]
    public void A_part_with_no_owner_is_kept_until_a_write_noted_on_the_unowned_stamp()
    {
        var part = new Unowned();
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(part).Value, digest.Restart().Add(part).Value);
        }
        var before = StateWrites.Count;

        part.Value = 6;

        Assert.NotEqual(before, StateWrites.Count);
        Assert.False(part.Holds);
        Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(part).Value, digest.Restart().Add(part).Value);
    }
}
