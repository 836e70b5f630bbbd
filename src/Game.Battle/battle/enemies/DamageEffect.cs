using System.Globalization;
using Engine;
using Game.Core;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>A damage, damage-over-time or heal number; it leaves by its countdown.</summary>
public class DamageEffect : DestroyTimer
{
    private static readonly Float16 Billion = new(1000000000);
    private static readonly Float16 Million = new(1000000);

    public Text? Tmp;
    private string shown = "";

    /// <summary>The shown text; a whole number is written out only when read, so a headless battle makes no text for it.</summary>
    public string tmpStr => Tmp?.Value ?? shown;

    protected override void Awake() => Tmp = PieceLabel.Moving(GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>(), 160f, 48f);

    public void SetDamage(Float16 damage)
    {
        if (damage > Million || Tmp is null)
        {
            Show(Format(damage));
            return;
        }
        Tmp.WordWrap = false;
        Tmp.SetNumber(damage.Value >> Float16.SHIFT_AMOUNT);
    }

    public void SetString(string prefix, Float16 damage) => Show(prefix + Format(damage));

    /// <summary>Millions with no or two decimals, else the whole number; the largest hit points read "999999M", not a million millions.</summary>
    public static string Format(Float16 damage)
    {
        string text;
        if (damage > Billion)
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0:0}M", damage.ToFloat() * 0.000001f);
        }
        else if (damage > Million)
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.00}M", damage.ToFloat() * 0.000001f);
        }
        else
        {
            text = NumberText.Of(damage.Value >> Float16.SHIFT_AMOUNT);
        }
        return text == "1000000M" ? "999999M" : text;
    }

    private void Show(string text)
    {
        shown = text;
        if (Tmp is not null)
        {
            Tmp.WordWrap = false;
            Tmp.Value = text;
        }
    }
}
