using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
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
        var m = Duel(new NetDeck { deck1blockid = 10033, deck2blockid = 10035, deck3blockid = 10038, deck4blockid = 10042, deck5blockid = 10040 });
        var run = m.PlayerSkillManager.Run!;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        Summoning(m, () => seen.Count == 5, () =>
        {
                Probe(seen, "beam", ((SkillLuminous)run.Unit(SkillEffectType.LUMINUS_ATTACK)!).Beams.Count);
                Probe(seen, "boomerang", ((SkillBoomerang)run.Unit(SkillEffectType.BOOMERANG_ATTACK)!).Flying.Count);
                Probe(seen, "brick", m.PlayerMonsterManager.LegoControl.count);
                Probe(seen, "punch", ((SkillOnePunch)run.Unit(SkillEffectType.CRITICAL_ONE_PUNCH)!).Flying.Count);
                Probe(seen, "tesla", ((SkillTesla)run.Unit(SkillEffectType.TESLA_ATTACK)!).Beams.Count);
        });

        Assert.Equal(["beam", "boomerang", "brick", "punch", "tesla"], seen);
    }

    /// <summary>
    /// The digest asks a unit whether it holds anything only once it has launched something: in a duel where
    /// every kind comes out, the kept digest of the side's skill runs must be the one that asks every unit, each frame.
    /// </summary>
    [Fact]
    public void The_skill_runs_kept_digest_asks_every_unit_that_launches()
    {
        var m = Duel(new NetDeck { deck1blockid = 10033, deck2blockid = 10035, deck3blockid = 10038, deck4blockid = 10042, deck5blockid = 10040 });
        var run = m.PlayerSkillManager.Run!;
        var digest = StateHasher.ForDigest();
        SkillEffectType[] kinds = [SkillEffectType.LUMINUS_ATTACK, SkillEffectType.BOOMERANG_ATTACK, SkillEffectType.INSTALLATION_BRICK,
            SkillEffectType.CRITICAL_ONE_PUNCH, SkillEffectType.TESLA_ATTACK];
        var held = new HashSet<SkillEffectType>();
        Summoning(m, () => held.Count == kinds.Length, () =>
        {
            Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(run).Value, digest.Restart().Add(run).Value);
            held.UnionWith(kinds.Where(kind => run.Unit(kind)!.HoldsState));
        });

        Assert.Equal(kinds.Length, held.Count);
    }

    [Fact]
    public void A_mana_pump_block_runs_a_pump_on_the_players_pump_object()
    {
        var m = Duel(new NetDeck { deck1blockid = 10043, deck2blockid = 10001, deck3blockid = 10002, deck4blockid = 10003, deck5blockid = 10004 });
        Summoning(m, () => m.PlayerMonsterManager.GetManaPump()?.isPlayer == true, () => { });

        var pump = m.PlayerMonsterManager.GetManaPump()!;
        Assert.True(pump.isPlayer);
        Assert.True(pump.objAct!.ActiveSelf);
        Assert.NotEqual("", pump.txtPlayerTime!.Value);
    }

    /// <summary>A single duel of <paramref name="deck"/>'s blocks, started and with the player's action points in use.</summary>
    private GameManager Duel(NetDeck deck)
    {
        BattleStageFixture.UseSampleWaves();
        SignedInAccount.deck[0] = deck;
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        m.OnClickPlayerAP();
        return m;
    }

    /// <summary>Steps the duel, summoning every 50 frames, with <paramref name="each"/> after each step, until <paramref name="done"/> or 3000 frames.</summary>
    private void Summoning(GameManager m, Func<bool> done, Action each)
    {
        for (var frame = 0; frame < 3000 && !done(); frame++)
        {
            if (frame % 50 == 0)
            {
                m.PlayerBoardManager.Summon();
            }
            f.Step();
            each();
        }
    }

    private static void Probe(SortedSet<string> seen, string name, int live)
    {
        if (live > 0)
        {
            seen.Add(name);
        }
    }
}
