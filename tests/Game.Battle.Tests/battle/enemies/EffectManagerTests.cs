/*
 * Checks which visual effects an EffectManager shows, how often it leaves them out and under which
 * scene node they land. Each test starts from a reset static manager, a fixed random seed and a
 * fresh normal manager. Frame-rate tests set a rate on the FrameManager, call the show methods and
 * count active objects by name; Showing looks only under the given manager's pool node and its own
 * node, so effects attached to blocks or monsters are checked through GetEffectObject instead.
 * Landings replays one fixed sequence on two managers so that their results can be compared as
 * text. The SkipEffect switch is static, so tests that turn it on turn it off again.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Tests.Battle.Enemies;

/// <summary>The battle scene's effect wiring: both managers, their pools and the frame-rate monitor.</summary>
public class EffectManagerTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly EffectManager normal;

    public EffectManagerTests()
    {
        // The current manager is static, so one left by another test has to go before this one is
        // created.
        EffectManager.Reset();
        // Another test may have left a scripted source in the engine's generator; flashes turn by it.
        EngineRandom.SetSeed(1);
        normal = EffectTemplates.Create(f.Root, BulletTemplates.CreateMonsterBulletPool(f.Root));
        EngineLoop.Tick(0f);
    }

    private FrameManager Frames => normal.FrameManager!;

    /// <summary>Units of the kind now showing, in either manager's effect pool.</summary>
    private int Showing(EffectManager manager, EffectType type) =>
        manager.EffectPool!.FxPool!.GameObject.Children.Count(c => c.Name.StartsWith(type.ToString(), StringComparison.Ordinal) && c.ActiveSelf)
        + manager.GameObject.Children.Count(c => c.Name.StartsWith(type.ToString(), StringComparison.Ordinal) && c.ActiveSelf);

    [Fact]
    public void While_fast_forwarding_the_other_manager_draws_only_what_carries_the_simulation()
    {
        f.Updator.FF = true;
        // The instance is looked up after the flag is set, because the fast-forward flag decides
        // which manager Instance returns.
        var ff = EffectManager.Instance!;
        Assert.IsType<FFEffectManager>(ff);
        var monster = f.Summon(f.Field<DuelMonsterManager>());

        ff.ShowDamageText(Vector2.Zero, new Float16(10));
        ff.ShowHitEffect(Vector2.Zero);
        ff.ShowTextEffect(Vector2.Zero, "hi");
        ff.ShowSlowEffect(monster);
        ff.ShowPhoenix(PlayerType.PLAYER);
        // Callers have to expect null here while fast-forwarding, unlike ShowChicken below, which
        // still returns an object.
        Assert.Null(ff.ShowBoardRollPlayer(Vector2.Zero, f.Root));
        Assert.Null(monster.GetEffectObject(BuffDebuff.SLOW));
        Assert.All(new[] { EffectType.DAMAGE, EffectType.MONSTER_HIT, EffectType.TEXT, EffectType.PHOENIX },
            t => Assert.Equal(0, Showing(ff, t)));

        Assert.NotNull(ff.ShowChicken(f.Root));
        // Burn is attached even in fast-forward, whereas the slow marker requested above was not.
        ff.ShowMonsterBurn(monster);
        Assert.NotNull(monster.GetEffectObject(BuffDebuff.BURN));

        // Clearing the flag brings back the very same normal manager, and the same slow request on
        // the same monster now attaches its marker.
        f.Updator.FF = false;
        Assert.Same(normal, EffectManager.Instance);
        normal.ShowSlowEffect(monster);
        Assert.NotNull(monster.GetEffectObject(BuffDebuff.SLOW));
    }

    [Fact]
    public void At_25_fps_of_16_damage_numbers_the_8th_and_16th_show_and_hit_flashes_skip_on_their_own_count()
    {
        Frames.SetFrameRate(25f);
        var shown = new List<int>();
        for (var i = 1; i <= 16; i++)
        {
            // Comparing the count before and after each call tells which calls showed a number,
            // not merely how many did.
            var before = Showing(normal, EffectType.DAMAGE);
            normal.ShowDamageText(Vector2.Zero, new Float16(i));
            if (Showing(normal, EffectType.DAMAGE) > before)
            {
                shown.Add(i);
            }
        }
        Assert.Equal([8, 16], shown);

        // Hit flashes keep 15 of every 16 back at this rate, whatever the developer switch says.
        EffectManager.SkipEffect(true);
        for (var i = 0; i < 16; i++)
        {
            normal.ShowHitEffect(Vector2.Zero);
        }
        // Sixteen calls cover one whole cycle of the flash count, so one flash shows wherever that
        // count stood at the start. The 16 damage numbers before had shown two.
        Assert.Equal(1, Showing(normal, EffectType.MONSTER_HIT));
        EffectManager.SkipEffect(false);
    }

    [Fact]
    public void Switched_off_damage_numbers_do_not_advance_the_skip_count()
    {
        Frames.SetFrameRate(25f);
        EffectManager.SkipEffect(true);
        // Had these five calls been counted, the third of the next seven would be the eighth and
        // would show. None does, so the count starts only once the switch is off and the eighth
        // call after that shows.
        for (var i = 0; i < 5; i++)
        {
            normal.ShowDamageText(Vector2.Zero, new Float16(1));
        }
        EffectManager.SkipEffect(false);
        for (var i = 0; i < 7; i++)
        {
            normal.ShowDamageText(Vector2.Zero, new Float16(1));
        }
        Assert.Equal(0, Showing(normal, EffectType.DAMAGE));
        normal.ShowDamageText(Vector2.Zero, new Float16(1));
        Assert.Equal(1, Showing(normal, EffectType.DAMAGE));
    }

    [Fact]
    public void A_bomb_marker_requested_twice_attaches_one_object()
    {
        var block = new GameObject("Block").AddComponent<Block>();
        normal.ShowBombEffect(block);
        var first = block.GetEffectObject(BuffDebuff.BOMB);
        normal.ShowBombEffect(block);
        Assert.NotNull(first);
        Assert.Same(first, block.GetEffectObject(BuffDebuff.BOMB));
        // The object count catches a second marker that was attached without being registered,
        // which the identity check alone would miss.
        Assert.Equal(1, block.GameObject.Children.Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// One decimal is the minimum and not a limit: 2 becomes 2.0, while 1.25 keeps both of its
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(2f, "2.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(1.25f, "1.25")]
    public void The_link_bonus_text_keeps_one_decimal_on_whole_factors(float number, string text)
    {
        var block = new GameObject("Block").AddComponent<Block>();
        normal.ShowLinkBonusText(block, number);
        // ShowLinkBonusText returns nothing that is used here; the text unit is found through the
        // slot it takes on the block.
        var unit = (TextEffect)block.GetEffectObject(BuffDebuff.UI_LINK_BONUS_TEXT)!;
        Assert.Equal(text, unit.Label!.Value);
    }

    [Fact]
    public void The_damage_number_prewarm_is_reused_rather_than_made_anew()
    {
        var pool = normal.EffectPool!.FxPool!;
        // Taken after the constructor has built the manager, so it covers the units made in
        // advance. Creating on demand would raise it by the two calls that follow.
        var made = pool.CreatedCount;
        normal.ShowDamageText(Vector2.Zero, new Float16(1));
        normal.ShowHitEffect(Vector2.Zero);
        Assert.Equal(made, pool.CreatedCount);
        Assert.True(made >= 250);
    }

    /// <summary>
    /// For damage, damage-over-time and hit units, asking for the manager's own node puts them
    /// under the pool's node instead; text and bomb units stay under the manager.
    /// </summary>
    [Theory]
    [InlineData(EffectType.DAMAGE, true)]
    [InlineData(EffectType.DOT_DAMAGE, true)]
    [InlineData(EffectType.MONSTER_HIT, true)]
    [InlineData(EffectType.TEXT, false)]
    [InlineData(EffectType.BOMB, false)]
    public void An_effect_of_its_kind_goes_under_the_node_it_is_drawn_from(EffectType type, bool numbersNode)
    {
        var pools = normal.EffectPool!;
        var fx = pools.FxPool!;

        var own = pools.GetObject(type, normal.GameObject)!;
        // A parent other than the manager's node is respected for all five kinds, with no
        // redirection to the pool's node.
        var elsewhere = pools.GetObject(type, f.Root)!;

        Assert.Same(numbersNode ? fx.Transform : normal.GameObject, own.GameObject.Parent);
        Assert.Same(f.Root, elsewhere.GameObject.Parent);
        // The exact type name matters, because the counting helpers here find units by it.
        Assert.All(new[] { own, elsewhere }, u => Assert.Equal(type.ToString(), u.GameObject.Name));
        Assert.True(own.GameObject.ActiveInHierarchy && elsewhere.GameObject.ActiveInHierarchy);
        Assert.NotSame(own, elsewhere);
    }
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(25f, 0)]
    [InlineData(15f, 10)]
    [InlineData(8f, 0)]
    [InlineData(8f, 70)]
    public void A_landing_shows_what_the_sided_number_and_flash_calls_show(float fps, int switchedOffFirst)
    {
        // The second manager gets its own root and pools, so neither run can reuse units or
        // advance counts that belong to the other.
        var root = new GameObject("OtherRoot");
        var sided = EffectTemplates.Create(root, BulletTemplates.CreateMonsterBulletPool(root));
        EngineLoop.Tick(0f);

        var landed = Landings(normal, fps, switchedOffFirst, (m, side, at, d) => m.ShowLanding(side, at, d));
        // The number comes before the flash, and ShowLanding has to match this pair of calls in
        // placement, skipping and use of random turns.
        var apart = Landings(sided, fps, switchedOffFirst, (m, side, at, d) =>
        {
            m.ShowDamageText(side, at, d);
            m.ShowHitEffect(side, at);
        });

        Assert.Equal(apart, landed);
        Assert.Contains(landed, u => u.StartsWith("MONSTER_HIT", StringComparison.Ordinal));
        // With all 70 landings switched off no number may appear, but flashes still must, because
        // the switch does not affect them.
        Assert.Equal(switchedOffFirst < 70, landed.Any(u => u.StartsWith("DAMAGE", StringComparison.Ordinal)));
        // Equal hand-out counts show that the combined call takes no extra units that the text
        // comparison would not reveal.
        Assert.Equal(sided.EffectPool!.FxPool!.HandedOutCount, normal.EffectPool!.FxPool!.HandedOutCount);
    }

    /// <summary>Seventy landings on both sides (past the slowest band's flash), the first ones with the texts switched off; the numbers and flashes that then show, in drawing order under each node, with its place, turn and text.</summary>
    private static List<string> Landings(EffectManager manager, float fps, int switchedOffFirst, Action<EffectManager, PlayerType, Vector2, Float16> land)
    {
        // Both runs restart from the same seed, so the flashes turn alike only if both ways draw
        // random values in the same order.
        EngineRandom.SetSeed(7);
        manager.FrameManager!.SetFrameRate(fps);
        for (var i = 1; i <= 70; i++)
        {
            // A value of 10 switches off landings 1 to 10 and leaves 11 to 70 on; 0 leaves all of
            // them on.
            EffectManager.SkipEffect(i <= switchedOffFirst);
            // Every third landing goes to the opponent. Position and damage both derive from i, so
            // each landing can be told apart in the result.
            land(manager, i % 3 == 0 ? PlayerType.OPPONENT : PlayerType.PLAYER, new Vector2(i, -2 * i), new Float16(i * 37));
        }
        EffectManager.SkipEffect(false);
        var nodes = new[] { manager.EffectPool!.FxPool!.GameObject, manager.GameObject, manager.OpponentFrame! };
        // The two names form one pattern, so the active check applies to both. Children are read
        // in their order under each node, which makes drawing order part of the comparison.
        return [.. nodes.SelectMany(n => n.Children.Where(c => c.ActiveSelf && c.Name is "DAMAGE" or "MONSTER_HIT").Select(c =>
        {
            var at = Placement.Of(c);
            var text = c.GetComponent<DamageEffect>()?.tmpStr ?? "";
            return FormattableString.Invariant($"{c.Name} under {n.Name} at {at.LocalPosition} turned {at.Rotation} '{text}'");
        }))];
    }
}
