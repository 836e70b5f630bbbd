using System.Collections.Concurrent;
using System.Globalization;
using Game.Ui.Common;

namespace Game.Ui.Battle.Widgets;

/// <summary>The link-bonus text over a crushed group.</summary>
public class LinkEffect : TextEffect
{
    // A deck's link bonuses take a handful of values, so each text is made once, for a board at its set-up;
    // concurrent, as test battles run side by side in one process.
    private static readonly ConcurrentDictionary<float, string> Texts = new();

    public void Link(float bonus) => Show(TextOf(bonus));

    public static string TextOf(float bonus)
    {
        if (!Texts.TryGetValue(bonus, out var text))
        {
            text = "x" + bonus.ToString(CultureInfo.InvariantCulture);
            Texts.TryAdd(bonus, text);
        }
        return text;
    }
}
