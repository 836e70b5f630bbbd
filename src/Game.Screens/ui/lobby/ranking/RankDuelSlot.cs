/*
 * Draws one row of the duel ranking. BuildTemplate lays out the row with all tier pictures and
 * deck slots, Wire finds them on a node and wires each RankDeckSlot, and SetData fills them from a
 * NetRankingDuel. CanvasRank runs these through its TemplateList. SetData writes the plain texts
 * first and only then the deck and tier, which depend on parsing and table lookups that can fail.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Battle.History;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>One row of the duel ranking: placement, name, trophies, rank tier and deck.</summary>
public class RankDuelSlot : Component
{
    public const float HEIGHT = 120f;

    public Text Rank = null!;
    public new Text Name = null!;
    public Text Trophy = null!;
    /// <summary>
    /// In the order of BattleHistoryPlayer.Grades. SetData compares the index with the numeric
    /// RankGrade, so that list must follow the enum's values.
    /// </summary>
    public GameObject[] Tier = [];
    public RankDeckSlot[] Deck = [];

    public static GameObject BuildTemplate(GameObject parent)
    {
        // From the left: the placement, the tier, the name over the trophies, then the deck's blocks.
        var node = Lay.Panel(UiKit.Rect(UiKit.Node(parent, "SlotDuel", active: false), 0f, 0f, 900f, HEIGHT), "rank_slot");
        node.AddComponent<RankDuelSlot>();
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "Rank"), 80f, 50f, 36).GameObject, -405f, 0f, 80f, 50f);
        var name = Lay.Fitted(UiKit.Label(node, "Name"), 220f, 44f, 32, Engine.UI.TextAnchor.MIDDLE_LEFT);
        UiKit.Rect(name.GameObject, -180f, 24f, 220f, 44f);
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "Trophy"), 220f, 40f, 28, Engine.UI.TextAnchor.MIDDLE_LEFT).GameObject, -180f, -26f, 220f, 40f);
        var tier = UiKit.Node(node, "Tier");
        // The tier pictures all lie on the same spot, so SetData must leave at most one of them
        // active.
        foreach (var grade in BattleHistoryPlayer.Grades)
        {
            UiKit.Rect(UiKit.Picture(tier, grade).GameObject, -328f, 0f, 56f, 56f);
        }
        var deck = UiKit.Node(node, "Deck");
        for (var i = 0; i < BattleHistoryDeck.SLOTS; i++)
        {
            // Each slot is 90 wide with a gap of 8, so the centres step by 98: 5, 103, 201 and so
            // on.
            RankDeckSlot.Build(deck, "Slot" + i.ToString(CultureInfo.InvariantCulture), 5f + i * (RankDeckSlot.SIZE + 8f));
        }
        return node;
    }

    public static RankDuelSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankDuelSlot>()!;
        slot.Rank = node.FindChild("Rank")!.GetComponent<Text>()!;
        slot.Name = node.FindChild("Name")!.GetComponent<Text>()!;
        // Another player's name is shown as typed, never read as markup.
        slot.Name.RichText = false;
        slot.Trophy = node.FindChild("Trophy")!.GetComponent<Text>()!;
        var tier = node.FindChild("Tier")!;
        // Looked up by grade name rather than child order, so the array follows Grades even if the
        // children are rearranged.
        slot.Tier = [.. BattleHistoryPlayer.Grades.Select(g => tier.FindChild(g)!)];
        var deck = node.FindChild("Deck")!;
        slot.Deck = [.. Enumerable.Range(0, deck.ChildCount).Select(i => RankDeckSlot.Wire(deck.GetChild(i)))];
        return slot;
    }

    public void SetData(NetRankingDuel rank)
    {
        Rank.Value = rank.rankingno.ToString(CultureInfo.InvariantCulture);
        Name.Value = rank.username;
        Trophy.Value = rank.trophy.ToString(CultureInfo.InvariantCulture);
        try
        {
            var blocks = Util.ParseBlockData(rank.deck);
            for (var i = 0; i < Deck.Length; i++)
            {
                // A deck shorter than the row hides the slots left over, and blocks beyond the
                // last slot are not drawn. Setting both states matters when a row is filled again
                // with another player.
                Deck[i].GameObject.SetActive(i < blocks.Length);
                if (i < blocks.Length)
                {
                    Deck[i].SetData(blocks[i].Id, blocks[i].Potential);
                }
            }
            // A rank without a table row becomes -1, which equals no index, so every tier picture
            // is hidden.
            var grade = DBWrapper.GetAccountRankData(rank.rank) is { } row ? (int)row.RankGrade : -1;
            for (var k = 0; k < Tier.Length; k++)
            {
                Tier[k].SetActive(k == grade);
            }
        }
        catch (Exception e) when (e is FormatException or DataException)
        {
            // A row the tables cannot draw keeps its place and text; only its deck and tier stay empty.
            Log.Warn("RankDuelSlot :: " + e.Message);
            // The failure may come after some blocks were already drawn, for example at the third
            // of five, so all slots are hidden rather than showing part of a deck.
            foreach (var slot in Deck)
            {
                slot.GameObject.SetActive(false);
            }
        }
    }
}
