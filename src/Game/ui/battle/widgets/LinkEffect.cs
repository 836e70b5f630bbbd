using System.Globalization;
using Game.Ui.Common;

namespace Game.Ui.Battle.Widgets;

/// <summary>The link-bonus text over a crushed group.</summary>
public class LinkEffect : TextEffect
{
    // A deck's link bonuses take a handful of values, so each text is made once.
    private static readonly Dictionary<float, string> Texts = new(64);

    public void Link(float bonus)
    {
        if (!Texts.TryGetValue(bonus, out var text))
        {
            text = "x" + bonus.ToString(CultureInfo.InvariantCulture);
            Texts[bonus] = text;
        }
        Show(text);
    }
}
