using System.Globalization;
using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The bar above a monster; display only.</summary>
public class HPbar : Component
{
    public const string SPRITE = "Sprite";
    public const string BAR = "HPbar";
    public const string FRONT = "Front";
    public const string LABEL = "Text";
    public const string BUFF = "Buff";

    public GameObject? FrontImage;
    public Text? Text;
    public GameObject? Buff;
    public Text? BuffText;

    /// <summary>The last text made for billions of hit points.</summary>
    public string str = "";
    public readonly Float16 F1000000000 = new(1_000_000_000);
    public readonly Float16 F1000000 = new(1_000_000);

    private Float16 shownValue = new(-1);

    /// <summary>A pooled copy finds its own parts; the clone's references still point into the template.</summary>
    protected override void Awake()
    {
        FrontImage = GameObject.FindChild(FRONT) ?? FrontImage;
        Text = GameObject.FindChild(LABEL)?.GetComponent<Text>() ?? Text;
        Buff = GameObject.FindChild(BUFF) ?? Buff;
        BuffText = Buff?.FindChild(LABEL)?.GetComponent<Text>() ?? BuffText;
    }

    /// <summary>A negative share shows a full bar.</summary>
    public void SetValue(float percentage, Float16 value)
    {
        if (FrontImage is not null)
        {
            Placement.Of(FrontImage).LocalScale = new Vector2(percentage < 0f ? 1f : percentage, 1f);
        }
        // Pooled monsters often come back with the same hit points; the label is made once for them.
        if (Text is not null && value != shownValue)
        {
            // Up to a million the label is the whole number, written out only when read.
            if (value > F1000000)
            {
                Text.Value = ChangeString(value);
            }
            else
            {
                Text.SetNumber(value.ToInt());
            }
            shownValue = value;
        }
    }

    /// <summary>Millions with two decimals above a million, whole millions above a billion; the comparisons are strict.</summary>
    public string ChangeString(Float16 value)
    {
        if (value > F1000000000)
        {
            var x = value.ToFloat() * 0.000001f;
            str = string.Format(CultureInfo.InvariantCulture, "{0:0}M", x);
            // The largest hit points would otherwise read as a million millions.
            return str == "1000000M" ? "999999M" : str;
        }
        if (value > F1000000)
        {
            var x = value.ToFloat() * 0.000001f;
            return string.Format(CultureInfo.InvariantCulture, "{0:0.00}M", x);
        }
        return NumberText.Of(value.ToInt());
    }

    /// <summary>Shows the count only; the kind is not shown.</summary>
    public void SetBuff(BuffDebuff buff, int count)
    {
        Buff?.SetActive(true);
        if (BuffText is not null)
        {
            BuffText.Value = NumberText.Of(count);
        }
    }

    public void ClearBuff() => Buff?.SetActive(false);
}
