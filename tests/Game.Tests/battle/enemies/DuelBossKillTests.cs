/*
 * Runs a single-device duel with a small enemy table up to its boss wave and kills the boss on the
 * player's side. It compares the player's TotalAp right after the kill and one step later, then
 * checks the toast's text and place. The tables must be replaced before the scene loads.
 */
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>The first boss kill in a real duel scene: its reward a step later and the first-kill toast.</summary>
public sealed class DuelBossKillTests : IDisposable
{
    private readonly BattleFixture f = new(rank: 1);

    [Fact]
    public void The_player_killing_the_round_boss_first_is_paid_a_step_later_and_toasted_over_its_own_board()
    {
        DBWrapper.enemy = JsonTree.Parse($$"""
            { "{{BattleFixture.BOSS_ID}}": { "IsBoss": "TRUE", "ResId": "3004", "MoveSpeed": "1", "Damage": "3", "SkillAppearance": "0",
              "SkillDisturb": "0", "SkillDead": "90104", "MoveSpeedMin": "1" },
              "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "1", "Damage": "1", "SkillAppearance": "0",
              "SkillDisturb": "0", "SkillDead": "0", "MoveSpeedMin": "1" } }
            """);
        // The toast's exact wording is asserted below, so the text table comes from the sample
        // data.
        DBWrapper.resourceText = JsonTree.Parse(File.ReadAllText(Path.Combine(Game.Tests.Data.TestData.SampleFolder, "Resource.Text.json")));
        DBWrapper.Clear();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        // The frame limit keeps a missing boss wave from hanging the test; the lookup of the boss
        // then fails instead.
        while (m.PlayerMonsterManager.CurrentWaveType != WaveType.BOSS && f.Frame < 3000)
        {
            f.Step();
        }
        // With exactMatch off, a class derived from Boss is accepted too.
        var boss = Assert.IsType<Boss>(m.PlayerMonsterManager.monsterList.Single(x => x.Data.IsBoss), exactMatch: false);
        var ap = m.playerGameData.TotalAp;

        f.InStep(() => m.PlayerMonsterManager.Kill(boss));
        // Read between the kill and the next step, so the asserts can tell a delayed payment from
        // an immediate one.
        var paidAt = m.playerGameData.TotalAp;
        f.Step();

        Assert.Equal(ap + boss.Reward, m.playerGameData.TotalAp);
        Assert.Equal(ap, paidAt);
        var toast = Assert.Single(f.Messages.GameObject.Children, c => c.Name == "Toast2" && c.ActiveSelf);
        Assert.Equal("You beat the boss first! Boss Curse", toast.GetComponent<Text>()!.Value);
        Assert.Equal(-130f, Placement.Of(toast).LocalPosition.Y);
        Assert.Null(m.PlayerMonsterManager.FirstKillSkill);
    }

    public void Dispose() => f.Dispose();
}
