/*
 * Builds the template for a duel ranking row, finds its parts again by name, and fills it from one
 * server entry. CanvasRank gives BuildTemplate's node and the Wire function to its template list,
 * then calls SetData for the rows it shows. The child names written in BuildTemplate must match
 * those looked up in Wire, or the lookup yields null.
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
    /// Kept in the order of BattleHistoryPlayer.Grades, because SetData compares the index with the
    /// number of the rank grade.
    /// </summary>
    public GameObject[] Tier = [];
    public RankDeckSlot[] Deck = [];

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Rect(UiKit.Node(parent, "SlotDuel", active: false), 0f, 0f, 900f, HEIGHT);
        node.AddComponent<RankDuelSlot>();
        UiKit.Rect(UiKit.Label(node, "Rank").GameObject, -400f, 0f, 80f, 40f);
        UiKit.Rect(UiKit.Label(node, "Name").GameObject, -220f, 20f, 260f, 40f);
        UiKit.Rect(UiKit.Label(node, "Trophy").GameObject, -220f, -25f, 260f, 40f);
        var tier = UiKit.Node(node, "Tier");
        foreach (var grade in BattleHistoryPlayer.Grades)
        {
            UiKit.Rect(UiKit.Picture(tier, grade).GameObject, -320f, 0f, 50f, 50f);
        }
        var deck = UiKit.Node(node, "Deck");
        for (var i = 0; i < BattleHistoryDeck.SLOTS; i++)
        {
            // Slots run to the right in steps of SIZE + 10: slot 0 lies at 60, slot 2 at 60 + 2 *
            // (SIZE + 10).
            RankDeckSlot.Build(deck, "Slot" + i.ToString(CultureInfo.InvariantCulture), 60f + i * (RankDeckSlot.SIZE + 10f));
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
        slot.Tier = [.. BattleHistoryPlayer.Grades.Select(g => tier.FindChild(g)!)];
        var deck = node.FindChild("Deck")!;
        // Takes the children in the order they were built, so Deck[i] is the node named "Slot"
        // plus i.
        slot.Deck = [.. Enumerable.Range(0, deck.ChildCount).Select(i => RankDeckSlot.Wire(deck.GetChild(i)))];
        return slot;
    }

    public void SetData(NetRankingDuel rank)
    {
        Rank.Value = rank.rankingno.ToString(CultureInfo.InvariantCulture);
        Name.Value = rank.username;
        Trophy.Value = rank.trophy.ToString(CultureInfo.InvariantCulture);
        // The three texts are set before the try, so a deck or rank that fails to parse cannot
        // cost the row its placement, name or trophies.
        try
        {
            var blocks = Util.ParseBlockData(rank.deck);
            for (var i = 0; i < Deck.Length; i++)
            {
                // Slots past the end of the parsed deck are hidden, and blocks past the last slot
                // are ignored. With 3 blocks, slots 0 to 2 show and the rest are off.
                Deck[i].GameObject.SetActive(i < blocks.Length);
                if (i < blocks.Length)
                {
                    Deck[i].SetData(blocks[i].Id, blocks[i].Potential);
                }
            }
            // A rank without a table row gives -1, which equals no index, so the loop hides every
            // tier picture; a grade of 2 shows Tier[2] alone.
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
            // The loop above may have switched some slots on before the exception, so the whole
            // deck is hidden here.
            foreach (var slot in Deck)
            {
                slot.GameObject.SetActive(false);
            }
        }
    }
}
