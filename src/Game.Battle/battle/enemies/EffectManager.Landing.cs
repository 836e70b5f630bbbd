using System.Runtime.CompilerServices;
using Engine;
using Game.Core;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Enemies;

/// <summary>
/// A landed shot's number and flash, the most frequent pair of effects: the side's frame, the thinning
/// band and the pool are found once for both, in the order the two sided calls would show them.
/// </summary>
public partial class EffectManager
{
    private const int DAMAGE_SLOT = 0;
    private const int HIT_SLOT = 3;

    /// <summary>
    /// What <see cref="ShowDamageText(PlayerType, Vector2, Float16)"/> then <see cref="ShowHitEffect(PlayerType, Vector2)"/>
    /// show; a manager that draws either of them its own way overrides this too.
    /// </summary>
    public virtual void ShowLanding(PlayerType side, Vector2 position, Float16 damage)
    {
        int texts = 0, hits = 0;
        (FrameManager ?? FrameManager.Instance)?.GetLandingSkipCounts(out texts, out hits);
        var node = side == PlayerType.OPPONENT && OpponentFrame is not null ? OpponentFrame : Transform ?? GameObject;
        var pool = EffectPool;
        // The developer switch leaves the number out without counting it; the flash is only thinned.
        if (!skip && !Thinned(DAMAGE_SLOT, texts) && pool?.TakeFrequent(EffectType.DAMAGE, node) is { } text)
        {
            Placement.Of(text.GameObject).LocalPosition = position;
            (text as DamageEffect)?.SetDamage(damage);
        }
        if (!Thinned(HIT_SLOT, hits) && pool?.TakeFrequent(EffectType.MONSTER_HIT, node) is { } flash)
        {
            Placement.Of(flash.GameObject).LocalPosition = position;
        }
    }

    /// <summary>Of every k + 1 requests of a thinned kind the first k are left out; the count runs on across frames.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Thinned(int slot, int k)
    {
        ref var count = ref accumulatedSkipCounts[slot];
        if (k <= 0 || count >= k)
        {
            count = 0;
            return false;
        }
        count++;
        return true;
    }
}
