using System.Globalization;
using Game.Ui.Common;

namespace Game.Ui.Battle;

/// <summary>The link-bonus text over a crushed group.</summary>
public class LinkEffect : TextEffect
{
    public void Link(float bonus) => Show("x" + bonus.ToString(CultureInfo.InvariantCulture));
}
