/*
 * Checks the text, timing and clean-up of single visual units, without a battle field around them.
 * Each test builds a bare GameObject, adds one component and drives it by calling EngineLoop.Tick
 * with chosen seconds, so no real time passes. The constructor resets the engine loop and the
 * random seed, which are shared static state. Units that end by themselves are ticked past their
 * duration and then checked for being hidden, detached or returned once.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>The pooled visual units and the small display components of effect templates.</summary>
public class EffectUnitsTests
{
    public EffectUnitsTests()
    {
        EngineLoop.ResetAll();
        EngineRandom.SetSeed(1);
    }

    /// <summary>
    /// The switch to millions is strict: exactly 1000000 is still written out. 2345678 rounds up to
    /// 2.35M, yet 999999999999 stays at 999999M and does not become 1000000M.
    /// </summary>
    [Theory]
    [InlineData(1500000000L, "1500M")]
    [InlineData(2345678L, "2.35M")]
    [InlineData(1000000L, "1000000")]
    [InlineData(999999L, "999999")]
    [InlineData(999999999999L, "999999M")]
    public void Damage_numbers_read_in_millions_above_a_million(long damage, string text) =>
        Assert.Equal(text, DamageEffect.Format(new Float16(damage)));

    [Theory]
    [InlineData(12345L)]
    [InlineData(1000000L)]
    [InlineData(2345678L)]
    public void A_shown_damage_reads_as_its_formatted_text(long damage)
    {
        var unit = new GameObject("Damage").AddComponent<DamageEffect>();
        // The shift forms the whole part and the extra 2000 raw units add a fraction, so the shown
        // text is tested with a value that is not whole.
        var shown = Float16.FromRaw((damage << Float16.SHIFT_AMOUNT) + 2000);
        unit.SetDamage(shown);
        Assert.Equal(DamageEffect.Format(shown), unit.Tmp!.Value);
        Assert.False(unit.Tmp.WordWrap);
    }

    [Fact]
    public void A_damage_number_switches_word_wrap_off_and_a_heal_carries_its_prefix()
    {
        var unit = new GameObject("Damage").AddComponent<DamageEffect>();
        unit.SetString("+", Float16.FromRaw((12L << Float16.SHIFT_AMOUNT) + 2000));
        // The fraction added above is dropped, leaving the prefix and the whole 12.
        Assert.Equal("+12", unit.Tmp!.Value);
        Assert.False(unit.Tmp.WordWrap);
    }

    [Fact]
    public void Lightning_in_rage_at_level_2_shows_only_the_sixth_look_for_half_a_second()
    {
        // Created inactive so that all eight looks exist before the component is added and the
        // object is switched on.
        var obj = new GameObject("Lightning", active: false);
        for (var i = 0; i < 8; i++)
        {
            new GameObject("Look").SetParent(obj);
        }
        var unit = obj.AddComponent<Lightening>();
        obj.SetActive(true);
        unit.Show(true, 2);
        // Index 5 is the sixth child; the other seven must be off.
        Assert.Equal([5], Enumerable.Range(0, 8).Where(i => obj.Children[i].ActiveSelf));
        // The tick of 0.6 s goes past the half second, and the empty tick gives the engine another
        // pass before the check.
        EngineLoop.Tick(0.6f);
        EngineLoop.Tick(0f);
        Assert.False(obj.Children[5].ActiveSelf);
    }

    [Fact]
    public void A_three_frame_animation_without_loop_stays_on_its_last_frame()
    {
        var obj = new GameObject("Anim", active: false);
        var anim = obj.AddComponent<SpriteAnimation>();
        // The frames are set while the object is inactive, so the first sprite is already in place
        // on activation, before any tick.
        anim.Datas = [new(new Sprite("a"), 0.1f), new(new Sprite("b"), 0.1f), new(new Sprite("c"), 0.1f)];
        obj.SetActive(true);
        var seen = new List<string> { anim.SpriteRenderer!.Sprite!.Name };
        for (var i = 0; i < 6; i++)
        {
            EngineLoop.Tick(0.1f);
            seen.Add(anim.SpriteRenderer.Sprite!.Name);
        }
        Assert.Equal(["a", "b", "c", "c", "c", "c", "c"], seen);
        // The index stops at 2, the last of three frames, and updating ends instead of wrapping
        // round to 0.
        Assert.Equal(2, anim.currentIndex);
        Assert.False(anim.isUpdate);
    }

    [Fact]
    public void A_mover_whose_step_covers_the_offset_arrives_in_that_frame_and_calls_back_once()
    {
        var obj = new GameObject("Moving");
        var mover = obj.AddComponent<Mover>();
        // Speed 5 over a 0.02 s tick is 0.1, more than the 0.04 to cover, so the mover must stop
        // at the target and not overshoot. The second tick would expose a repeated callback.
        mover.Speed = 5;
        var calls = 0;
        mover.Move(new Vector2(0.04f, 0f), () => calls++);
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(new Vector2(0.04f, 0f), Placement.Of(obj).LocalPosition);
        Assert.Equal(1, calls);
        Assert.False(mover.Moving);
    }

    [Fact]
    public void A_mover_that_follows_an_object_ends_on_where_it_stands_now()
    {
        var target = new GameObject("Target");
        Placement.Of(target).LocalPosition = new Vector2(10f, 0f);
        var mover = new GameObject("Moving").AddComponent<Mover>();
        // At 400, a 0.02 s tick covers 8 of the 10 units, so the mover is still under way when the
        // target shifts to 12. The second tick covers the rest and ends at the new place.
        mover.Speed = 400;
        mover.Follow(target, null);
        EngineLoop.Tick(0.02f);
        Placement.Of(target).LocalPosition = new Vector2(12f, 0f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(new Vector2(12f, 0f), Placement.Of(mover.GameObject).LocalPosition);
    }

    /// <summary>
    /// Only LEFT among these has its own animation. NONE plays nothing, yet the unit still counts
    /// down and returns itself, so it is not kept out of its pool.
    /// </summary>
    [Theory]
    [InlineData(Direction.LEFT, "wave")]
    [InlineData(Direction.RIGHT, "wave_2")]
    [InlineData(Direction.UP, "wave_2")]
    [InlineData(Direction.NONE, null)]
    public void The_slide_wave_plays_by_direction_and_leaves_by_its_countdown(Direction dir, string? played)
    {
        var obj = new GameObject("Wave");
        var wave = obj.AddComponent<SlideWave>();
        var returned = 0;
        wave.SetReturnAction(() => returned++);
        wave.Time = 0.5f;
        wave.Show(dir);
        EngineLoop.Tick(0f);
        Assert.Equal(played is null ? [] : [played], wave.Skeleton!.Played);
        EngineLoop.Tick(0.6f);
        Assert.Equal(1, returned);
    }

    [Fact]
    public void The_tree_level_up_rides_on_its_block_and_takes_itself_off_after_its_time()
    {
        var block = new GameObject("Block").AddComponent<Block>();
        var unit = new GameObject("Tree").AddComponent<TreeLevelUp>();
        var returned = 0;
        unit.SetReturnAction(() => returned++);
        unit.Time = 1f;
        unit.SetBlock(block);
        // SetBlock also registers the unit in the block's TREE slot, which must be empty again
        // once the unit has returned.
        Assert.Same(unit, block.GetEffectObject(BuffDebuff.TREE));
        EngineLoop.Tick(1.1f);
        EngineLoop.Tick(0f);
        Assert.Null(block.GetEffectObject(BuffDebuff.TREE));
        Assert.Equal(1, returned);
    }
}
