using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Tests.Battle.Skills;

/// <summary>In a battle whose objects are built as the game builds them, the sample blocks' skills put their objects in play from the scene's skill pool.</summary>
public sealed class SkillObjectsBattleTests : IDisposable
{
    private readonly BattleStageFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Boomerangs_punches_beams_and_bricks_come_out_in_a_duel_of_their_blocks()
    {
        BattleStageFixture.UseSampleWaves();
        SignedInAccount.deck[0] = new NetDeck { deck1blockid = 10033, deck2blockid = 10035, deck3blockid = 10038, deck4blockid = 10042, deck5blockid = 10040 };
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        m.OnClickPlayerAP();
        var run = m.PlayerSkillManager.Run!;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var frame = 0; frame < 3000 && seen.Count < 5; frame++)
        {
            if (frame % 50 == 0)
            {
                m.PlayerBoardManager.Summon();
            }
            f.Step();
            Probe(seen, "beam", ((SkillLuminous)run.Unit(SkillEffectType.LUMINUS_ATTACK)!).Beams.Count);
            Probe(seen, "boomerang", ((SkillBoomerang)run.Unit(SkillEffectType.BOOMERANG_ATTACK)!).Flying.Count);
            Probe(seen, "brick", m.PlayerMonsterManager.LegoControl.count);
            Probe(seen, "punch", ((SkillOnePunch)run.Unit(SkillEffectType.CRITICAL_ONE_PUNCH)!).Flying.Count);
            Probe(seen, "tesla", ((SkillTesla)run.Unit(SkillEffectType.TESLA_ATTACK)!).Beams.Count);
        }

        Assert.Equal(["beam", "boomerang", "brick", "punch", "tesla"], seen);
    }

    /// <summary>
    /// The digest asks a unit whether it holds anything only once it has launched something: in a duel where
    /// every kind comes out, the kept digest of the side's skill runs must be the one that asks every unit, each frame.
    /// </summary>
    [Fact]
    public void The_skill_runs_kept_digest_asks_every_unit_that_launches()
    {
        BattleStageFixture.UseSampleWaves();
        SignedInAccount.deck[0] = new NetDeck { deck1blockid = 10033, deck2blockid = 10035, deck3blockid = 10038, deck4blockid = 10042, deck5blockid = 10040 };
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        m.OnClickPlayerAP();
        var run = m.PlayerSkillManager.Run!;
        var digest = StateHasher.ForDigest();
        SkillEffectType[] kinds = [SkillEffectType.LUMINUS_ATTACK, SkillEffectType.BOOMERANG_ATTACK, SkillEffectType.INSTALLATION_BRICK,
            SkillEffectType.CRITICAL_ONE_PUNCH, SkillEffectType.TESLA_ATTACK];
        var held = new HashSet<SkillEffectType>();
        for (var frame = 0; frame < 3000 && held.Count < kinds.Length; frame++)
        {
            if (frame % 50 == 0)
            {
                m.PlayerBoardManager.Summon();
            }
            f.Step();
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(run).Value, digest.Restart().Add(run).Value);
            foreach (var kind in kinds)
            {
                if (run.Unit(kind)!.HoldsState)
                {
                    held.Add(kind);
                }
            }
        }

        Assert.Equal(kinds.Length, held.Count);
    }

    [Fact]
    public void A_mana_pump_block_runs_a_pump_on_the_players_pump_object()
    {
        BattleStageFixture.UseSampleWaves();
        SignedInAccount.deck[0] = new NetDeck { deck1blockid = 10043, deck2blockid = 10001, deck3blockid = 10002, deck4blockid = 10003, deck5blockid = 10004 };
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        m.OnClickPlayerAP();
        for (var frame = 0; frame < 3000 && m.PlayerMonsterManager.GetManaPump()?.isPlayer != true; frame++)
        {
            if (frame % 50 == 0)
            {
                m.PlayerBoardManager.Summon();
            }
            f.Step();
        }

        var pump = m.PlayerMonsterManager.GetManaPump()!;
        Assert.True(pump.isPlayer);
        Assert.True(pump.objAct!.ActiveSelf);
        Assert.NotEqual("", pump.txtPlayerTime!.Value);
    }

    private static void Probe(SortedSet<string> seen, string name, int live)
    {
        if (live > 0)
        {
            seen.Add(name);
        }
    }
}
