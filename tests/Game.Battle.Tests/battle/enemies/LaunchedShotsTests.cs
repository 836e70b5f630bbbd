using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public sealed class LaunchedShotsTests
{
    private const int RECORDS = 5;

    // One step per word, on the record of the slot it names: L launches it without a bullet (it flies until it
    // lands), B launches it with a bullet of its own, E lands it, R sends its bullet back unlanded, S shows that
    // bullet again under the index it flew with; H hashes.
    [Theory]
    [InlineData("L3 L0 L2 H L1 H")]
    [InlineData("L1 L2 E1 H L1 H E2 E1 H")]
    [InlineData("L0 L1 E0 E1 L1 L0 H")]
    [InlineData("B0 B1 R0 H S0 H")]
    [InlineData("B2 R2 H B2 H R2 L4 H")]
    [InlineData("L4 B3 R3 E4 H H L0 H")]
    [InlineData("H L0 E0 H H")]
    public void The_hash_reads_the_records_in_flight_in_their_order_whatever_launched_and_ended_them(string script)
    {
        var manager = new AttackManager();
        var monster = new GameObject("Monster").AddComponent<Monster>();
        var records = Enumerable.Range(0, RECORDS).Select(slot => new ShotHit(manager, slot) { BlockId = 10 + slot, Monster = monster }).ToArray();
        var bullets = new Bullet?[RECORDS];
        var shots = new LaunchedShots();
        foreach (var step in script.Split(' '))
        {
            var slot = step.Length > 1 ? step[1] - '0' : 0;
            var record = records[slot];
            switch (step[0])
            {
                case 'L':
                    record.Launch(null);
                    shots.Add(record);
                    break;
                case 'B':
                    bullets[slot] = new GameObject("Bullet").AddComponent<Bullet>();
                    bullets[slot]!.Index = 100 + slot;
                    record.Launch(bullets[slot]);
                    shots.Add(record);
                    break;
                case 'E':
                    record.Land();
                    break;
                case 'R':
                    bullets[slot]!.GameObject.SetActive(false);
                    break;
                case 'S':
                    bullets[slot]!.GameObject.SetActive(true);
                    break;
                default:
                    var walked = StateHasher.ForDigest().Restart();
                    shots.AddState(walked, records);
                    Assert.Equal(EveryRecordInFlight(records), walked.Value);
                    break;
            }
        }
    }

    // What the walk stands for: each record handed out asked in turn whether it flies.
    private static ulong EveryRecordInFlight(ShotHit[] records)
    {
        var h = StateHasher.ForDigest().Restart().Add(records.Count(r => r.InFlight));
        foreach (var record in records.Where(r => r.InFlight))
        {
            record.AddState(h);
        }
        return h.Value;
    }

    private static readonly Dictionary<string, Action<ShotHit>> Writes = new()
    {
        ["the kind"] = r => r.BlockId++,
        ["the level"] = r => r.Level = 3,
        ["the hit"] = r => r.Hit = new Float16(9),
        ["the extra damage"] = r => r.Extra = new Float16(2),
        ["a launch with a bullet"] = r =>
        {
            var bullet = new GameObject("Bullet").AddComponent<Bullet>();
            bullet.Index = 7;
            r.Launch(bullet);
        },
        ["the block's number"] = r => r.Block!.Index = 12,
        ["no block"] = r => r.Block = null,
        ["the target's number"] = r => r.Monster.Index = 40,
        ["the target's side"] = r => r.Monster.Player = PlayerType.OPPONENT,
        ["the sides named by the other phone"] = _ => (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk),
    };

    public static TheoryData<string, bool> WriteNames() => EitherPhone.Rows(Writes.Keys);

    /// <summary>
    /// The digest keeps a record's own values while it flies and reads its block's and target's: each write of one,
    /// on either phone, must change the walk's digest exactly as every record's own hash does.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_a_record_in_flight_changes_the_digest_as_its_own_hash_does(string name, bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = master ? (2, 1) : (1, 2);
        var manager = new AttackManager();
        var monster = new GameObject("Monster").AddComponent<Monster>();
        (monster.Index, monster.Player) = (3, PlayerType.PLAYER);
        var block = new GameObject("Block").AddComponent<Game.Battle.Board.BoardBlock>();
        block.Index = 5;
        var records = Enumerable.Range(0, 3).Select(slot => new ShotHit(manager, slot) { BlockId = 10 + slot, Monster = monster, Block = block }).ToArray();
        var shots = new LaunchedShots();
        foreach (var record in records)
        {
            record.Launch(null);
            shots.Add(record);
        }
        ulong Walked()
        {
            var walked = StateHasher.ForDigest().Restart();
            shots.AddState(walked, records);
            return walked.Value;
        }
        Assert.Equal(EveryRecordInFlight(records), Walked());
        var stood = Walked();

        Writes[name](records[1]);

        Assert.NotEqual(stood, EveryRecordInFlight(records));
        Assert.Equal(EveryRecordInFlight(records), Walked());
        PlayerInfo.Reset();
    }
}
