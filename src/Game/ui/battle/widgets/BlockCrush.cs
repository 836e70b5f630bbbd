/*
 * Holds what a crush burst displays: its level text, drawing order and two flags. Awake supplies
 * the Text that SetLevel writes to; the lifetime comes from DestroyTimer.
 */
using System.Globalization;
using Engine;
using Game.Ui.Common;

namespace Game.Ui.Battle.Widgets;

/// <summary>The crush burst of a puzzle block, with its level.</summary>
public class BlockCrush : DestroyTimer
{
    public Text? Level;
    public int Order;
    public bool Link;
    public bool BonusBlock;

    protected override void Awake() => Level = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();

    public void SetLevel(int level)
    {
        if (Level is not null)
        {
            Level.Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shifts the order by a fixed 3000, so order 5 is stored as 3005 and relative order is kept.
    /// </summary>
    public void SetOrder(int order) => Order = order + 3000;

    public void Show(bool link, bool bonusBlock) => (Link, BonusBlock) = (link, bonusBlock);
}
