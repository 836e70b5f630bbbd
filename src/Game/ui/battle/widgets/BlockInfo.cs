using Engine;
using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Battle.Widgets;

/// <summary>A deck strip of the battle's deck information view.</summary>
public class BlockInfo : Component
{
    public BlockData[] Deck { get; private set; } = [];

    public virtual void SetDeck(BlockData[] deck) => Deck = (BlockData[])deck.Clone();
}
