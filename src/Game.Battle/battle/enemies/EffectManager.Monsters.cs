/*
 * Shows the effects tied to monsters and the route, built on the shared Take, Place, Show and
 * Scale helpers. A unit parented to a monster moves with it, while one shown under Node stays
 * where it was placed. Attach also hands the unit to its target under a BuffDebuff kind, so the
 * target can find it again and send it back. When the pool yields no unit, the call ends quietly,
 * so callers need no check of their own.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Enemies;

/// <summary>Flashes and markers on monsters and the route.</summary>
public partial class EffectManager
{
    public virtual void ShowInstantKill(Vector2 position) => Show(EffectType.INSTANT_KILL, position);

    /// <summary>Hit flashes are only thinned; the developer switch does not apply to them.</summary>
    public virtual void ShowHitEffect(Vector2 position)
    {
        // Asking IsShowSkip advances the kind's counter, so it is asked once per requested flash;
        // a second query would change which flashes show.
        if (!IsShowSkip(EffectType.MONSTER_HIT))
        {
            Place(Take(EffectType.MONSTER_HIT, Node), position);
        }
    }

    public virtual void ShowDamageRadius(Vector2 position) => Show(EffectType.DAMAGE_RADIUS, position);

    public virtual void ShowSlowEffect(Monster monster)
    {
        var unit = Take(EffectType.DECELERATION, monster.GameObject);
        if (unit is null)
        {
            return;
        }
        monster.SetOwnObject(BuffDebuff.SLOW, unit);
        // The monster may refuse the unit, which sends it back to the pool, so it is moved only if
        // the monster really holds it.
        if (monster.Holds(BuffDebuff.SLOW, unit))
        {
            Placement.Of(unit.GameObject).LocalPosition = new Vector2(0f, 15f);
        }
    }

    public virtual void ShowDecelerationAll(PlayerType player) =>
        Show(EffectType.DECELERATION_ALL, IsPlayer(player) ? new Vector2(0f, -100f) : new Vector2(0f, 200f));

    public virtual void ShowPhoenixHit(int level, Vector2 position) => (Show(EffectType.PHOENIX_HIT, position) as PhoenixHit)?.Show(level);

    /// <summary>
    /// Flip mirrors the picture through a negative x scale; its size stays 1.2 either way.
    /// </summary>
    public virtual void ShowMeteorHit(Vector2 position, bool flip) =>
        Scale(Show(EffectType.METEOR_HIT, position), flip ? -1.2f : 1.2f, 1.2f);

    /// <summary>
    /// Healing and damaging potions are both handed over under the POTION kind, so the kind alone
    /// does not tell which one is on the monster.
    /// </summary>
    public virtual void ShowPotionHeal(Monster monster) => Attach(monster, EffectType.POTION_HEAL, BuffDebuff.POTION);

    public virtual void ShowPotionDamage(Monster monster) => Attach(monster, EffectType.POTION_DAMAGE, BuffDebuff.POTION);

    public virtual void ShowSleep(Monster monster) => Attach(monster, EffectType.SLEEP, BuffDebuff.SLEEP);

    public virtual void ShowWave(Monster monster, Direction dir)
    {
        // The wave rides on the monster as its child but is not registered through SetOwnObject,
        // so the monster does not hold it as a marker.
        var unit = Take(EffectType.WAVE, monster.GameObject);
        if (unit is null)
        {
            return;
        }
        Placement.Of(unit.GameObject).LocalPosition = Vector2.Zero;
        (unit as SlideWave)?.Show(dir);
    }

    public virtual void ShowMonsterBurn(Monster monster) => Attach(monster, EffectType.MONSTER_BURN, BuffDebuff.BURN);

    public virtual void ShowLightening(Vector2 position, bool rage, int level) =>
        (Show(EffectType.LIGHTENING, position) as Lightening)?.Show(rage, level);

    /// <summary>
    /// The position is read once, at the hit, so the flash stays behind when the monster moves on.
    /// </summary>
    public virtual void ShowPunchHit(Monster monster) => Show(EffectType.PUNCH_HIT, ScenePosition(monster.GameObject));

    public virtual void ShowBigPunchHit(Monster monster) => Show(EffectType.KINGPUNCH_HIT, ScenePosition(monster.GameObject));

    /// <summary>Nothing for a middle-sized monster.</summary>
    public virtual void ShowNimbusHit(Monster monster)
    {
        var type = monster.Height switch
        {
            MonsterHeight.SMALL => EffectType.NIMBUS_HIT_SMALL,
            MonsterHeight.TALL => EffectType.NIMBUS_HIT_BIG,
            _ => (EffectType?)null,
        };
        if (type is { } t)
        {
            // Summing from SprImage, where there is one, adds the picture's own offset within the
            // monster.
            Show(t, ScenePosition(monster.SprImage ?? monster.GameObject));
        }
    }

    public virtual void ShowNimbusRagePop(Vector2 position) => Show(EffectType.NIMBUS_RAGE_POP, position);

    /// <summary>
    /// The time is in seconds here, while ShowNight and ShowLionSuper take milliseconds.
    /// </summary>
    public virtual void ShowCloudThunder(PlayerType player, float time) =>
        Timed(EffectType.CLOUD_THUNDER, IsPlayer(player) ? new Vector2(0f, -170f) : new Vector2(0f, 270f), time);

    private void Attach(SkillObject target, EffectType type, BuffDebuff kind)
    {
        var unit = Take(type, target.GameObject);
        if (unit is not null)
        {
            target.SetOwnObject(kind, unit);
        }
    }

    /// <summary>A timed effect whose lifetime restarts with the new length.</summary>
    protected void Timed(EffectType type, Vector2 position, float seconds)
    {
        // A unit that is not a DestroyTimer still shows but gets no new lifetime.
        if (Show(type, position) is Ui.Battle.Widgets.DestroyTimer timer)
        {
            timer.ManualHide = false;
            timer.Hide(seconds);
        }
    }

    /// <summary>Where an object stands in the scene: its local positions summed up to the root.</summary>
    protected static Vector2 ScenePosition(GameObject obj)
    {
        // Only positions are added; a parent's scale or rotation has no influence, and an object
        // without a Placement adds nothing. A monster at (10, 20) under a node at (0, -100) gives
        // (10, -80).
        float x = 0f, y = 0f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var p = o.GetComponent<Placement>();
            if (p is not null)
            {
                x += p.LocalPosition.X;
                y += p.LocalPosition.Y;
            }
        }
        return new Vector2(x, y);
    }
}
