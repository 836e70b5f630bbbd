/*
 * Hands the route's brick calls to one LegoControl, which is built for this manager and kept.
 */
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The toy bricks on this route, kept by their controller.</summary>
public partial class MonsterManager
{
    private LegoControl? legoControl;

    /// <summary>
    /// Built on first use, so even an EmptyLogo query creates it.
    /// </summary>
    public LegoControl LegoControl => legoControl ??= new LegoControl(this);

    public bool EmptyLogo(int index) => LegoControl.Empty(index);

    public void AddLego(int index, Lego lego) => LegoControl.AddLego(index, lego);

    public void AddDamage(int index, Float16 damage) => LegoControl.AddDamage(index, damage);
}
