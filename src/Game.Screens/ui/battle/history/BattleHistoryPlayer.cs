/*
 * Builds and fills one side's block on a battle history row. Build lays out the nodes, and Wire
 * finds them again by name, so that a copied row gets fields pointing at its own children. SetData
 * needs those fields, so Wire comes first; after that it can be repeated to show another battle.
 */
using System.Globalization;
using Engine;
using Engine.UI;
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

    public new Text Name = null!;
    public GameObject[] Tier = [];
    public Text Trophy = null!;
    public BattleHistoryDeck Deck = null!;

    /// <summary>A side's width on its row; its grade mark, name and trophies over its deck.</summary>
    public const float WIDTH = 410f;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        node.AddComponent<BattleHistoryPlayer>();
        var nameText = Lay.Fitted(UiKit.Label(node, "Name"), 220f, 50f, 34, TextAnchor.MIDDLE_LEFT);
        Lay.At(nameText.GameObject, 0f, 1f, 190f, -40f, 220f, 50f);
        var trophy = Lay.Fitted(UiKit.Label(node, "Trophy"), 100f, 50f, 30);
        Lay.At(trophy.GameObject, 1f, 1f, -55f, -40f, 100f, 50f);
        var tier = Lay.At(UiKit.Node(node, "Tier"), 0f, 1f, 40f, -40f, 64f, 64f);
        foreach (var grade in Grades)
        {
            // The node takes the grade's name, which Wire searches for, and the picture its
            // lower-case form: "Gold" gives grade_gold.
            Lay.Fill(UiKit.Picture(tier, grade, "grade_" + grade.ToLowerInvariant()).GameObject);
        }
        Lay.At(BattleHistoryDeck.Build(node), 0.5f, 0f, 0f, 60f, WIDTH - 10f, 100f);
        return node;
    }

    public static BattleHistoryPlayer Wire(GameObject node)
    {
        var side = node.GetComponent<BattleHistoryPlayer>()!;
        side.Name = node.FindChild("Name")!.GetComponent<Text>()!;
        side.Trophy = node.FindChild("Trophy")!.GetComponent<Text>()!;
        var tier = node.FindChild("Tier")!;
        // Keeps the order of Grades, which SetData relies on when it compares an index with the
        // rank grade.
        side.Tier = [.. Grades.Select(g => tier.FindChild(g)!)];
        side.Deck = BattleHistoryDeck.Wire(node.FindChild("Deck")!);
        return side;
    }

    public void SetData(string name, string deck, int trophy, int rank)
    {
        UiTexts.ShowName(Name, name);
        Deck.SetData(deck);
        Trophy.Value = trophy.ToString(CultureInfo.InvariantCulture);
        // -1 matches no index, so an unknown rank or a failed table lookup hides all the marks
        // instead of keeping the one from the row's previous battle.
        var grade = -1;
        try
        {
            grade = DBWrapper.GetAccountRankData(rank) is { } row ? (int)row.RankGrade : -1;
        }
        catch (DataException e)
        {
            Log.Warn("BattleHistoryPlayer :: " + e.Message);
        }
        for (var i = 0; i < Tier.Length; i++)
        {
            // The grade's number serves as the index: 2 shows only Gold, and a number past the end
            // shows none.
            Tier[i].SetActive(i == grade);
        }
    }
}
