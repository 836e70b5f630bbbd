using Engine;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>The daily reward's information: a title and a text that the remote list gives for each weekday.</summary>
public class CanvasWeeklyReward : PopupBase
{
    public Text Title = null!;
    public Text Text = null!;

    public static CanvasWeeklyReward Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "WeeklyReward", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasWeeklyReward>();
        UiKit.FullScreen(node, "Shade");
        popup.Title = UiKit.Rect(UiKit.Label(node, "Title").GameObject, 0f, 200f, 600f, 60f).GetComponent<Text>()!;
        popup.Text = UiKit.Rect(UiKit.Label(node, "Text").GameObject, 0f, 0f, 600f, 240f).GetComponent<Text>()!;
        UiKit.Rect(UiKit.Button(node, "ButtonClose", popup.OnClickClose), 280f, 260f, 80f, 80f);
        return popup;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var list = RemoteConfig.GetClientData()?.daily_reward ?? [];
        var day = ServerTime.GetDay();
        // A list shorter than a week leaves the days it does not cover blank; the rail hides its button on them.
        var r = day < list.Length ? list[day] : null;
        Title.Value = ShopTexts.ByKey(r?.popup_title ?? "");
        Text.Value = ShopTexts.ByKey(r?.popup_text ?? "");
    }
}
