using System.Globalization;
using Engine;
using Game.Net.Server;
using Game.Ui.Battle.History;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>One row of the team ranking: the wave the pair reached, and both players as the battle history shows them.</summary>
public class RankTeamSlot : Component
{
    public BattleHistoryPlayer Player = null!;
    public BattleHistoryPlayer Opponent = null!;
    public Text Title = null!;
    public Text Rank = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        // The placement and the pair's title across the top, the two players side by side under it, each as a
        // history row's side (grade mark, name and trophies over its deck).
        var side = BattleHistoryPlayer.WIDTH;
        var node = Lay.Panel(UiKit.Rect(UiKit.Node(parent, "SlotTeam", active: false), 0f, 0f, 900f, 260f), "rank_slot");
        node.AddComponent<RankTeamSlot>();
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "Rank"), 80f, 50f, 36).GameObject, -395f, 100f, 80f, 50f);
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "Title"), 400f, 40f, 30).GameObject, 0f, 100f, 400f, 40f);
        UiKit.Rect(BattleHistoryPlayer.Build(node, "Player"), -(side / 2f) - 5f, -25f, side, 200f);
        UiKit.Rect(BattleHistoryPlayer.Build(node, "Opponent"), side / 2f + 5f, -25f, side, 200f);
        return node;
    }

    public static RankTeamSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankTeamSlot>()!;
        slot.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        slot.Rank = node.FindChild("Rank")!.GetComponent<Text>()!;
        slot.Player = BattleHistoryPlayer.Wire(node.FindChild("Player")!);
        slot.Opponent = BattleHistoryPlayer.Wire(node.FindChild("Opponent")!);
        return slot;
    }

    public void SetData(NetRankingTeam rank)
    {
        Title.Value = rank.wave.ToString(CultureInfo.InvariantCulture) + " WAVE";
        Rank.Value = rank.rankingno.ToString(CultureInfo.InvariantCulture);
        Player.SetData(rank.pkbotusername, rank.pkbotdeck, rank.pkbottrophy, rank.pkbotrank);
        Opponent.SetData(rank.pktopusername, rank.pktopdeck, rank.pktoptrophy, rank.pktoprank);
    }
}
