/*
 * Stands in for the effect display in tests by turning calls into lines of text in one list, in
 * call order, which a test can then compare. Numbers are formatted with the invariant culture, so
 * the text is the same on a machine with a decimal comma. No visual object is made, and a skill
 * bullet completes inside the call that fires it.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>Records the board's effects; a skill bullet arrives at once.</summary>
internal sealed class RecordingEffectManager : EffectManager
{
    public readonly List<string> Shown = [];

    public override void ShowPowerUpEffect(PlayerType side, int power, float x, float y) =>
        Shown.Add(FormattableString.Invariant($"power {side} {power} ({x}, {y})"));

    /// <summary>
    /// The bonus is cut to two decimals, so differences smaller than that do not show in the
    /// record.
    /// </summary>
    public override void ShowLinkText(float x, float y, float bonus) =>
        Shown.Add(FormattableString.Invariant($"link {bonus:0.00} ({x}, {y})"));

    public override void ShowAPEffect(int ap) => Shown.Add(FormattableString.Invariant($"ap {ap}"));

    public override void ShowSummonAPEffect(int ap) => Shown.Add(FormattableString.Invariant($"summon ap {ap}"));

    public override void ShowCountdown(Vector2 position, Float time) =>
        Shown.Add(FormattableString.Invariant($"countdown {time.ToInt()} ({position.X}, {position.Y})"));

    public override void ShowNight(PlayerType side, int time) => Shown.Add(FormattableString.Invariant($"night {side} {time}"));

    public override void ShowMeteorReady(Vector2 position) => Shown.Add("meteor ready");

    public override void ShowMeteorLaunch(float x, float y, bool flip) => Shown.Add(FormattableString.Invariant($"meteor launch {flip}"));

    public override void ShowTreeLevelUp(BoardBlock block, PlayerType side) =>
        Shown.Add(FormattableString.Invariant($"tree level up {block.Point}"));

    /// <summary>
    /// The effect is written as its number, not its name, and the scale is added to tell this
    /// overload from the one without it.
    /// </summary>
    public override void ShowTimeMachine(Vector2 position, float scale, EffectType effect) =>
        Shown.Add(FormattableString.Invariant($"time machine {(int)effect} {scale}"));

    public override void ShowTimeMachine(Vector2 position, EffectType effect) =>
        Shown.Add(FormattableString.Invariant($"time machine {(int)effect}"));

    public override void ShowTimeMachineReady(PlayerType side) => Shown.Add(FormattableString.Invariant($"time machine ready {side}"));

    /// <summary>
    /// The bullet is recorded before arrival runs, so effects caused by the hit follow it in the
    /// list. The update callback is not called, and callers get null because there is no pooled
    /// object to hold.
    /// </summary>
    public override ObjectPoolUnit? ShowSkillBullet(int id, FVector from, FVector to, Action? arrival, int speed, float scale, Action? update)
    {
        Shown.Add(FormattableString.Invariant($"bullet {id} {speed}"));
        arrival?.Invoke();
        return null;
    }
}
