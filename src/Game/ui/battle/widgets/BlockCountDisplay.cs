using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>How many puzzle blocks of each deck colour rest in the grid.</summary>
public class BlockCountDisplay : Component
{
    private readonly int[] counts = new int[5];

    public IReadOnlyList<int> Counts => counts;

    public virtual void Set(int deckIndex, int count)
    {
        if (deckIndex >= 0 && deckIndex < counts.Length)
        {
            counts[deckIndex] = count;
        }
    }
}
