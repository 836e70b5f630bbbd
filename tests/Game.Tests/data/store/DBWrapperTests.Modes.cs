using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    private const string DuelPatterns = """
        { '1': [ { 'EnemyId': '1001', 'RewardActionPoint': '10', 'Hp': '100', 'AppearDelay': '1000', 'BaseBossHP': '0' } ],
          '2': { 'a': { 'EnemyId': '1003', 'RewardActionPoint': '15', 'Hp': '200', 'AppearDelay': '900', 'BaseBossHP': '5000' },
                 'b': { 'EnemyId': '1001', 'RewardActionPoint': '5', 'Hp': '50', 'AppearDelay': '100', 'BaseBossHP': '0' } } }
        """;

    private static string DuelWave(string pattern, string end, string boss) =>
        $"{{ 'EnemyPatternId': '{pattern}', 'WaveEndType': '{end}', 'BossID': '{boss}', 'Time': '30000', 'BossRewardActionPoint': '100', 'BaseBossHpRate': '10000' }}";

    [Fact]
    public void A_duel_wave_number_with_two_rows_gives_two_consecutive_waves_of_that_number()
    {
        DBWrapper.modeDuel = Tree($$"""
            { '7': { '1': [ {{DuelWave("1", "Normal", "0")}} ],
                     '2': [ {{DuelWave("1", "Normal", "0")}}, {{DuelWave("2", "Boss", "1003")}} ],
                     '3': [ {{DuelWave("9", "boss", "0")}} ] } }
            """);
        DBWrapper.modeDuelEnemyPattern = Tree(DuelPatterns);

        var waves = DBWrapper.GetWaveData(GameType.DUAL, 7).WaveList;

        Assert.Equal([1, 2, 2, 3], waves.Select(w => w.Number));
        Assert.Equal([WaveType.NORMAL, WaveType.NORMAL, WaveType.BOSS, WaveType.NONE], waves.Select(w => w.Type));
        Assert.NotSame(waves[1].EnemyList, waves[2].EnemyList);
        Assert.Equal([1003, 1001], waves[2].EnemyList.Select(e => e.EnemyId));
        Assert.Equal((1003, 5000), (waves[2].BossId, waves[2].EnemyList[0].BaseBossHp));
        Assert.Empty(waves[3].EnemyList);
    }

    [Theory]
    [InlineData(GameType.TEAM)]
    [InlineData(GameType.NONE)]
    public void Team_waves_carry_only_number_pattern_and_spawns(GameType type)
    {
        DBWrapper.modeTeam = Tree($"{{ '1': {{ '1': {DuelWave("2", "Boss", "1003")}, '2': {{ 'EnemyPatternId': '1' }} }} }}");
        DBWrapper.modeTeamEnemyPattern = Tree(DuelPatterns);

        var waves = DBWrapper.GetWaveData(type, 1).WaveList;

        Assert.Equal([1, 2], waves.Select(w => w.Number));
        Assert.All(waves, w => Assert.Equal((WaveType.NONE, 0, 0, 0, 0), (w.Type, w.BossId, w.Time, w.BossAP, w.BaseBossHpRate)));
        Assert.All(waves[0].EnemyList, e => Assert.Equal(0, e.BaseBossHp));
        Assert.Equal(2, waves[0].EnemyList.Count);
    }

    [Fact]
    public void A_wave_set_is_a_copy_whose_lists_are_shared_and_a_bad_row_caches_nothing()
    {
        DBWrapper.modeDuel = Tree($"{{ '1': {{ '1': [ {DuelWave("1", "Normal", "0")} ] }}, '2': {{ '1': [ {DuelWave("", "Normal", "0")} ] }} }}");
        DBWrapper.modeDuelEnemyPattern = Tree(DuelPatterns);

        var first = DBWrapper.GetWaveData(GameType.DUAL, 1);
        first.WaveIndex = 3;
        var again = DBWrapper.GetWaveData(GameType.DUAL, 1);

        Assert.Equal(0, again.WaveIndex);
        Assert.Same(first.WaveList, again.WaveList);
        Assert.Throws<DataException>(() => DBWrapper.GetWaveData(GameType.DUAL, 2));
        Assert.False(DBWrapper.duelModeDict.ContainsKey(2));
        Assert.Empty(DBWrapper.GetWaveData(GameType.DUAL, 3).WaveList);
    }

    [Theory]
    [InlineData(GameType.DUAL, 6, 16)]
    [InlineData(GameType.DUAL, 0, 10)]
    [InlineData(GameType.TEAM, 6, 26)]
    [InlineData(GameType.NONE, 2, 22)]
    public void The_wave_id_is_the_days_entry_of_the_ranks_row(GameType type, int date, int expected)
    {
        DBWrapper.accountRank = Tree(RankTable(("3", "300")));
        using var log = new LogCapture();

        Assert.Equal(expected, DBWrapper.GetWaveId(type, 3, date));
        Assert.Contains($"Get Wave {type} / 3 / {date}", log.Lines);
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(3, -1)]
    [InlineData(4, 0)]
    public void A_day_outside_the_week_or_a_rank_without_a_row_fails(int rank, int date)
    {
        DBWrapper.accountRank = Tree(RankTable(("3", "300")));

        Assert.Throws<DataException>(() => DBWrapper.GetWaveId(GameType.DUAL, rank, date));
    }

    [Fact]
    public void A_missing_ai_level_gives_none_and_is_looked_up_again_later()
    {
        DBWrapper.aiLevel = Tree("{}");
        Assert.Null(DBWrapper.GetAIData(2));

        var columns = typeof(AIData).GetFields().Select(f => f.Name)
            .Select(n => n switch { "CheckSummonChance" => "UpgradeScoreApplyChanceBySummon", "CheckUpgradeChance" => "UpgradeScoreApplyChanceByUpgrade", _ => n })
            .Select((c, i) => $"'{c}': '{i}'");
        DBWrapper.aiLevel = Tree($"{{ '2': {{ {string.Join(", ", columns)} }} }}");
        var data = DBWrapper.GetAIData(2)!;

        Assert.Equal((0, 1, 2, 63), (data.SummonInterval, data.CheckSummonChance, data.CheckUpgradeChance, data.QuickMergeScoreApplyChance));
        // Every field from its own column.
        Assert.Equal(Enumerable.Range(0, 64), typeof(AIData).GetFields().Select(f => (int)f.GetValue(data)!));
        Assert.Same(data, DBWrapper.GetAIData(2));
    }

    [Fact]
    public void Emoticon_ids_drop_empty_pieces_and_a_level_without_rows_gives_none()
    {
        DBWrapper.aiEmoticon = Tree("{ '1': { 'BATTLE_START': { 'Chance': '2000', 'EmojiId': '3;;5;', 'Count': '1' } } }");

        Assert.Equal([3, 5], DBWrapper.GetEmoticonData(1, EmoticonType.BATTLE_START)!.Ids);
        Assert.Null(DBWrapper.GetEmoticonData(2, EmoticonType.BATTLE_START));
        Assert.Throws<DataException>(() => DBWrapper.GetEmoticonData(1, EmoticonType.PARTY_READY));
        // A level's answers are keyed by the moment's number, not by a boxing default comparer.
        Assert.Same(Game.Data.Comparers.EmoticonTypeComparer.Comparer, DBWrapper.emoticonDataDict[1].Comparer);
    }

    [Fact]
    public void Monster_speeds_are_whole_fixed_point_values()
    {
        DBWrapper.enemy = Tree("{ '1003': { 'IsBoss': 'TRUE', 'ResId': '3001', 'MoveSpeed': '3', 'Damage': '5', 'SkillAppearance': '1', 'SkillDisturb': '2', 'SkillDead': '4', 'MoveSpeedMin': '1' } }");

        var monster = DBWrapper.GetMonsterData(1003);

        Assert.Equal((new Float(3), new Float(1), true, "3001"), (monster.MoveSpeed, monster.MoveSpeedMin, monster.IsBoss, monster.resId));
        Assert.Equal((1, 2, 4), (monster.InitSkill, monster.ActiveSkill, monster.FirstKillSkill));
        Assert.Throws<DataException>(() => DBWrapper.GetMonsterData(1004));
    }
}
