using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Tutorial.Guide;

/// <summary>A tab of the guide book: its name, its on state and the dot of rewards its pages still hold.</summary>
public class GameGuideTab : Component
{
    public new Text[] Name = [];
    public OnOffToggle? OnOffToggle;
    public ScrollSnapToTarget? SnapToTarget;
    public GameObject? Off;
    public GameObject? objReward;
    public List<string> listReward = [];

    /// <summary>The tab under a tab bar; a copy of a template takes its own parts by name.</summary>
    public int TabId;
    public CanvasGameGuide? Book;

    public static GameGuideTab Build(GameObject parent, string name, CanvasGameGuide book, ScrollSnapToTarget? snap)
    {
        var node = UiKit.Node(parent, name);
        AncestorButton<GameGuideTab>.Add(node, static t => t.Book?.OnClickTab(t.TabId));
        var tab = node.AddComponent<GameGuideTab>();
        tab.Book = book;
        tab.SnapToTarget = snap;
        GuideLay.Tab(node);
        return tab.Bind();
    }

    public GameGuideTab Bind()
    {
        Name = [.. GameObject.Children.Where(static c => c.Name == "Name").Select(static c => c.GetComponent<Text>()!)];
        OnOffToggle = GameObject.GetComponent<OnOffToggle>() ?? GameObject.AddComponent<OnOffToggle>();
        OnOffToggle.OnPicture = GameObject.FindChild("On");
        OnOffToggle.OffPicture = Off = GameObject.FindChild("Off");
        objReward = GameObject.FindChild("Reward");
        listReward = [];
        return this;
    }

    public void Set(GuideData data)
    {
        TabId = data.TabId;
        var text = UiText.Get("TXT_GUIDE_BUTTON_0" + data.TabId.ToString(CultureInfo.InvariantCulture));
        foreach (var label in Name)
        {
            label.Value = text;
        }
        if (!listReward.Contains(data.ContentRewardId, StringComparer.Ordinal))
        {
            listReward.Add(data.ContentRewardId);
        }
        GameObject.SetActive(true);
    }

    /// <summary>Sets the tab's state; the chosen tab is scrolled into the bar's view.</summary>
    public void Toggle(bool on)
    {
        OnOffToggle?.OnOff(on);
        if (on && Off is not null)
        {
            SnapToTarget?.OnClick(Off);
        }
    }

    /// <summary>The dot stays until every page reward of the tab is claimed; a page without a reward holds none.</summary>
    public void UpdateReward() =>
        objReward?.SetActive(listReward.Any(static id => id.Length > 0 && !User.user_content_reward.Contains(id, StringComparer.Ordinal)));
}
