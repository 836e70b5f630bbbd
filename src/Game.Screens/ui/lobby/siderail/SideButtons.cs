using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Menu;
using Game.Ui.Tutorial;

namespace Game.Ui.Lobby.SideRail;

/// <summary>
/// The rail at the lobby's side: a fixed head of buttons, then one button per limited-time offer of the
/// shop (custom packages, and event packages while one is still buyable), the one ending first first.
/// </summary>
public class SideButtons : Component
{
    public int startIndex = 6;
    public ShopCustomShowup? ShopCustomShowup;
    public CanvasNotice? CanvasNotice;
    public GameObject? CanvasWeeklyReward;
    public GameObject NoticeUnit = null!;
    public GameObject[] BeginnerUnits = [];
    public GameObject ProductUnit = null!;
    public GameObject ListParent = null!;
    public GameObject[] BeginnerDescriptions = [];
    public GameObject DailyRewardButton = null!;
    public Text DailyRewardButtonTitle = null!;
    public Text DailyRewardTooltipTitle = null!;
    public Text DailyRewardTooltipText = null!;
    public GameObject objGuideReward = null!;
    public List<ProductData> productDatas = [];

    /// <summary>Offer buttons made up front, each in a place of its own; more are cloned from the template when needed.</summary>
    public const int MADE_UNITS = 12;

    private readonly List<SideButtonUnit> units = [];

    /// <summary>The rail's width and each button's side, in the battle page's units.</summary>
    public const float WIDTH = 100f;

    private const float SPACING = 12f;

    /// <summary>The beginner bubble's layer: over the battle page's widgets.</summary>
    private const int BUBBLE_ORDER = 10;

    private static GameObject Unit(GameObject list, string name, Action onClick, string sprite) =>
        Lay.Panel(Lay.Tall(UiKit.Button(list, name, onClick), WIDTH), sprite);

    public static SideButtons Build(GameObject parent, PurchaseRoads roads, BoosterPanel boosters, ShortcutButton.Targets targets)
    {
        // The battle page's left edge, under its corner buttons: a column that scrolls when the offers outgrow it.
        var node = LobbyScene.Page(UiKit.Node(parent, "SideButtons"), 0);
        var rail = node.AddComponent<SideButtons>();
        rail.ShopCustomShowup = roads.ShopCustomShowup;
        rail.CanvasWeeklyReward = Commerce.Wonderbox.CanvasWeeklyReward.Build(parent).GameObject;
        var view = Lay.Scroll(node, "Rail", SPACING);
        Lay.At(view.GameObject, 0f, 1f, 68f, -480f, WIDTH, 220f);
        var list = view.Content!;
        list.Name = "List";
        rail.ListParent = list;
        rail.NoticeUnit = Unit(list, "ButtonNotice", rail.OnClickNotice, "side_notice");
        var beginner = Unit(list, "ButtonBeginner0", () => rail.OnClickBeginner(0), "side_beginner");
        rail.BeginnerUnits = [beginner];
        // The bubble stands right of the rail, over the page's widgets, and follows its button's height.
        var bubble = Lay.Fitted(UiKit.Label(node, "BeginnerDescription0", active: false), 300f, 100f, 28);
        UiKit.Layer(bubble.GameObject, BUBBLE_ORDER);
        rail.BeginnerDescriptions = [Lay.Panel(Lay.At(bubble.GameObject, 0f, 1f, 290f, -480f, 300f, 100f), "tip_bubble")];
        rail.DailyRewardButton = Unit(list, "ButtonWeekly", rail.OnClickWeekly, "side_weekly");
        rail.DailyRewardButtonTitle = Lay.Caption(UiKit.Label(rail.DailyRewardButton, "Title"), 24);
        // The day's tooltip waits hidden beside its button.
        var tooltip = UiKit.Node(rail.DailyRewardButton, "Tooltip", active: false);
        rail.DailyRewardTooltipTitle = Lay.Caption(UiKit.Label(tooltip, "TooltipTitle"), 24);
        rail.DailyRewardTooltipText = Lay.Caption(UiKit.Label(tooltip, "TooltipText"), 20);
        var guide = Unit(list, "ButtonGameGuide", rail.OnClickGameGuide, "side_guide");
        rail.objGuideReward = Lay.Panel(Lay.Corner(UiKit.Node(guide, "GuideReward", active: false), 36f), "badge_dot");
        var machine = ShortcutButton.Build(list, "ButtonTimeMachine", targets);
        Lay.Panel(Lay.Tall(machine.GameObject, WIDTH), "side_time_machine");
        machine.Show(ShortcutType.WONDERCOIN_TIMEMACHINE, "");
        Unit(list, "ButtonBoosters", boosters.Show, "side_boosters");
        rail.ProductUnit = SideButtonUnit.Build(node, "ProductUnit").GameObject;
        for (var i = 0; i < MADE_UNITS; i++)
        {
            var unit = SideButtonUnit.Build(list, "ProductUnit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            unit.GameObject.GetComponent<Button>()!.OnClick += unit.OnClick;
            rail.units.Add(unit);
        }
        return rail;
    }

    /// <summary>Rebuilds the offers from a whole-shop answer.</summary>
    public void Show(ResponseShop responseShop)
    {
        productDatas = [];
        var custom = responseShop.personal.Custom;
        for (var i = 0; i < custom.Count; i++)
        {
            var p = custom.GetProduct(i)!;
            productDatas.Add(new ProductData(custom, p, ServerCountdown.Parse(p.expiretime), ShopType.CUSTOM));
        }
        for (var k = 1; k <= 10; k++)
        {
            var type = ShopType.EVENT_PACKAGE_SLOT1 + (k - 1);
            if (ShopGroups.Get(responseShop, type) is { } group && Buyable(group) is { } p)
            {
                productDatas.Add(new ProductData(group, p, ServerCountdown.Parse(group.slot0.expiretime), type));
            }
        }
        productDatas = [.. productDatas.OrderBy(d => d.ExpireTime)];
        for (var j = 0; j < productDatas.Count; j++)
        {
            var d = productDatas[j];
            var unit = UnitAt(j);
            unit.GameObject.SetActive(true);
            unit.OnClickEvent = OnClickUnit;
            unit.OnExpire = OnScroll;
            unit.SetData(d.NetProduct, d.NetProductGroup, d.ExpireTime, d.ShopType);
        }
        for (var j = productDatas.Count; j < units.Count; j++)
        {
            units[j].GameObject.SetActive(false);
        }
        ShowDailyReward();
        UpdateRewardIcon();
    }

    /// <summary>The offer button at child startIndex + j of the rail, made from the template when missing.</summary>
    private SideButtonUnit UnitAt(int j)
    {
        while (units.Count <= j)
        {
            var clone = GameObject.Instantiate(ProductUnit, ListParent);
            clone.Name = "ProductUnit" + units.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            units.Add(SideButtonUnit.Wire(clone));
        }
        return units[j];
    }

    /// <summary>The first product still buyable: no limit, or bought fewer times than its limit.</summary>
    private static NetProduct? Buyable(NetProductGroup group)
    {
        for (var i = 0; i < group.Count; i++)
        {
            var p = group.GetProduct(i)!;
            if (p.purchasecountlimit == 0 || p.purchasecount < p.purchasecountlimit)
            {
                return p;
            }
        }
        return null;
    }

    private void ShowDailyReward()
    {
        var list = RemoteConfig.GetClientData()?.daily_reward ?? [];
        var day = ServerTime.GetServerDay();
        // A shorter list than a week hides the button on the days it does not cover.
        if (day >= list.Length)
        {
            DailyRewardButton.SetActive(false);
            return;
        }
        var r = list[day];
        DailyRewardButton.SetActive(r.button_show);
        DailyRewardButtonTitle.Value = ShopTexts.ByKey(r.button_title);
        DailyRewardTooltipTitle.Value = ShopTexts.ByKey(r.tooltip_title);
        DailyRewardTooltipText.Value = ShopTexts.ByKey(r.tooltip_text);
    }

    /// <summary>The guide reward mark: shown while a guide's content reward is not yet claimed.</summary>
    public void UpdateRewardIcon()
    {
        var pending = false;
        try
        {
            pending = DBWrapper.GetGuideDatas().Values.Any(g => g.ContentRewardId.Length > 0 && !User.user_content_reward.Contains(g.ContentRewardId));
        }
        catch (DataException e)
        {
            Log.Warn("SideButtons :: " + e.Message);
        }
        objGuideReward.SetActive(pending);
        if (NewManager.Instance is { } badges)
        {
            badges.guide?.SetActive(pending);
            badges.RefreshItemMail();
        }
    }

    public void OnClickNotice() => CanvasNotice?.Show(true, null);

    public void OnClickBeginner(int index)
    {
        if (index >= BeginnerDescriptions.Length || index >= BeginnerUnits.Length)
        {
            return;
        }
        Align(index);
        BeginnerDescriptions[index].SetActive(true);
    }

    /// <summary>The rail moved (or an offer left it): the open bubbles follow their buttons.</summary>
    public void OnScroll()
    {
        for (var i = 0; i < BeginnerDescriptions.Length && i < BeginnerUnits.Length; i++)
        {
            if (BeginnerDescriptions[i].ActiveSelf)
            {
                Align(i);
            }
        }
    }

    private void Align(int i)
    {
        var own = Placement.WorldPosition(BeginnerDescriptions[i]);
        var button = Placement.WorldPosition(BeginnerUnits[i]);
        Placement.SetWorldPosition(BeginnerDescriptions[i], new Vector2(own.X, button.Y));
        // Its anchors keep the place through the next layout pass.
        var rect = RectLayout.Of(BeginnerDescriptions[i]);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + button.Y - own.Y);
    }

    public void OnClickWeekly() => CanvasWeeklyReward?.SetActive(true);

    public void OnClickGameGuide() =>
        GuideTriggerManager.Instance?.OpenPopup(GuideTriggerType.None, 0, ConstStrings.GameGuideDefaultId, GuideTableType.GameGuide, false);

    public void OnClickUnit(NetProduct product, NetProductGroup productGroup, ShopType shopType) =>
        ShopCustomShowup?.ShowIndex(product, productGroup, shopType);
}
