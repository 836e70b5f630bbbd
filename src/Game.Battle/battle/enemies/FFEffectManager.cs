/*
 * Keeps the game's effect calls working while frames are caught up, without drawing them. Each
 * Show override here has an empty body or returns null, and none of them takes a completion
 * callback. Calls that do take one, such as ShowSkillBullet, ShowMonsterBullet and
 * ShowRotateMonsterBullet, are left to the base class because their landing actions change the
 * simulation: a blown-back monster, for instance, rejoins the route and lowers
 * ReservedMonsterCount only when its flight lands. Before silencing another method here, check
 * that nothing in the simulation waits for it.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The effect manager while the updater catches up frames: it draws nothing, except the flights and
/// units whose arrival or owner carries a simulation step (skill and monster bullets, block burns,
/// coins, chickens, countdowns, thrown blocks, monster burns and the rebirth wing), which it inherits.
/// </summary>
public class FFEffectManager : EffectManager
{
    /// <summary>Publishes nothing: the normal manager publishes this one.</summary>
    protected override void Awake() => Transform = GameObject;

    /// <summary>
    /// The base teardown is not run, which matches Awake: this instance did not publish itself, so
    /// it has no publication of its own to withdraw.
    /// </summary>
    protected override void OnDestroy()
    {
    }

    public override void ShowTextEffect(Vector2 position, string str)
    {
    }

    public override void ShowSuperEffect(Vector2 position)
    {
    }

    public override void ShowExtraText(Vector2 position, string str)
    {
    }

    public override void ShowSkillStayEffect(SkillObject owner)
    {
    }

    public override void ShowLinkBonusText(SkillObject owner, float number)
    {
    }

    public override void ShowSkillEffect(SkillObject owner, string str)
    {
    }

    /// <summary>
    /// The points are no part of this call: FeverBullet.Move, for one, runs AddAp first and then
    /// asks for the display, so only the picture is dropped.
    /// </summary>
    public override void ShowAPEffect(int ap)
    {
    }

    public override void ShowPPEffect(int ap)
    {
    }

    public override void ShowCrushEffect(Vector2 position, float z, int id, int level, bool bonus)
    {
    }

    /// <summary>
    /// Covers the overload without a side. The call FieldMeteor makes, with the monster's player in
    /// front, is another overload and does not end up here.
    /// </summary>
    public override void ShowDamageText(Vector2 position, Float16 damage)
    {
    }

    public override void ShowDotText(Vector2 position, Float16 damage)
    {
    }

    public override void ShowHealText(Vector2 position, Float16 damage)
    {
    }

    public override void ShowInstantKill(Vector2 position)
    {
    }

    public override void ShowLinkText(float x, float y, float bonus)
    {
    }

    public override void ShowPowerUpEffect(PlayerType side, int power, float x, float y)
    {
    }

    public override void ShowHitEffect(Vector2 position)
    {
    }

    public override void ShowLanding(PlayerType side, Vector2 position, Float16 damage)
    {
    }

    public override void ShowDamageRadius(Vector2 position)
    {
    }

    public override void ShowSlowEffect(Monster monster)
    {
    }

    public override void ShowDecelerationAll(PlayerType player)
    {
    }

    public override void ShowSlowText(Vector2 position)
    {
    }

    public override void ShowBombEffect(Block block)
    {
    }

    public override void ShowMedusaEffect(SkillObject target)
    {
    }

    public override void ShowSlimeEffect(SkillObject target)
    {
    }

    public override void ShowMagnetEffect(bool flip)
    {
    }

    public override void ShowBombExplosion(FVector position)
    {
    }

    public override void ShowBoardShuffle(float x, float y)
    {
    }

    public override void ShowPhoenix(PlayerType player)
    {
    }

    public override void ShowPhoenixHit(int level, Vector2 position)
    {
    }

    public override void ShowMeteorLaunch(float x, float y, bool flip)
    {
    }

    /// <summary>
    /// Dropping this picture does not move the hit: FieldMeteor.SkillMeteor queues the landing on
    /// the Updator itself, so the damage still comes 300 ms later.
    /// </summary>
    public override void ShowMeteorHit(Vector2 position, bool flip)
    {
    }

    public override void ShowPotionHeal(Monster monster)
    {
    }

    public override void ShowPotionDamage(Monster monster)
    {
    }

    public override void ShowNight(PlayerType side, int time)
    {
    }

    public override void ShowSleep(Monster monster)
    {
    }

    public override void ShowWave(Monster monster, Direction dir)
    {
    }

    public override void ShowLionFreezingThrow(PlayerType player)
    {
    }

    public override void ShowLionSuperThrow(PlayerType player)
    {
    }

    public override void ShowLionSuper(PlayerType player, float time)
    {
    }

    public override void ShowTreeLevelUp(BoardBlock block, PlayerType side)
    {
    }

    public override void ShowTreeChange(Vector2 position)
    {
    }

    /// <summary>
    /// Null tells the caller that no unit was taken for the roll, so a kept result must be tested
    /// before it is used or returned to a pool.
    /// </summary>
    public override ObjectPoolUnit? ShowBoardRollPlayer(Vector2 position, GameObject parent) => null;

    public override ObjectPoolUnit? ShowBoardRollOpponent(Vector2 position, GameObject parent, float minTime) => null;

    public override void ShowLightening(Vector2 position, bool rage, int level)
    {
    }

    /// <summary>
    /// Null whatever the block and frame count: no unit runs for those frames, so game logic must
    /// not wait for one to end.
    /// </summary>
    public override ObjectPoolUnit? ShowMergeReserveEffect(BoardBlock? block, int frames) => null;

    public override void ShowFeverLight(PlayerType player, Float time)
    {
    }

    public override void ShowHammerLaunch(Vector2 position, bool flip)
    {
    }

    public override void ShowPunchHit(Monster monster)
    {
    }

    public override void ShowBigPunchHit(Monster monster)
    {
    }

    public override void ShowCloudThunder(PlayerType player, float time)
    {
    }

    public override void ShowNimbusHit(Monster monster)
    {
    }

    public override void ShowNimbusRagePop(Vector2 position)
    {
    }

    public override void ShowMeteorReady(Vector2 position)
    {
    }

    public override void ShowIceBreak(PlayerType side)
    {
    }

    public override void ShowIceBreakLevel(GameObject node)
    {
    }

    public override void ShowReincarnation(float x, float y)
    {
    }
}
