/*
 * Shows one player of a recorded battle. Build creates the child nodes and Wire later finds them
 * by name, so the names in both must match. SetData then fills the wired fields and must not run
 * before Wire.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.History;

/// <summary>One side of a history row: its name, deck, trophies and rank grade mark.</summary>
public class BattleHistoryPlayer : Component
{
    /// <summary>One mark per rank grade, in grade order.</summary>
    public static readonly string[] Grades = ["Bronze", "Silver", "Gold", "Platinum", "Diamond"];

    /// <summary>
    /// Hides an inherited member of the same name, so code holding this object as its base type
    /// reaches the other one.
    /// </summary>
    public new Text Name = null!;
    public GameObject[] Tier = [];
    public Text Trophy = null!;
    public BattleHistoryDeck Deck = null!;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        node.AddComponent<BattleHistoryPlayer>();
        UiKit.Label(node, "Name");
        UiKit.Label(node, "Trophy");
        var tier = UiKit.Node(node, "Tier");
        foreach (var grade in Grades)
        {
            UiKit.Picture(tier, grade);
        }
        BattleHistoryDeck.Build(node);
        return node;
    }

    public static BattleHistoryPlayer Wire(GameObject node)
    {
        var side = node.GetComponent<BattleHistoryPlayer>()!;
        side.Name = node.FindChild("Name")!.GetComponent<Text>()!;
        side.Trophy = node.FindChild("Trophy")!.GetComponent<Text>()!;
        var tier = node.FindChild("Tier")!;
        // Looked up in the order of Grades, so the index in Tier equals the grade's number.
        side.Tier = [.. Grades.Select(g => tier.FindChild(g)!)];
        side.Deck = BattleHistoryDeck.Wire(node.FindChild("Deck")!);
        return side;
    }

    public void SetData(string name, string deck, int trophy, int rank)
    {
        UiTexts.ShowName(Name, name);
        Deck.SetData(deck);
        Trophy.Value = trophy.ToString(CultureInfo.InvariantCulture);
        // Stays -1 when the rank has no row or the lookup throws a DataException, which is only
        // logged; the row then shows no grade mark.
        var grade = -1;
        try
        {
            grade = DBWrapper.GetAccountRankData(rank) is { } row ? (int)row.RankGrade : -1;
        }
        catch (DataException e)
        {
            Log.Warn("BattleHistoryPlayer :: " + e.Message);
        }
        // At most one mark is lit: grade 2 lights Tier[2], Gold, while -1 or anything above 4
        // matches no index and hides all five.
        for (var i = 0; i < Tier.Length; i++)
        {
            Tier[i].SetActive(i == grade);
        }
    }
}
