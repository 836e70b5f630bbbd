/*
 * Shows the large skill pictures and a few smaller skill effects, with fixed positions and sizes
 * chosen by side or by a flip flag. Most calls take a unit from the pool through Show or Take,
 * then place, scale or time it; the meteor launch instead goes through ShowSkillBullet and its
 * mover. The side passed in chooses position, size or kind, but not the parent node, which comes
 * from Node or from the caller. Durations arriving in milliseconds are turned into seconds before
 * Timed gets them.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>The big skill pictures over a side: phoenix, night, lion throws, fever light, time machine and fishing.</summary>
public partial class EffectManager
{
    /// <summary>
    /// Being a Float, this selects the ShowSkillBullet overload that flies for 1 ÷ speed seconds;
    /// an int 3 would mean 3 units per second.
    /// </summary>
    private static readonly Float MeteorLaunchSpeed = new(3);

    public virtual void ShowMagnetEffect(bool flip)
    {
        var unit = Show(EffectType.MAGNET, flip ? new Vector2(0f, 373f) : new Vector2(0f, -262f));
        if (unit is not null)
        {
            // Rotation is written in both cases, so a reused unit does not depend on how it was
            // last turned.
            Placement.Of(unit.GameObject).Rotation = flip ? 180f : 0f;
        }
    }

    public virtual void ShowPhoenix(PlayerType player) => Show(EffectType.PHOENIX, IsPlayer(player) ? new Vector2(0f, -150f) : new Vector2(0f, 250f));

    /// <summary>The launch flies up and to the right for a third of a second; it carries nothing.</summary>
    public virtual void ShowMeteorLaunch(float x, float y, bool flip)
    {
        Log.Write("ShowMeteorLaunch");
        // The casts drop the fraction toward zero: 12.7 becomes 12 and -12.7 becomes -12.
        var from = new FVector((int)x, (int)y);
        // The offset (500, 1000) is about 1118 units long, so a flight of a third of a second
        // gives the mover a speed of about 3354.
        ShowSkillBullet((int)EffectType.METEOR_LAUNCH, from, from + new FVector(500, 1000), null, MeteorLaunchSpeed, 1f, null);
    }

    public virtual void CreateCoin(Vector2 position, GameObject parent)
    {
        // The coin is placed 30 below the given point while still under Node, and only then moved
        // to its parent.
        var unit = Show(EffectType.COIN, new Vector2(position.X, position.Y - 30f));
        unit?.GameObject.SetParent(parent);
    }

    /// <summary>
    /// Null when the pool yields no unit or the unit has no Chicken, so callers must check before
    /// using it.
    /// </summary>
    public virtual Chicken? ShowChicken(GameObject parent) =>
        Place(Take(EffectType.CHICKEN, parent), Vector2.Zero)?.GameObject.GetComponent<Chicken>();

    /// <summary>
    /// A time of 5000 gives a picture lasting 5 seconds.
    /// </summary>
    public virtual void ShowNight(PlayerType side, int time) =>
        Timed(EffectType.NIGHT, IsPlayer(side) ? new Vector2(0f, -175f) : new Vector2(0f, 265f), time * 0.001f);

    /// <summary>
    /// The kind names the side opposite to the one passed in. No position is set here, unlike in
    /// the calls that go through Show.
    /// </summary>
    public virtual void ShowLionFreezingThrow(PlayerType player) =>
        Take(IsPlayer(player) ? EffectType.LION_FREEZING_OPPONENT : EffectType.LION_FREEZING_PLAYER, Node);

    public virtual void ShowLionSuperThrow(PlayerType player) =>
        Take(IsPlayer(player) ? EffectType.LION_SUPER_OPPONENT : EffectType.LION_SUPER_PLAYER, Node);

    public virtual void ShowLionSuper(PlayerType player, float time)
    {
        Log.Write($"ShowLionSuper {time * 0.001f}");
        Timed(EffectType.LION_SUPER, IsPlayer(player) ? new Vector2(0f, -130f) : new Vector2(0f, 230f), time * 0.001f);
    }

    /// <summary>
    /// Lit for <paramref name="time"/> ms. It leaves on real time, not by a timer of the match clock: a
    /// display timer there would sit in the battle's state and differ from a catch-up that draws nothing.
    /// </summary>
    public virtual void ShowFeverLight(PlayerType player, Float time) =>
        Timed(EffectType.FEVER_LIGHT, IsPlayer(player) ? new Vector2(0f, -128f) : new Vector2(0f, 228f), time.ToFloat() * 0.001f);

    public virtual void ShowHammerLaunch(Vector2 position, bool flip) => Scale(Show(EffectType.HAMMER_LAUNCH, position), flip ? -1f : 1f, 1f);

    /// <summary>
    /// The unit is a plain one without a timer, so whoever asked for it keeps the result in order
    /// to send it back.
    /// </summary>
    public virtual ObjectPoolUnit? ShowSpeedDump(GameObject tran, float value) => Place(Take(EffectType.SPEED_BUMP, tran), new Vector2(0f, value));

    /// <summary>
    /// The player's picture stands high and the opponent's low, the other way round from
    /// ShowPhoenix.
    /// </summary>
    public virtual void ShowTimeMachineReady(PlayerType side)
    {
        var player = IsPlayer(side);
        var scale = player ? 1.2f : 1.5f;
        Scale(Show(EffectType.TIME_MACHINE_READY, player ? new Vector2(0f, 425f) : new Vector2(0f, -262f)), scale, scale);
    }

    public virtual void ShowTimeMachine(Vector2 position, float scale, EffectType effect) => Scale(Show(effect, position), scale, scale);

    public virtual void ShowTimeMachine(Vector2 position, EffectType effect) => Show(effect, position);

    public virtual void ShowToad(PlayerType side, Vector2 position) => Sided(EffectType.TOAD, side, position);

    public virtual void ShowWaterExplode(PlayerType side, Vector2 position) => Sided(EffectType.FISHING_WATER_EXPLODE, side, position);

    public void ShowFishingmonCountdown(PlayerType side, Vector2 position, Float time)
    {
        // Each of the following steps accepts a null unit, so an empty take needs no early return.
        var unit = Take(EffectType.FISHING_COUNTDOWN, Node);
        (unit as Countdown)?.Show(time);
        Place(unit, position);
        var scale = IsPlayer(side) ? 1f : 0.6f;
        Scale(unit, scale, scale);
    }

    /// <summary>
    /// The side sets the size alone: full for the player, 0.6 for the opponent. The position must
    /// already suit that side.
    /// </summary>
    private void Sided(EffectType type, PlayerType side, Vector2 position)
    {
        var scale = IsPlayer(side) ? 1f : 0.6f;
        Scale(Show(type, position), scale, scale);
    }
}
