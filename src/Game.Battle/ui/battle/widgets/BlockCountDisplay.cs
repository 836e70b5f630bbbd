/*
 * Keeps five counts and mirrors them in text labels: Build makes the node with one label per
 * count, then Set stores a number and updates its label.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>How many puzzle blocks of each deck block rest in the player's grid, one label per deck slot.</summary>
public class BlockCountDisplay : Component
{
    public Text[] Texts = [];

    private readonly int[] counts = new int[5];

    /// <summary>
    /// A live view of the array, not a snapshot: later Set calls show through it.
    /// </summary>
    public IReadOnlyList<int> Counts => counts;

    public static BlockCountDisplay Build(GameObject parent)
    {
        var obj = UiKit.Node(parent, "BlockCountDisplay");
        var display = obj.AddComponent<BlockCountDisplay>();
        display.Texts = new Text[display.counts.Length];
        for (var i = 0; i < display.Texts.Length; i++)
        {
            display.Texts[i] = UiKit.Label(obj, "Count" + UiTexts.Number(i), "0");
        }
        return display;
    }

    public virtual void Set(int index, int count)
    {
        // Only 0 to 4 are stored; an index such as 5 or -1 is ignored without an error.
        if (index < 0 || index >= counts.Length)
        {
            return;
        }
        counts[index] = count;
        // Texts is empty until Build fills it, so a count without a label is still kept for
        // Counts.
        if (index < Texts.Length)
        {
            Texts[index].SetNumber(count);
        }
    }
}
