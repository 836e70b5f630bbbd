/*
 * Guards the digest of a monster against going stale when the hasher reuses a part it kept
 * earlier. Kept and Full hash the same monster with the same prefix and differ just in whether
 * parts are kept, so any difference between them is a kept part that missed a change. One test
 * runs through the table of writes, one follows two monsters over a walk, and one checks a cloned
 * monster.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// A monster's kept run in the per-frame digest: after every write of a value the run reads, and after every
/// step, the digest that keeps parts gives what a full read gives, and the write shows in it.
/// </summary>
public class MonsterStateTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public MonsterStateTests() => field = f.Field<DuelMonsterManager>();

    /// <summary>
    /// The steps of an entry run in order on one monster, and each is compared with the digest left
    /// by the step before it. An undoing second step therefore has to change the digest too. A new
    /// value that the digest reads needs an entry here.
    /// </summary>
    private static readonly Dictionary<string, Action<Monster>[]> Writes = new()
    {
        ["hit points"] = [m => m.HP = new Float16(77)],
        ["actual hit points"] = [m => m.actualHP -= new Float16(30)],
        ["shown hit points"] = [m => m.displayHP -= new Float16(30)],
        ["slowed"] = [m => m.SetSlow(new Float(5000), false)],
        ["clock speed"] = [m => m.AbsoluteSpeed = new Float(40)],
        ["bump speed"] = [m => m.BumpSpeed = new Float(30)],
        ["damage bonus"] = [m => m.DamageBonus = new Float16(3)],
        ["reward"] = [m => m.Reward = 9],
        ["phoenix stack"] = [m => m.PhoenixStack++],
        ["count point"] = [m => m.CountPoint = 3],
        ["speed bump, then back"] = [m => m.ShowSpeedBump(), m => m.ReturnSpeedBump()],
        ["route point"] = [m => m.RouteIndex++],
        ["index"] = [m => m.Index = 11],
        ["side"] = [m => m.Player = PlayerType.OPPONENT],
        ["kind row's id"] = [m => m.Data.Id = MonsterFieldFixture.BOSS],
        ["mark, then cleared"] = [m => m.SetEffect(BuffDebuff.SLOW, 2), m => m.ClearEffect()],
        ["skill attached, then taken off"] = [m => m.SetOwnObject(BuffDebuff.WALK_LOCK, Skill("Lock")), m => m.RemoveOwnObject(BuffDebuff.WALK_LOCK)],
        ["skill attached, then cleared"] = [m => m.SetOwnObject(BuffDebuff.MEDUSA, Skill("Stone")), m => m.ClearEffect()],
        ["hidden, then shown"] = [m => m.GameObject.SetActive(false), m => m.GameObject.SetActive(true)],
        ["placed"] = [m => m.PlaceAt(new FVector(150, 100))],
        ["pushed forward past a point, then back"] = [m => m.MoveForward(new Float(120)), m => m.MoveBackward(new Float(60))],
        ["a fresh life"] = [m => m.Initialize(MonsterFieldFixture.BOSS, new Float16(500), 2, true, MonsterFieldFixture.FourPoints)],
    };

    /// <summary>
    /// Just the names are theory data, because xUnit can serialise a string but not a delegate; the
    /// test looks the steps up by name.
    /// </summary>
    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void Each_write_of_a_value_the_run_reads_changes_the_kept_digest_exactly_as_a_full_read(string write)
    {
        var monster = f.Summon(field);
        f.Step(3);
        // The kept digest has to be read before the write, or there would be no earlier part that
        // could go stale.
        var before = Kept(monster);
        Assert.Equal(Full(monster), before);
        Assert.Equal(before, Kept(monster));

        foreach (var step in Writes[write])
        {
            step(monster);
            var after = Full(monster);
            // Without this check, a value that neither digest reads would pass the comparison
            // below.
            Assert.NotEqual(before, after);
            Assert.Equal(after, Kept(monster));
            // The second reading can use the part stored by the first, so both storing and reusing
            // are checked.
            Assert.Equal(after, Kept(monster));
            before = after;
        }
    }

    [Fact]
    public void A_walk_to_the_goal_keeps_the_digest_of_a_full_read_at_every_step_on_either_phone()
    {
        var (walker, boss) = (f.Summon(field), f.Summon(field, 300, MonsterFieldFixture.BOSS));
        boss.SetEffect(BuffDebuff.SLOW, 1);
        var seen = new HashSet<ulong>();
        try
        {
            // The limit of 400 frames makes a stuck walker fail the check below instead of looping
            // on. The account numbers swap after 25 frames, (2, 1) for frames 0 to 24 and (1, 2)
            // for 25 to 49; they are static state outside the monster, and the kept part has to
            // follow them as well.
            for (var i = 0; i < 400 && walker.RouteIndex < MonsterFieldFixture.FourPoints.Length; i++)
            {
                // The side hashes as the master names it: the other phone's turn.
                (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = i % 50 < 25 ? (2, 1) : (1, 2);
                f.Step();
                foreach (var m in new[] { walker, boss })
                {
                    var full = Full(m);
                    Assert.Equal(full, Kept(m));
                    seen.Add(full);
                }
            }
        }
        finally
        {
            (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (0, 0);
        }
        Assert.Equal(MonsterFieldFixture.FourPoints.Length, walker.RouteIndex);
        // Over 300 different digests show that the walk really alters them; two constant digests
        // would also have agreed.
        Assert.True(seen.Count > 300);
    }

    [Fact]
    public void A_copy_of_a_monster_whose_run_was_kept_reads_its_own_values()
    {
        var monster = f.Summon(field);
        monster.SetEffect(BuffDebuff.SLOW, 2);
        // This reading leaves a kept part on the original, which the clone could otherwise carry
        // along.
        Assert.Equal(Full(monster), Kept(monster));

        // The copy starts without the marks its original had, and must not add what the original kept.
        var copy = GameObject.Instantiate(monster.GameObject).GetComponent<Monster>()!;

        Assert.Equal(0, copy.GetEffect(BuffDebuff.SLOW));
        Assert.Equal(Full(copy), Kept(copy));
        Assert.NotEqual(Full(monster), Full(copy));
    }

    // Kept on a hasher that has read something before, so the run's turn of the running value counts.
    private static ulong Kept(Monster m) => StateHasher.ForDigest().Add(7L).Add(m).Value;

    /// <summary>
    /// The prefix 7 must match the one in Kept, since the running value enters the result.
    /// </summary>
    private static ulong Full(Monster m) => StateHasher.ForDigest(keepParts: false).Add(7L).Add(m).Value;

    private static Skill Skill(string name) => new GameObject(name).AddComponent<Skill>();
}
