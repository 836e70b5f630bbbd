using Engine;
using Game.Core;
using Game.Data;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.History;

/// <summary>A side's deck on a history row: one picture per deck block, named after the block, with its potential.</summary>
public class BattleHistoryDeck : Component
{
    public const int SLOTS = 5;

    public Image[] Images = [];
    public Text[] Potentials = [];

    /// <summary>The deck's pictures side by side, each with its potential across its foot.</summary>
    public static GameObject Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "Deck");
        node.AddComponent<BattleHistoryDeck>();
        Lay.Row(node, 6f);
        for (var i = 0; i < SLOTS; i++)
        {
            var slot = Lay.Size(UiKit.Picture(node, Slot(i)).GameObject, 74f, 74f);
            var potential = Lay.Fitted(UiKit.Label(slot, "Potential"), 74f, 30f, 24);
            Lay.At(potential.GameObject, 0.5f, 0f, 0f, 15f, 74f, 30f);
        }
        return node;
    }

    public static BattleHistoryDeck Wire(GameObject node)
    {
        var deck = node.GetComponent<BattleHistoryDeck>()!;
        deck.Images = [.. Enumerable.Range(0, SLOTS).Select(i => node.FindChild(Slot(i))!.GetComponent<Image>()!)];
        deck.Potentials = [.. deck.Images.Select(i => i.GameObject.FindChild("Potential")!.GetComponent<Text>()!)];
        return deck;
    }

    private static string Slot(int i) => "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the deck text's blocks; slots past its end are hidden, and an unreadable text shows none.</summary>
    public void SetData(string deckText)
    {
        BlockData[] blocks;
        try
        {
            blocks = Util.ParseBlockData(deckText);
        }
        catch (FormatException e)
        {
            Log.Warn("BattleHistoryDeck :: " + e.Message);
            blocks = [];
        }
        for (var i = 0; i < Images.Length; i++)
        {
            var shown = i < blocks.Length;
            Images[i].GameObject.SetActive(shown);
            if (shown)
            {
                Images[i].Sprite = new Sprite("block_" + blocks[i].Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Potentials[i].Value = BattleHistoryRules.Potential(blocks[i].Potential);
            }
        }
    }
}
