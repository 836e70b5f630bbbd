/*
 * Compares two digests of one field, one from a hasher that may reuse kept parts and one that
 * reads all values afresh, before and after a single write. The table of named writes feeds the
 * theory, which runs each name with the player keys either way round. A case hashes the untouched
 * field first, so that there is a kept part to go stale, then applies its write and hashes again.
 * The keys are static state shared with other tests, so each case puts them back.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// The field keeps the run of its own values and its wave's for the digest while none of them is written: after a
/// write of any value it reads, and after the side naming changes, the digest that keeps parts gives what a full read gives, and
/// the write shows in it.
/// </summary>
public class FieldValuesDigestTests
{
    /// <summary>
    /// Each entry gets the field and a prepared next wave, and must leave some hashed value
    /// different from before, since the theory also asserts that the digest moved.
    /// </summary>
    private static readonly Dictionary<string, Action<DuelMonsterManager, Wave>> Writes = new()
    {
        ["side"] = (m, _) => m.Player = PlayerType.OPPONENT,
        ["bonus hit points"] = (m, _) => m.totalBonusHp += new Float16(1),
        ["last monster's bonus"] = (m, _) => m.lastMonsterBonusHp += 25,
        ["wave type"] = (m, _) => m.currentType = WaveType.BOSS,
        ["live count"] = (m, _) => m.currentMonsterCount++,
        ["reserved count"] = (m, _) => m.ReservedMonsterCount++,
        ["player's index"] = (m, _) => m.indexPlayer += 3,
        ["opponent's index"] = (m, _) => m.indexOpponent += 5,
        ["summon interval"] = (m, _) => m.summonInterval += new Float(1),
        ["wait"] = (m, _) => m.wait -= new Float(1),
        ["delay decrease"] = (m, _) => m.delayDecrease += new Float(2),
        ["clock slow end"] = (m, _) => m.ClockSlowEndTime = new Float(40),
        ["clock slow"] = (m, _) => m.MaxClockSlow = 3000,
        ["first kill skill id"] = (m, _) => m.FirstKillSkillId = 12,
        ["first kill flip"] = (m, _) => m.FirstKillSkillFlip = !m.FirstKillSkillFlip,
        ["first kill skill"] = (m, _) => m.FirstKillSkill += () => { },
        ["speed bump duration"] = (m, _) => m.m_speedBumpDuration += new Float(3),
        ["speed bump chance"] = (m, _) => m.m_speedBumpChance += new Float(4),
        ["speed bump slow"] = (m, _) => m.m_speedBumpSlow += new Float(5),
        ["thing on the way"] = (m, _) => m.thingsOnWay.Add(new GameObject("Puddle").AddComponent<SlideBoss>()),
        ["new wave"] = (m, next) => m.Wave(next),
        ["new wave at its next pattern"] = (m, next) => m.Wave(m.CurrentWave with { EnemyIndex = m.CurrentWave.EnemyIndex + 1 }),
        ["side naming"] = (_, _) => (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk),
    };

    public static TheoryData<string, bool> WriteNames
    {
        get
        {
            var names = new TheoryData<string, bool>();
            foreach (var write in Writes.Keys)
            {
                // True gives the player key 2 and the opponent key 1, false the reverse, so each
                // write is tried under both namings of the sides.
                names.Add(write, true);
                names.Add(write, false);
            }
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void Each_write_of_the_fields_values_shows_in_the_kept_digest_as_in_a_full_read(string write, bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = master ? (2, 1) : (1, 2);
        // The reset sits in a finally because a failed assertion, or the entry that swaps the
        // keys, would otherwise leave them changed for later tests.
        try
        {
            var f = new MonsterFieldFixture();
            var field = f.Field<DuelMonsterManager>();
            f.Summon(field);
            f.Step(2);
            // The next wave differs in its number alone, and is made before the first digest.
            var next = field.CurrentWave;
            next.Number++;
            var before = Full(field);
            Assert.Equal(before, Kept(field));
            // Asked twice on purpose: the first call can fill the kept part and the second can be
            // answered from it, and both must equal the full read.
            Assert.Equal(before, Kept(field));

            Writes[write](field, next);
            var after = Full(field);
            // Without this check a write that the digest ignores would pass, as both ways of
            // hashing would agree on the old value.
            Assert.NotEqual(before, after);
            Assert.Equal(after, Kept(field));
            Assert.Equal(after, Kept(field));
        }
        finally
        {
            PlayerInfo.Reset();
        }
    }

    /// <summary>
    /// The 7 goes in ahead of the field, so a kept part must also combine rightly with a hasher
    /// that already holds something.
    /// </summary>
    private static ulong Kept(MonsterManager field) => StateHasher.ForDigest().Add(7L).Add(field).Value;

    private static ulong Full(MonsterManager field) => StateHasher.ForDigest(keepParts: false).Add(7L).Add(field).Value;
}
