/*
 * Checks that the digest contribution kept by the puzzle table and by the link checker equals what
 * a full reading gives. Two dictionaries of named writes feed two theories. Each theory digests an
 * unchanged part over three frames with one reused hasher, makes a single write, and compares the
 * result with a new hasher that keeps nothing. A further test compares both ways of hashing
 * through 400 frames of play. The last test covers two cases where nothing may be kept.
 */
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// The puzzle grid keeps its digest contribution while it stands still. Whatever a kept grid covers, a write of
/// it must drop what was kept: after each write the digest is the one that reads every value again.
/// </summary>
public class KeptGridDigestTests
{
    /// <summary>
    /// Write is the one change under test, and it must alter the hash or the theory fails. Before
    /// runs ahead of the unchanged frames, so what it sets up is already part of what is kept. For
    /// example, "marks cleared" first sets a mark, because clearing an unmarked block would change
    /// nothing, and "group id" first needs a group in the slot.
    /// </summary>
    private static readonly Dictionary<string, (Action<PuzzleFixture, PuzzleBlock>? Before, Action<PuzzleFixture, PuzzleBlock> Write)> Writes = new()
    {
        ["kind"] = (null, (_, b) => b.Id = PuzzleFixture.Deck[4]),
        ["level"] = (null, (_, b) => b.Level++),
        ["cell"] = (null, (_, b) => b.Point = new Point(b.Point.X, b.Point.Y + 1)),
        ["size"] = (null, (_, b) => b.Size = new Float(3)),
        ["position"] = (null, (_, b) => b.Position = new FVector(b.Position.x, b.Position.y + Float.FromRaw(1))),
        ["serial"] = (null, (_, b) => b.Index++),
        ["side"] = (null, (_, b) => b.Player = PlayerType.OPPONENT),
        ["mark"] = (null, (_, b) => b.SetEffect(BuffDebuff.SLIME, 2)),
        ["marks cleared"] = ((_, b) => b.SetEffect(BuffDebuff.SLIME, 2), (_, b) => b.ClearEffect()),
        ["fall so far"] = (null, (_, b) => b.MoveAmount = new Float(5)),
        ["falling"] = (null, (_, b) => b.Dropping = true),
        ["fall direction"] = (null, (_, b) => b.dir = new FVector(0, -1)),
        ["fall end"] = (null, (_, b) => b.dest = new FVector(7, 9)),
        ["colour bonus"] = (null, (_, b) => b.ColorDamageBonus = Float16.FromRaw(3)),
        ["lower cell"] = (null, (_, b) => b.lowerPoint = new Point(2, 0)),
        ["lower serial"] = (null, (_, b) => b.lowerIndex = 17),
        ["falls with lower"] = (null, (_, b) => b.dropWithLower = true),
        ["lower"] = (null, (f, b) => b.lower = f.At(2, 0)),
        ["followed serial"] = ((f, b) => b.lower = f.At(2, 0), (_, b) => b.followedIndex = 9),
        ["next request"] = (null, (_, b) => b.RequestNext = (_, _) => { }),
        ["cell mark"] = (null, (f, b) => f.Table.Mark(b.Point)),
        ["cell emptied"] = (null, (f, b) => f.Table.RemoveBlock(b.Point)),
        ["cell filled"] = (null, (f, _) => f.Put(PuzzleFixture.Deck[1], 4, 0)),
        ["cell group"] = (null, (f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup { Id = 3 }),
        ["group id"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.Id = 4),
        ["group count"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.BlockCount = 2),
        ["group levels"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.TotalLevel = 6),
    };

    /// <summary>
    /// The theory receives just the key and looks the delegates up itself, so each case appears in
    /// the test run under a readable name.
    /// </summary>
    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    /// <summary>
    /// The reference value: a new hasher with keepParts off reads the part again on every call, so
    /// it cannot repeat something kept earlier.
    /// </summary>
    private static ulong Read(IStateHashed part) => StateHasher.ForDigest(keepParts: false).Add(part).Value;

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_anything_a_kept_grid_covers_drops_what_it_kept(string name)
    {
        var (before, write) = Writes[name];
        var f = new PuzzleFixture();
        // This block at (2, 0) is the one that the "lower" and "followed serial" entries fetch
        // with f.At(2, 0). The block being written stands at (2, 1).
        f.Put(PuzzleFixture.Deck[0], 2, 0);
        var block = f.Put(PuzzleFixture.Deck[2], 2, 1);
        before?.Invoke(f, block);
        // One hasher serves all the frames, and Restart begins each frame's value. A new hasher
        // per frame would not exercise its reuse.
        var digest = StateHasher.ForDigest();
        // A grid is kept once it stood still for a whole frame, and added as kept from the frame after.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
        }
        // Without this check the theory would also pass for a table that never keeps anything.
        Assert.True(f.Table.HoldsKept);
        var stood = Read(f.Table);

        write(f, block);

        // Guards the entry itself: if the write left the hash unchanged, the next comparison would
        // pass even with a stale contribution.
        Assert.NotEqual(stood, Read(f.Table));
        // The check proper: a contribution that survived the write would still yield the value in
        // stood.
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
    }

    /// <summary>
    /// Each write receives the checker, a group holding four blocks, and a lone block outside it.
    /// As above, every entry has to change the checker's hash from that starting state.
    /// </summary>
    private static readonly Dictionary<string, Action<BlockLinkChecker, BlockGroup, PuzzleBlock>> GroupWrites = new()
    {
        ["group handed out"] = (c, _, _) => c.GetEmptyGroup(PuzzleFixture.Deck[1]),
        ["group gone spare"] = (c, g, _) => c.RemoveGroup(g),
        ["spares and groups cleared"] = (c, _, _) => c.ClearSlots(),
        ["member added"] = (_, g, b) => g.Add(b),
        ["member removed"] = (_, g, _) => g.Remove(g.BlockList[0]),
        ["members sorted"] = (_, g, _) => g.Sort(),
        ["member moved"] = (_, g, _) => g.BlockList[1].Point = new Point(4, 4),
        ["group cleared"] = (_, g, _) => g.Clear(),
        ["group kind"] = (_, g, _) => g.Id = PuzzleFixture.Deck[3],
    };

    public static TheoryData<string> GroupWriteNames => [.. GroupWrites.Keys];

    [Theory]
    [MemberData(nameof(GroupWriteNames))]
    public void A_write_of_a_group_or_its_members_drops_what_the_link_checker_kept(string name)
    {
        var f = new PuzzleFixture();
        var checker = f.Manager.linkChecker;
        var group = checker.GetEmptyGroup(PuzzleFixture.Deck[0]);
        // The "members sorted" entry must change the hash, so the blocks must not be added in the
        // order that Sort gives. Keep this in mind when changing the levels, cells or order here.
        var high = f.Put(PuzzleFixture.Deck[0], 0, 0);
        high.Level = 2;
        group.Add(high);
        group.Add(f.Put(PuzzleFixture.Deck[0], 1, 0));
        group.Add(f.Put(PuzzleFixture.Deck[0], 2, 0));
        group.Add(f.Put(PuzzleFixture.Deck[0], 1, 1));
        // Stays out of the group, so that "member added" has a block to add.
        var lone = f.Put(PuzzleFixture.Deck[0], 3, 3);
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Read(checker), digest.Restart().Add(checker).Value);
        }
        var stood = Read(checker);
        // A fourth digest of the unchanged checker must still match, so a difference found after
        // the write comes from the write alone.
        Assert.Equal(stood, digest.Restart().Add(checker).Value);

        GroupWrites[name](checker, group, lone);

        Assert.NotEqual(stood, Read(checker));
        Assert.Equal(Read(checker), digest.Restart().Add(checker).Value);
    }

    /// <summary>Whole frames of a grid that falls, refills and links, from any value the digest starts at.</summary>
    [Fact]
    public void A_grid_in_play_adds_what_it_kept_exactly_as_it_reads_its_values()
    {
        var f = new PuzzleFixture();
        f.Manager.StartGame();
        var digest = StateHasher.ForDigest();
        var kept = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            // Breaks up the still periods at frames 45, 135, 225 and 315, aiming at cells (0, 1),
            // (1, 1), (2, 1) and (3, 1). A frame whose cell holds no puzzle block goes by without
            // a crush.
            if (frame % 90 == 45 && f.Table.GetBlock(frame / 90, 1) is PuzzleBlock crushed)
            {
                f.Manager.CrushBlock(crushed);
            }
            f.Step();
            // Each frame starts the digest at a different value: 0 in frame 0, the constant itself
            // in frame 1. What is kept must therefore fit any preceding value, not just the one
            // present when it was stored.
            var from = (ulong)frame * 0x9E37_79B9_7F4A_7C15UL;
            // Both sides add the start value, the table and the checker in the same order, since
            // the comparison is about keeping and not about order.
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add((long)from).Add(f.Table).Add(f.Manager.linkChecker).Value,
                digest.Restart().Add((long)from).Add(f.Table).Add(f.Manager.linkChecker).Value);
            kept += f.Table.HoldsKept ? 1 : 0;
        }
        // Most frames stand still: the kept contribution is what they add.
        Assert.InRange(kept, 200, 400);
    }

    [Fact]
    public void A_board_whose_blocks_hash_fields_of_their_own_is_never_kept_and_the_checkpoint_never_keeps()
    {
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 0, 0);
        var hasher = new StateHasher();
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            // The same three unchanged frames that make a digest keep the table, here with the
            // checkpoint hasher.
            hasher.Restart().Add(f.Table);
        }
        Assert.False(f.Table.HoldsKept);
        // After two restarts the reused hasher must equal one that has added the table just once,
        // so nothing carries over from earlier frames.
        Assert.Equal(new StateHasher().Add(f.Table).Value, hasher.Value);

        var other = new BlockSlotTable();
        other.Initialize(2, 2);
        // Fills the table with a BoardBlock instead of a PuzzleBlock, the kind of content that
        // rules out keeping even for the digest hasher.
        other.SaveBlock(new Engine.GameObject("Board").AddComponent<BoardBlock>());
        for (var frame = 0; frame < 3; frame++)
        {
            digest.Restart().Add(other);
        }
        Assert.False(other.HoldsKept);
    }
}
