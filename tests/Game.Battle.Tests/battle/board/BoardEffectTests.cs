/*
 * Checks the roll effect that BoardEffect shows when a block is summoned, either on a cell or on
 * the block itself. The constructor wires an EffectManager to a pool with one roll unit per side,
 * and BoardEffect draws from it. Effects on cells are kept in EffectDict, at most one per cell,
 * while an effect on a block is kept by the block under BuffDebuff.ETC.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Platform;

namespace Game.Tests.Battle.Board;

public class BoardEffectTests
{
    private readonly Updator updator;
    private readonly ObjectPool pool;
    /// <summary>
    /// Field initializers run before the constructor body, so this exists before the reset and
    /// before the effect pool is set up.
    /// </summary>
    private readonly BoardEffect effect = new(PlayerType.PLAYER, 400);

    public BoardEffectTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        updator = new GameObject("Updator").AddComponent<Updator>();
        // Stays inactive until the pairs and the links between the pool components are in place,
        // then wakes with all of them set.
        var poolObject = new GameObject("Effects", active: false);
        pool = poolObject.AddComponent<ObjectPool>();
        pool.Pair =
        [
            new ObjectPoolUnitPair((int)EffectType.BLOCK_ROLL_PLAYER, new GameObject("Roll", active: false).AddComponent<ObjectPoolUnit>()),
            new ObjectPoolUnitPair((int)EffectType.BLOCK_ROLL_OPPONENT, new GameObject("RollO", active: false).AddComponent<ObjectPoolUnit>()),
        ];
        var effectPool = poolObject.AddComponent<EffectPool>();
        effectPool.FxPool = pool;
        poolObject.AddComponent<EffectManager>().EffectPool = effectPool;
        poolObject.SetActive(true);
    }

    [Fact]
    public void A_second_effect_on_a_cell_sends_the_first_back_to_its_pool()
    {
        var parent = new GameObject("Board");
        var cell = new Point(1, 1);
        effect.ShowSummonEffect(cell, new Vector2(5f, 6f), parent);
        var first = effect.EffectDict[cell];
        Assert.Equal(new Vector2(5f, 6f), Placement.Of(first.GameObject).LocalPosition);
        effect.ShowSummonEffect(cell, Vector2.Zero, parent);
        // The new effect is a different unit; the old one is switched off and already listed as
        // returned, with no updater step in between.
        Assert.NotSame(first, effect.EffectDict[cell]);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Contains(first, pool.ReturnedUnits((int)EffectType.BLOCK_ROLL_PLAYER));
        effect.ClearEffect(cell);
        Assert.Empty(effect.EffectDict);
        // The 400 given to the constructor is kept as 0.4, that is, divided by 1000.
        Assert.Equal(0.4f, effect.rollEffectMinTime);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_block_summon_roll_shows_only_outside_fast_forward(bool ff, bool shown)
    {
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        // Has to be set before the call: in fast forward no effect is attached, so the block holds
        // nothing under ETC.
        updator.FF = ff;
        effect.ShowSummonEffect(block, Vector2.Zero, block.GameObject);
        Assert.Equal(shown, block.GetEffectObject(BuffDebuff.ETC) is not null);
    }
}
