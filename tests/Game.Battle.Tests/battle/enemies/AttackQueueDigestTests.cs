/*
 * Checks that the state digest of an attack queue follows every write to a queued entry, although
 * entries keep a fold of their values between reads. The theory reads a manager's digest once,
 * applies one named write to the middle entry, and compares the next digest with that of a manager
 * rebuilt from copied entries. A separate fact pins the order in which an entry's values enter the
 * hasher. The helpers build entries whose values differ from what the writes set, so a write is a
 * real change.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

public sealed class AttackQueueDigestTests
{
    /// <summary>
    /// Each write changes one thing of Entry(2), for example the count from 4 to 3 or the block's
    /// number from 2 to 12. The last one swaps the block object but keeps number 2, so it must
    /// leave the digest as it was.
    /// </summary>
    private static readonly Dictionary<string, Action<AttackData>> Writes = new()
    {
        ["the count"] = a => a.Count--,
        ["the interval"] = a => a.Interval = new Float(3),
        ["the attack time"] = a => a.AttackTime += a.Interval,
        ["the kind"] = a => a.BlockId = 77,
        ["the bullet"] = a => a.BulletId = 8,
        ["the level"] = a => a.BlockLevel = 4,
        ["the target"] = a => a.Target = TargetType.RANDOM,
        ["the damage"] = a => a.Damage = new Float16(50),
        ["the boss damage"] = a => a.BossDamage = new Float16(60),
        ["where it fires from"] = a => a.Position = new FVector(new Float(4), new Float(-2)),
        ["its block's number"] = a => a.Block.Index = 12,
        ["another block"] = a => a.Block = NewBlock(9),
        ["another block of the same number"] = a => a.Block = NewBlock(a.Block.Index),
    };

    /// <summary>
    /// The theory receives names and looks the delegates up again, which keeps each case
    /// serializable and readable in the test list.
    /// </summary>
    public static TheoryData<string> WriteNames() => [.. Writes.Keys];

    /// <summary>
    /// The digest keeps each queued entry's fold between its writes and reads its block's number: each write must
    /// change the queue's digest exactly as a manager that never kept anything reads it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_a_queued_entry_changes_the_digest_as_a_fresh_read_does(string name)
    {
        var manager = new AttackManager();
        manager.AttackList.AddRange([Entry(1), Entry(2), Entry(3)]);
        // This read comes before the write on purpose: it lets the entries keep their folds, so a
        // stale fold would show in the comparison after the write.
        Assert.Equal(FreshDigest(manager), Digest(manager));
        var stood = Digest(manager);

        Writes[name](manager.AttackList[1]);

        Assert.Equal(FreshDigest(manager), Digest(manager));
        // Guards against both digests agreeing only because neither noticed the write: the value
        // must differ from the earlier one, except when the new block has the same number.
        Assert.Equal(name == "another block of the same number", stood == Digest(manager));
    }

    [Fact]
    public void An_entry_adds_its_values_in_their_order()
    {
        var entry = Entry(5);
        // The order is part of the digest: the target goes in as an int, the block gives only its
        // Index, and BossDamage comes last, after the position's x and y.
        var expected = StateHasher.ForDigest().Restart().Add(entry.Count).Add(entry.Interval).Add(entry.AttackTime).Add(entry.BlockId)
            .Add(entry.BulletId).Add(entry.BlockLevel).Add((int)entry.Target).Add(entry.Damage).Add(entry.Block.Index)
            .Add(entry.Position.x).Add(entry.Position.y).Add(entry.BossDamage).Value;
        // The second pass reads an entry that has already been folded once, so a kept fold must
        // give the same value as the first computation.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(expected, StateHasher.ForDigest().Restart().Add(entry).Value);
        }
    }

    private static ulong Digest(AttackManager manager)
    {
        var h = StateHasher.ForDigest().Restart();
        manager.AddState(h);
        return h.Value;
    }

    // The same queue of entries copied afresh, so none of them kept a fold.
    private static ulong FreshDigest(AttackManager manager)
    {
        var fresh = new AttackManager();
        // The copies share the Block objects of the originals, so a changed block number reaches
        // the fresh digest too. A value added to the digest must also be copied here, or the
        // comparison fails.
        fresh.AttackList.AddRange(manager.AttackList.Select(a => new AttackData
        {
            Count = a.Count, Interval = a.Interval, AttackTime = a.AttackTime, BlockId = a.BlockId, BulletId = a.BulletId,
            BlockLevel = a.BlockLevel, Target = a.Target, Damage = a.Damage, Block = a.Block, Position = a.Position, BossDamage = a.BossDamage,
        }));
        return Digest(fresh);
    }

    private static AttackData Entry(int seed) => new()
    {
        Count = 2 + seed, Interval = new Float(1) / 10, AttackTime = new Float(seed), BlockId = 10 + seed, BulletId = 20 + seed, BlockLevel = 1,
        Target = TargetType.FRONT, Damage = new Float16(100 * seed), Block = NewBlock(seed), Position = new FVector(new Float(seed), new Float(1)),
        BossDamage = new Float16(seed),
    };

    private static BoardBlock NewBlock(int index)
    {
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        block.Index = index;
        return block;
    }
}
