/*
 * Checks, for a crush's record and for a board's kind records, that a digest reusing kept
 * contributions agrees with one that reads everything afresh. Each theory receives a name, looks
 * up its write in a static table, builds a new subject and hands it to one shared helper along
 * with a probe for the kept state. The table's flag picks the helper's path: a write that alters
 * the contribution must drop what was kept, and one that alters nothing must leave it standing.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data.Tables;

namespace Game.Tests.Battle.Board;

/// <summary>
/// A crush's record of the blocks it took and a board's records of its kinds are kept by the digest while they
/// stand; each write of them drops what was kept, and the digest is always the full read.
/// </summary>
public class KeptRecordsDigestTests
{
    /// <summary>
    /// Uses a new hasher with keeping turned off, so the value owes nothing to earlier reads and
    /// can serve as the expected one.
    /// </summary>
    private static ulong Read(IStateHashed part) => StateHasher.ForDigest(keepParts: false).Add(part).Value;

    /// <summary>A write that changes what the part adds drops what was kept; one that does not leaves it kept.</summary>
    private static void AssertTheWriteKeepsTheDigestExact(IStateHashed part, Func<bool> holdsKept, Action write, bool changes)
    {
        if (changes)
        {
            KeptGridDigestTests.AssertTheWriteDropsWhatWasKept(part, holdsKept, write);
            return;
        }
        var digest = StateHasher.ForDigest();
        // A keeping hasher has to read the part before the write, or nothing would be kept for the
        // check after it to find.
        for (var frame = 0; frame < 3; frame++)
        {
            digest.Restart().Add(part);
        }
        var stood = Read(part);
        write();
        Assert.True(holdsKept());
        Assert.Equal(stood, Read(part));
        Assert.Equal(stood, digest.Restart().Add(part).Value);
    }

    private static readonly Dictionary<string, (Action<CrushedBlocks, PuzzleFixture> Write, bool Changes)> CrushWrites = new()
    {
        ["a crush begun"] = ((c, _) => c.Begin(new BlockGroup()), true),
        ["a block crushed"] = ((c, f) => c.Add(f.Put(PuzzleFixture.Deck[3], 4, 0)), true),
        // The record holds copies.
        ["a crushed block written after"] = ((_, f) => f.At(2, 0).Level += 3, false),
    };

    public static TheoryData<string> CrushWriteNames => [.. CrushWrites.Keys];

    [Theory]
    [MemberData(nameof(CrushWriteNames))]
    public void A_write_of_a_crush_record_drops_what_the_digest_kept(string name)
    {
        var (write, changes) = CrushWrites[name];
        var f = new PuzzleFixture();
        var crushed = new CrushedBlocks();
        crushed.Begin(new BlockGroup());
        // This block sits at (2, 0), the same cell whose level one of the writes raises by 3, so
        // the two coordinates must change together.
        crushed.Add(f.Put(PuzzleFixture.Deck[1], 2, 0));
        AssertTheWriteKeepsTheDigestExact(crushed, () => crushed.HoldsKept, () => write(crushed, f), changes);
    }

    /// <summary>
    /// A row passes a whole record, so the NORMAL rows repeat the FRONT target unless the target is
    /// what they test. The last row must leave both the digest and the kept run untouched.
    /// </summary>
    private static readonly Dictionary<string, (BoardKindInfo Info, bool Changes)> KindWrites = new()
    {
        ["a kind added"] = (new BoardKindInfo(999), true),
        ["a kind's merging"] = (new BoardKindInfo(BoardManagerFixture.NORMAL, MergingType.ANYTHING, TargetType.FRONT), true),
        ["a kind's target"] = (new BoardKindInfo(BoardManagerFixture.NORMAL, TargetType: TargetType.BEHIND), true),
        ["a kind's first skill"] = (new BoardKindInfo(BoardManagerFixture.NORMAL, TargetType: TargetType.FRONT, FirstSkillEffect: SkillEffectType.BUFF_BOMB), true),
        ["a kind's trigger"] = (new BoardKindInfo(BoardManagerFixture.NORMAL, TargetType: TargetType.FRONT, FirstSkillOnMerge: true), true),
        ["a kind set again as it was"] = (new BoardKindInfo(BoardManagerFixture.NORMAL, TargetType: TargetType.FRONT), false),
    };

    public static TheoryData<string> KindWriteNames => [.. KindWrites.Keys];

    [Theory]
    [MemberData(nameof(KindWriteNames))]
    public void A_write_of_a_board_kind_drops_what_the_digest_kept(string name)
    {
        var (info, changes) = KindWrites[name];
        BoardManagerFixture.LoadConstants();
        var board = new BoardManagerFixture().Board;
        AssertTheWriteKeepsTheDigestExact(board, () => board.KindsHoldKept, () => board.SetKindInfo(info), changes);
    }
}
