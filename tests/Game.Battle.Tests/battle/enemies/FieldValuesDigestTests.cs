using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// The field keeps the run of its own values for the digest while none of them is written: after a write of any
/// value it reads, and after the side naming changes, the digest that keeps parts gives what a full read gives, and
/// the write shows in it.
/// </summary>
public class FieldValuesDigestTests
{
    private static readonly Dictionary<string, Action<DuelMonsterManager>> Writes = new()
    {
        ["side"] = m => m.Player = PlayerType.OPPONENT,
        ["bonus hit points"] = m => m.totalBonusHp += new Float16(1),
        ["last monster's bonus"] = m => m.lastMonsterBonusHp += 25,
        ["wave type"] = m => m.currentType = WaveType.BOSS,
        ["live count"] = m => m.currentMonsterCount++,
        ["reserved count"] = m => m.ReservedMonsterCount++,
        ["enemy index"] = m => m.wave.EnemyIndex++,
        ["player's index"] = m => m.indexPlayer += 3,
        ["opponent's index"] = m => m.indexOpponent += 5,
        ["summon interval"] = m => m.summonInterval += new Float(1),
        ["wait"] = m => m.wait -= new Float(1),
        ["delay decrease"] = m => m.delayDecrease += new Float(2),
        ["clock slow end"] = m => m.ClockSlowEndTime = new Float(40),
        ["clock slow"] = m => m.MaxClockSlow = 3000,
        ["first kill skill id"] = m => m.FirstKillSkillId = 12,
        ["first kill flip"] = m => m.FirstKillSkillFlip = !m.FirstKillSkillFlip,
        ["first kill skill"] = m => m.FirstKillSkill += () => { },
        ["speed bump duration"] = m => m.m_speedBumpDuration += new Float(3),
        ["speed bump chance"] = m => m.m_speedBumpChance += new Float(4),
        ["speed bump slow"] = m => m.m_speedBumpSlow += new Float(5),
        ["thing on the way"] = m => m.thingsOnWay.Add(new GameObject("Puddle").AddComponent<SlideBoss>()),
        ["side naming"] = _ => (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk),
    };

    public static TheoryData<string, bool> WriteNames
    {
        get
        {
            var names = new TheoryData<string, bool>();
            foreach (var write in Writes.Keys)
            {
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
        try
        {
            var f = new MonsterFieldFixture();
            var field = f.Field<DuelMonsterManager>();
            f.Summon(field);
            f.Step(2);
            var before = Full(field);
            Assert.Equal(before, Kept(field));
            Assert.Equal(before, Kept(field));

            Writes[write](field);
            var after = Full(field);
            Assert.NotEqual(before, after);
            Assert.Equal(after, Kept(field));
            Assert.Equal(after, Kept(field));
        }
        finally
        {
            PlayerInfo.Reset();
        }
    }

    private static ulong Kept(MonsterManager field) => StateHasher.ForDigest().Add(7L).Add(field).Value;

    private static ulong Full(MonsterManager field) => StateHasher.ForDigest(keepParts: false).Add(7L).Add(field).Value;
}
