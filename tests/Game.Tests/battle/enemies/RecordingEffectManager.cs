/*
 * Appends a line of text to a list for each power-up or link-text call, in call order. Numbers are
 * formatted with the invariant culture, so expected strings match on any machine.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>Records the board's power-up and link-text effects.</summary>
internal sealed class RecordingEffectManager : EffectManager
{
    public readonly List<string> Shown = [];

    public override void ShowPowerUpEffect(PlayerType side, int power, float x, float y) =>
        Shown.Add(FormattableString.Invariant($"power {side} {power} ({x}, {y})"));

    public override void ShowLinkText(float x, float y, float bonus) =>
        Shown.Add(FormattableString.Invariant($"link {bonus:0.00} ({x}, {y})"));
}
