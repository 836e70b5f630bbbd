/*
 * Compares two digests of the same objects: one from a hasher that lets parts add what they kept,
 * and one that reads every value again. Tables of named writes feed the theories through
 * AssertTheWriteDropsWhatWasKept, which digests a still part over several frames, makes the write,
 * then demands that the digest changes and that both ways of reading agree. The cell table, a
 * board table, the link checker and the ledger are covered in turn, then a grid in play and two
 * cases where nothing is kept.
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
    /// Before prepares what a write needs, such as a mark to clear. Each Write must leave a value
    /// that differs from the one already there, or the digest would not move and the test would
    /// fail. KeptCellRunTests runs these entries too, and KeptFallingBlockTests takes them except
    /// "cell emptied", so a new entry must also hold for a falling block.
    /// </summary>
    internal static readonly Dictionary<string, (Action<PuzzleFixture, PuzzleBlock>? Before, Action<PuzzleFixture, PuzzleBlock> Write)> Writes = new()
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
        ["cell's block replaced"] = (null, (f, b) => f.Put(PuzzleFixture.Deck[3], b.Point.X, b.Point.Y)),
        ["cell group"] = (null, (f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup { Id = 3 }),
        ["group id"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.Id = 4),
        ["group count"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.BlockCount = 2),
        ["group levels"] = ((f, b) => f.Table.GetSlot(b.Point)!.Group = new BlockGroup(), (f, b) => f.Table.GetSlot(b.Point)!.Group!.TotalLevel = 6),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    private static ulong Read(IStateHashed part) => StateHasher.ForDigest(keepParts: false).Add(part).Value;

    /// <summary>Keeps the part (it stands still for a frame, then adds as kept), writes, and checks the kept digest dropped.</summary>
    internal static void AssertTheWriteDropsWhatWasKept(IStateHashed part, Func<bool> holdsKept, Action write)
    {
        var digest = StateHasher.ForDigest();
        // All three frames are compared, so a wrong value is caught while the part is still being
        // read as well as once it is added as kept.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Read(part), digest.Restart().Add(part).Value);
        }
        Assert.True(holdsKept());
        var stood = Read(part);

        write();

        // Without this, a write of something the digest does not read would pass the next line
        // even with the kept value left in place.
        Assert.NotEqual(stood, Read(part));
        Assert.Equal(Read(part), digest.Restart().Add(part).Value);
    }

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_anything_a_kept_grid_covers_drops_what_it_kept(string name)
    {
        var (before, write) = Writes[name];
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 2, 0);
        var block = f.Put(PuzzleFixture.Deck[2], 2, 1);
        // Runs before the digest first reads the table, so its own writes are part of what is
        // kept.
        before?.Invoke(f, block);
        AssertTheWriteDropsWhatWasKept(f.Table, () => f.Table.HoldsKept, () => write(f, block));
    }

    /// <summary>A block between cells (falling, or back in its pool) is read through no cell: its moves keep the grid kept.</summary>
    [Fact]
    public void A_block_that_left_its_cell_moves_without_dropping_what_the_grid_kept_until_a_cell_takes_it()
    {
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 2, 0);
        var faller = f.Put(PuzzleFixture.Deck[2], 2, 1);
        f.Table.RemoveBlock(faller.Point);
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            digest.Restart().Add(f.Table);
        }

        // Position, fall so far and level all drop the kept grid while a cell holds the block;
        // here the same writes must leave it kept.
        faller.Position = new FVector(faller.Position.x, faller.Position.y - new Float(40));
        faller.MoveAmount = new Float(40);
        faller.Level = 3;

        Assert.True(f.Table.HoldsKept);
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
        // Taking the block back brings its changed values under the grid, so what was kept no
        // longer holds.
        f.Table.SaveBlock(faller);
        Assert.False(f.Table.HoldsKept);
        Assert.Equal(Read(f.Table), digest.Restart().Add(f.Table).Value);
    }

    /// <summary>
    /// These run on a bare BoardBlock, so each value must differ from what a new block starts with.
    /// </summary>
    private static readonly Dictionary<string, Action<BoardBlock>> BoardWrites = new()
    {
        ["target"] = b => b.TargetType = Game.Data.Tables.TargetType.BEHIND,
        ["damage bonus"] = b => b.DamageBonus = Float16.FromRaw(7),
        ["super match damage"] = b => b.SuperMatchDamageBonus = Float16.FromRaw(7),
        ["slowest monster damage"] = b => b.MinSpeedMonsterDamage = Float16.FromRaw(7),
        ["super match chance"] = b => b.SuperMatchChanceBonus = new Float(2),
        ["skill start"] = b => b.skillBeginTime = new Float(4),
        ["cheer song"] = b => b.GainCheerSongPoint = 3,
        ["cheer shout"] = b => b.GainCheerShoutPoint = 3,
        ["phoenix points"] = b => b.PhoenixPointPerMatch = 3,
        ["nimbus points"] = b => b.NimbusPoint = 3,
        ["kill points"] = b => b.KillAp = 3,
        ["spring from"] = b => b.MinSpringRange = 3,
        ["spring to"] = b => b.MaxSpringRange = 3,
        ["skill time"] = b => b.SkillDuration = 3,
        ["target value"] = b => b.TargetValue = 3,
        ["level"] = b => b.Level = 4,
    };

    public static TheoryData<string> BoardWriteNames => [.. BoardWrites.Keys];

    [Theory]
    [MemberData(nameof(BoardWriteNames))]
    public void A_write_of_a_board_block_drops_what_its_board_kept(string name)
    {
        var table = new BlockSlotTable();
        table.Initialize(2, 2);
        var block = new Engine.GameObject("Board").AddComponent<BoardBlock>();
        // The cell is set first because SaveBlock is given only the block and no cell.
        block.Point = new Point(1, 0);
        table.SaveBlock(block);
        AssertTheWriteDropsWhatWasKept(table, () => table.HoldsKept, () => BoardWrites[name](block));
    }

    /// <summary>
    /// The arguments are the checker, its four-member group and a fifth block outside it, which
    /// only "member added" uses.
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
        var high = f.Put(PuzzleFixture.Deck[0], 0, 0);
        // Mixed levels and cells give Sort something to reorder. Were the members already in
        // order, "members sorted" would leave the digest unchanged and fail.
        high.Level = 2;
        group.Add(high);
        group.Add(f.Put(PuzzleFixture.Deck[0], 1, 0));
        group.Add(f.Put(PuzzleFixture.Deck[0], 2, 0));
        group.Add(f.Put(PuzzleFixture.Deck[0], 1, 1));
        var lone = f.Put(PuzzleFixture.Deck[0], 3, 3);
        // The constant true means the checker is not asked whether it holds; the digest
        // comparisons are the check here.
        AssertTheWriteDropsWhatWasKept(checker, () => true, () => GroupWrites[name](checker, group, lone));
    }

    /// <summary>
    /// The last two entries write the listed group and not the ledger, so the ledger has to notice
    /// writes of the groups it lists. "weighted supply" negates the current value, which changes it
    /// whatever it was.
    /// </summary>
    private static readonly Dictionary<string, Action<BlocksStatus, BlockGroup>> LedgerWrites = new()
    {
        ["block counted"] = (s, _) => s.IncreaseBlockPoint(PuzzleFixture.Deck[1]),
        ["block uncounted"] = (s, _) => s.DecreaseBlockPoint(PuzzleFixture.Deck[0]),
        ["group added"] = (s, _) => s.AddGroup(new BlockGroup { Id = PuzzleFixture.Deck[2] }),
        ["group removed"] = (s, g) => s.RemoveGroup(g),
        ["groups forgotten"] = (s, _) => s.Clear(),
        ["kind added"] = (s, _) => s.InitializeDicts(999),
        ["all forgotten"] = (s, _) => s.ClearData(),
        ["links counted"] = (s, _) => s.linkCount[PuzzleFixture.Deck[3]] = 7,
        ["weighted supply"] = (s, _) => s.CalculateRandomSupply = !s.CalculateRandomSupply,
        ["supply factor"] = (s, _) => s.multiplyValue = new Float(9),
        ["supply change"] = (s, _) => s.changeValue = new Float(9),
        ["listed group's kind"] = (_, g) => g.Id = PuzzleFixture.Deck[4],
        ["listed group's size"] = (_, g) => g.BlockCount = 5,
    };

    public static TheoryData<string> LedgerWriteNames => [.. LedgerWrites.Keys];

    [Theory]
    [MemberData(nameof(LedgerWriteNames))]
    public void A_write_of_the_ledger_or_its_groups_drops_what_it_kept(string name)
    {
        var f = new PuzzleFixture();
        // Listed and counted once beforehand, so that removing the group or uncounting its kind
        // has something to undo. BlockCount starts at 2 so that writing 5 changes it.
        var group = new BlockGroup { Id = PuzzleFixture.Deck[0], BlockCount = 2 };
        f.Puzzle.AddGroup(group);
        f.Puzzle.IncreaseBlockPoint(PuzzleFixture.Deck[0]);
        AssertTheWriteDropsWhatWasKept(f.Puzzle, () => true, () => LedgerWrites[name](f.Puzzle, group));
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
            // Crushes a block in row 1 at frames 45, 135, 225 and 315, taking columns 0 to 3 in
            // turn (135 / 90 = 1), so that play and still stretches alternate. An empty cell is
            // passed over.
            if (frame % 90 == 45 && f.Table.GetBlock(frame / 90, 1) is PuzzleBlock crushed)
            {
                f.Manager.CrushBlock(crushed);
            }
            f.Step();
            // A different value goes in ahead of the parts each frame, starting at 0 and wrapping
            // once the product passes 64 bits. A kept contribution must therefore join onto any
            // prior state, not just the one it was learnt at.
            var from = (ulong)frame * 0x9E37_79B9_7F4A_7C15UL;
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add((long)from).Add(f.Table).Add(f.Manager.linkChecker).Add(f.Board).Value,
                digest.Restart().Add((long)from).Add(f.Table).Add(f.Manager.linkChecker).Add(f.Board).Value);
            // Counted after the digest, so a frame counts when the table holds at its end. The
            // lower bound of 200 catches a grid that is right only because it is read in full each
            // time.
            kept += f.Table.HoldsKept ? 1 : 0;
        }
        // Most frames stand still: the kept contribution is what they add.
        Assert.InRange(kept, 200, 400);
    }

    [Fact]
    public void A_board_with_a_kind_that_hashes_fields_of_its_own_is_never_kept_and_the_checkpoint_never_keeps()
    {
        var f = new PuzzleFixture();
        f.Put(PuzzleFixture.Deck[0], 0, 0);
        // A plain StateHasher does not keep, so the table holds nothing after three still frames,
        // the same number that makes a keeping digest hold.
        var hasher = new StateHasher();
        for (var frame = 0; frame < 3; frame++)
        {
            hasher.Restart().Add(f.Table);
        }
        Assert.False(f.Table.HoldsKept);
        Assert.Equal(new StateHasher().Add(f.Table).Value, hasher.Value);

        var board = new BlockSlotTable();
        board.Initialize(2, 2);
        // One BoardBlockWave is enough to stop the whole table from holding, although this hasher
        // does keep. The digest must still match the full read.
        board.SaveBlock(new Engine.GameObject("Board").AddComponent<BoardBlockWave>());
        var digest = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Read(board), digest.Restart().Add(board).Value);
        }
        Assert.False(board.HoldsKept);
    }
}
