/*
 * Shows the signed-in player's name, trophies and rank on a card. While enabled it listens to
 * User.OnChangeInfo and rewrites all three labels on each change.
 */
using System.Globalization;
using Engine;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Menu;

/// <summary>The small profile card: it follows the account while shown.</summary>
public class PanelProfile : Component
{
    public Text NicknameText = null!;
    public Text TrophyText = null!;
    public Text RankText = null!;

    public static PanelProfile Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "PanelProfile");
        var panel = node.AddComponent<PanelProfile>();
        panel.NicknameText = UiKit.Label(node, "NicknameText");
        panel.TrophyText = UiKit.Label(node, "TrophyText");
        panel.RankText = UiKit.Label(node, "RankText");
        return panel;
    }

    /// <summary>
    /// Show is called at once because changes made while the card was disabled did not reach it.
    /// </summary>
    protected override void OnEnable()
    {
        User.OnChangeInfo += Show;
        Show();
    }

    /// <summary>
    /// Balances the subscription in OnEnable; without it each reopening would add another Show call
    /// per change.
    /// </summary>
    protected override void OnDisable() => User.OnChangeInfo -= Show;

    public void Show()
    {
        // With no signed-in user the name is passed as empty text.
        UiTexts.ShowName(NicknameText, User.user?.username ?? "");
        TrophyText.Value = User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture);
        RankText.Value = User.battleinfo.rank.ToString(CultureInfo.InvariantCulture);
    }
}
