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
        // The card's header: the name, then the trophies and the rank beside their marks.
        panel.NicknameText = Header(node, "NicknameText", -250f, 380f, 44);
        Lay.Ignored(Lay.At(UiKit.Picture(node, "TrophyImg", "icon_trophy").GameObject, 0.5f, 1f, 40f, -HEADER / 2f, 88f, 88f));
        panel.TrophyText = Header(node, "TrophyText", 150f, 100f, 40);
        Lay.Ignored(Lay.At(UiKit.Picture(node, "RankImg", "icon_rank").GameObject, 0.5f, 1f, 250f, -HEADER / 2f, 88f, 88f));
        panel.RankText = Header(node, "RankText", 350f, 100f, 40);
        return panel;
    }

    /// <summary>The height of the card's header, above whatever the card lists under it.</summary>
    public const float HEADER = 110f;

    private static Text Header(GameObject node, string name, float x, float width, int size)
    {
        var text = Lay.Fitted(UiKit.Label(node, name), width, 88f, size, Engine.UI.TextAnchor.MIDDLE_LEFT);
        Lay.Ignored(Lay.At(text.GameObject, 0.5f, 1f, x, -HEADER / 2f, width, 88f));
        return text;
    }

    protected override void OnEnable()
    {
        User.OnChangeInfo += Show;
        Show();
    }

    protected override void OnDisable() => User.OnChangeInfo -= Show;

    public void Show()
    {
        UiTexts.ShowName(NicknameText, User.user?.username ?? "");
        TrophyText.Value = User.battleinfo.trophy.ToString(CultureInfo.InvariantCulture);
        RankText.Value = User.battleinfo.rank.ToString(CultureInfo.InvariantCulture);
    }
}
