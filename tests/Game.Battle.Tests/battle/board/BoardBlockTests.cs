/*
 * Checks what a pooled BoardBlock resets when it is taken again, and how long its timed states
 * last. The constructor builds a pool with a single template of kind 101, and Take draws a block
 * from it for the PLAYER side. Some states end by counted updater steps and others by LTime, which
 * is looked at on an engine tick, so a test has to drive the clock that belongs to the state it
 * checks.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Platform;

namespace Game.Tests.Battle.Board;

public class BoardBlockTests
{
    private readonly Updator updator;
    private readonly BoardFixture board;
    private readonly BoardBlockPool pool;

    public BoardBlockTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        updator = new GameObject("Updator").AddComponent<Updator>();
        board = new BoardFixture();
        var template = new GameObject("Block101", active: false);
        var block = template.AddComponent<BoardBlock>();
        var body = new GameObject("Progress");
        body.SetParent(template);
        block.Progress = body.AddComponent<BoardBlockProgress>();
        // Kept inactive until Pair is filled, so that the pool finds its template when it is
        // activated below.
        var poolObject = new GameObject("Pool", active: false);
        pool = poolObject.AddComponent<BoardBlockPool>();
        pool.Pair = [new ObjectPoolUnitPair(101, block)];
        poolObject.SetActive(true);
    }

    private BoardBlock Take() => pool.GetObject(board.Manager, 101, board.Manager.GameObject, PlayerType.PLAYER)!;

    [Fact]
    public void A_block_taken_again_starts_at_level_one_with_no_bonuses()
    {
        var block = Take();
        block.ChangeLevel(5);
        block.DamageBonus = new Float16(2);
        block.SuperMatchChanceBonus = new Float(1);
        block.KillAp = 3;
        block.PhoenixPointPerMatch = 4;
        block.UpdateMergeUI(102, 3);
        block.SetEffect(BuffDebuff.SLOW, 1);
        block.Return();
        // The block is taken again only after an updater step that follows its return.
        updator.UpdateInside(true);

        var again = Take();
        Assert.Same(block, again);
        Assert.Equal(1, again.Level);
        Assert.Equal("1", again.LevelTxt);
        Assert.Equal(Float16.Zero, again.GetAttackDamageBonus());
        Assert.Equal(Float.Zero, again.GetCriticalChanceBonus());
        Assert.Equal(0, again.KillAp);
        Assert.Equal(0, again.mergeUITarget);
        Assert.Equal(0, again.GetEffect(BuffDebuff.SLOW));
        // Unlike the other values set above, this one survives the pool, so whoever takes the
        // block must not count on it being 0.
        Assert.Equal(4, again.PhoenixPointPerMatch);
        Assert.Equal(PlayerType.PLAYER, again.Player);
        Assert.Same(board.Manager, again.Manager);
    }

    [Fact]
    public void Merging_holds_up_to_and_including_the_set_frame()
    {
        var block = Take();
        // The limit is inclusive: with 2 the block is still merging after the second step and
        // stops at the third.
        block.SetAvailableTime(2);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.True(block.Merging);
        updator.UpdateInside(true);
        Assert.False(block.Merging);
    }

    [Fact]
    public void HideLink_called_twice_keeps_the_later_end()
    {
        var block = Take();
        block.HighlightLinker();
        block.HideLink();
        LTime.time = new Float(500);
        // A call puts the end 1000 after the current time, so this one moves it to 1500, and the
        // end set by the first call must no longer count.
        block.HideLink();
        Assert.Equal(new Float(1500), block.hideTime);
        LTime.time = new Float(1499);
        EngineLoop.Tick(0f);
        Assert.Equal(new Float(1500), block.hideTime);
        // Any pooled unit will do as the bonus text. It serves as a probe: it must survive a tick
        // at 1499 and be gone after the tick at 1500.
        var text = pool.GetObject(101, block.GameObject)!;
        block.SetOwnObject(BuffDebuff.UI_LINK_BONUS_TEXT, text);
        EngineLoop.Tick(0f);
        Assert.NotNull(block.GetEffectObject(BuffDebuff.UI_LINK_BONUS_TEXT));
        LTime.time = new Float(1500);
        EngineLoop.Tick(0f);
        Assert.Null(block.GetEffectObject(BuffDebuff.UI_LINK_BONUS_TEXT));
    }

    [Fact]
    public void UpdateMergeUI_with_no_target_ignores_a_clear_and_otherwise_takes_it()
    {
        var block = Take();
        // The target is already 0, so the call is ignored as a whole and level 2 is not stored.
        block.UpdateMergeUI(0, 2);
        Assert.Equal(0, block.mergeUILevel);
        block.UpdateMergeUI(102, 2);
        // With 102 as the target, the same kind of call goes through: the target becomes 0 and the
        // level passed along, 3, is kept.
        block.UpdateMergeUI(0, 3);
        Assert.Equal(0, block.mergeUITarget);
        Assert.Equal(3, block.mergeUILevel);
    }

    [Fact]
    public void HideBlock_hides_the_body_until_the_frames_have_passed()
    {
        var block = Take();
        // One frame again includes the limit: the block stays hidden through the first round of
        // step and tick and shows after the second.
        block.HideBlock(1);
        Assert.True(block.Hide);
        updator.UpdateInside(true);
        EngineLoop.Tick(0f);
        Assert.True(block.Hide);
        updator.UpdateInside(true);
        EngineLoop.Tick(0f);
        Assert.False(block.Hide);
    }
}
