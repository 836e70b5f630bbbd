using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Deck;

/// <summary>A deck's five blocks as icons with their classes: the battle tab shows the chosen deck with it.</summary>
public class UIBlockDeck : Component
{
    public const int SLOTS = 5;
    // Five cards in the battle page's middle band, clear of the side rail and the event buttons at its edges.
    private const float PITCH = 96f;

    public UIBlockUnitBase[] Units = [];
    public int index;

    public static UIBlockDeck Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var row = node.AddComponent<UIBlockDeck>();
        row.Units = new UIBlockUnitBase[SLOTS];
        for (var i = 0; i < SLOTS; i++)
        {
            var unit = UIBlockUnitBase.Build(node, "Unit" + UiTexts.Number(i));
            UiKit.Rect(unit.GameObject, (i - (SLOTS - 1) / 2f) * PITCH, 0f, 88f, 88f);
            row.Units[i] = unit;
        }
        return row;
    }

    /// <summary>
    /// Each slot's block at the account's class; a slot that is empty, or names a block the tables lack, is hidden.
    /// Tables that cannot be read hide the row: the tab stays usable.
    /// </summary>
    public void SetDeck(int index, NetDeck deck)
    {
        this.index = index;
        for (var i = 0; i < SLOTS; i++)
        {
            var id = deck.GetBlockId(i);
            try
            {
                var shown = id != 0 && DBWrapper.HasBlockData(id);
                Units[i].GameObject.SetActive(shown);
                if (shown)
                {
                    Units[i].SetData(User.GetBlock(id)?.blockclass ?? 1, User.GetBlock(id)?.blockpotential ?? DBWrapper.NoPotential, DBWrapper.GetBlockData(id));
                }
            }
            catch (DataException e)
            {
                Log.Warn("UIBlockDeck :: " + e.Message);
                Units[i].GameObject.SetActive(false);
            }
        }
    }
}
