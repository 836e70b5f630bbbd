using System.Collections.Concurrent;
using System.Globalization;
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>Numbers and texts. The developer switch is tested before the thinning, so a switched-off text does not advance its counter.</summary>
public partial class EffectManager
{
    private const float SKILL_EFFECT_SECONDS = 1.5f;

    private readonly Random ppJitter = new(1010);

    public virtual void ShowTextEffect(Vector2 position, string str)
    {
        if (!skip)
        {
            (Show(EffectType.TEXT, position) as TextEffect)?.Show(str);
        }
    }

    public virtual void ShowExtraText(Vector2 position, string str)
    {
        if (!skip && !IsShowSkip(EffectType.TEXT_SKILL))
        {
            (Show(EffectType.TEXT_SKILL, position) as TextEffect)?.Show(str);
        }
    }

    /// <summary>Whole factors keep one decimal ("1.0", "2.0"); others show their shortest text.</summary>
    public virtual void ShowLinkBonusText(SkillObject owner, float number)
    {
        var unit = Take(EffectType.TEXT_STAY, owner.GameObject);
        if (unit is null)
        {
            return;
        }
        owner.SetOwnObject(BuffDebuff.UI_LINK_BONUS_TEXT, unit);
        (unit as TextEffect)?.Show(LinkBonusText(number));
    }

    // The same few factors (one per place in a group) come back in every battle: each text is made once,
    // for a side at its set-up (PrepareLinkBonusTexts), and kept for the process.
    // Concurrent: test battles run side by side in one process.
    private static readonly ConcurrentDictionary<float, string> LinkBonusTexts = new();

    public static string LinkBonusText(float number)
    {
        if (number == 1f)
        {
            return "1.0";
        }
        if (number == 2f)
        {
            return "2.0";
        }
        if (!LinkBonusTexts.TryGetValue(number, out var text))
        {
            text = number.ToString(CultureInfo.InvariantCulture);
            LinkBonusTexts.TryAdd(number, text);
        }
        return text;
    }

    public virtual void ShowSkillEffect(SkillObject owner, string str)
    {
        if (skip)
        {
            return;
        }
        var unit = Take(EffectType.SKILL, owner.GameObject);
        if (unit is null)
        {
            return;
        }
        Placement.Of(unit.GameObject).LocalPosition = Vector2.Zero;
        (unit as TextEffect)?.Show(str);
        RunAfterSeconds(SKILL_EFFECT_SECONDS, realtime: true, UnitReturn.For(unit));
    }

    public virtual void ShowAPEffect(int ap)
    {
        if (ap > 0)
        {
            ShowAPEffect(ap, new Vector2(298 + EngineRandom.Range(0, 4), -414f));
        }
    }

    public void ShowAPEffect(int ap, Vector2 pos)
    {
        var text = NumberText.Signed(ap);
        (Show(EffectType.AP, pos) as TextEffect)?.Show(text);
    }

    public virtual void ShowSummonAPEffect(int ap) => ShowAPEffect(ap, new Vector2(298f, -590f));

    /// <summary>The jitter comes from a display stream of its own: a draw from the engine's would move the AI's later draws.</summary>
    public virtual void ShowPPEffect(int ap) =>
        (Show(EffectType.PP, new Vector2(ppJitter.Next(0, 4) - 318, -350f)) as TextEffect)?.Show(ap < 0 ? "+ " + ap.ToString(CultureInfo.InvariantCulture) : NumberText.Plus(ap));

    public virtual void ShowDamageText(Vector2 position, Float16 damage) => Damage(EffectType.DAMAGE, position, damage);

    public virtual void ShowDotText(Vector2 position, Float16 damage) => Damage(EffectType.DOT_DAMAGE, position, damage);

    public virtual void ShowHealText(Vector2 position, Float16 damage)
    {
        if (!skip)
        {
            (Show(EffectType.HEAL, position) as DamageEffect)?.SetString(ConstStrings.Plus, damage);
        }
    }

    private void Damage(EffectType type, Vector2 position, Float16 damage)
    {
        if (skip || IsShowSkip(type))
        {
            return;
        }
        (Place(Take(type, Node), position) as DamageEffect)?.SetDamage(damage);
    }

    /// <summary>Makes the text of a link bonus a board may show, before its battle.</summary>
    public static void PrepareLinkText(float bonus) => LinkEffect.TextOf(bonus);

    public virtual void ShowLinkText(float x, float y, float bonus) =>
        (Show(EffectType.LINK, new Vector2(x, y)) as LinkEffect)?.Link(bonus);

    public virtual void ShowSlowText(Vector2 position)
    {
        if (!skip && !IsShowSkip(EffectType.SLOW))
        {
            Show(EffectType.SLOW, position);
        }
    }
}
