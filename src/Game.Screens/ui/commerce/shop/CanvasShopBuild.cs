/*
 * Creates the shop page's node tree and stores its parts in the fields that binding and scrolling
 * later use; product data comes afterwards through Bind. Build makes the navigation tabs, then the
 * scroll view, then the sections in the order they appear on the page. Sections passed to Add land
 * in the sections dictionary, where Scroll and MeasureSections look them up to find jump
 * positions. Grid and Slots each make one kind of product section, and Slots sizes its section
 * from the slot count.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

// The page's nodes: the navigation tabs over a scroll view whose sections run top to bottom in navigation order.
public partial class CanvasShop
{
    /// <summary>How far the page's parts stand from its top edge: under the account bar and the player's corner buttons, the navigation tabs, then the sections.</summary>
    public const float NAVI_TOP = 475f;

    public const float NAVI_HEIGHT = 70f;

    /// <summary>What the page keeps clear at its foot: the lobby's tab bar, and the jump buttons over it.</summary>
    public const float FOOT = 215f;

    public const float SECTION_SPACING = 40f;

    /// <summary>The help text of the daily grid's help button.</summary>
    public const int DAILY_HELP_TEXT = 305901;

    public static CanvasShop Build(GameObject parent)
    {
        var node = Lobby.LobbyScene.Page(UiKit.Node(parent, "Shop"), SCREEN);
        var shop = node.AddComponent<CanvasShop>();
        BuildNavigation(node, shop);
        var scroll = shop.ScrollRect = Lay.Scroll(node, "ScrollRect", SECTION_SPACING);
        // The top inset is 475 + 70 + 10 = 555, so the sections start 10 below the tabs, and the
        // foot stays clear by 215.
        Lay.Fill(scroll.GameObject, 10f, FOOT, 10f, NAVI_TOP + NAVI_HEIGHT + 10f);
        var content = shop.ContentsPanel = scroll.Content!;
        // The event may fire before the first measurement; OnChangeScroll ignores it while
        // scrollPoints is null.
        scroll.OnValueChanged += _ => shop.OnChangeScroll();
        shop.EventPackage = ShopCustomPackageGroup.Build(content, "EventPackage", ShopType.EVENT_PACKAGE_SLOT1);
        shop.Add(ShopSection.EventPackage, shop.EventPackage.GameObject);
        // The section is 20 taller than the package, which hangs 10 down, leaving 10 clear above
        // and below.
        var special = Section(content, "SpecialSection", ShopPackageUnit.HEIGHT + 20f);
        shop.Special = ShopPackageUnit.Build(special, "Special", ShopType.SPECIAL, refresh: true);
        ShopLay.Hang(shop.Special.GameObject, 0f, 10f, ShopPackageUnit.WIDTH, ShopPackageUnit.HEIGHT);
        shop.Add(ShopSection.Special, special);
        // Custom gets no entry in sections, unlike the event packages built by the same class.
        shop.Custom = ShopCustomPackageGroup.Build(content, "Custom", ShopType.CUSTOM);
        shop.Daily = shop.Grid(content, "Daily", ShopType.DAILY, refresh: true, ShopSection.Daily);
        shop.WonderCoin = shop.Grid(content, "WonderCoin", ShopType.WONDERCOIN, refresh: true, ShopSection.WonderCoin);
        shop.EventShop = shop.Slots(content, "EventShop", ShopType.EVENT_SHOP_SLOT1, ShopGroups.EVENT_SLOTS, time: true, out shop.EventShopSlots);
        shop.Add(ShopSection.EventShop, shop.EventShop);
        shop.Weekly = shop.Slots(content, "Weekly", ShopType.WEEKLY_SLOT1, ShopGroups.SLOTS, time: true, out shop.WeeklySlots);
        shop.Add(ShopSection.Weekly, shop.Weekly);
        shop.Monthly = shop.Slots(content, "Monthly", ShopType.MONTHLY_SLOT1, ShopGroups.SLOTS, time: true, out shop.MonthlySlots);
        shop.Add(ShopSection.Monthly, shop.Monthly);
        // The banners are taken by position, so the trophy pass must supply at least four, ordered
        // bronze, silver, gold, platinum.
        shop.Trophy = ShopTrophyPass.Build(content);
        (shop.BronzePass, shop.SilverPass, shop.GoldPass, shop.Platinum1Pass) = (shop.Trophy.Banners[0], shop.Trophy.Banners[1], shop.Trophy.Banners[2], shop.Trophy.Banners[3]);
        shop.Add(ShopSection.Trophy, shop.Trophy.GameObject);
        BuildSeason(content, shop);
        shop.Box = shop.Grid(content, "Box", ShopType.BOX, refresh: false, ShopSection.Box);
        shop.Gem = shop.Slots(content, "Gem", ShopType.GEM_SLOT1, ShopGroups.SLOTS, time: false, out shop.GemSlots);
        shop.Add(ShopSection.Gem, shop.Gem);
        shop.Gold = shop.Grid(content, "Gold", ShopType.GOLD, refresh: false, ShopSection.Gold);
        // The numbers are positions in NaviSections: 2 is the event shop, 3 the weekly section or,
        // while that is hidden, the monthly one. Reordering that list means changing them too.
        shop.ScrollButton = ShopBottomScrollButton.Build(node, () => shop.OnClickScroll(2), () => shop.OnClickScroll(3));
        shop.ShopHelpTooltip = ShopHelpTooltip.Build(node);
        // Needs both the daily grid and the tooltip, so it comes after they are built.
        ShopHelpTarget.Build(shop.Daily.GameObject, "Help", DAILY_HELP_TEXT, shop.ShopHelpTooltip, -20f, 10f);
        shop.Notice = [UiKit.Node(node, "Notice")];
        return shop;
    }

    /// <summary>
    /// Registering a section again replaces its earlier node.
    /// </summary>
    private void Add(ShopSection section, GameObject node) => sections[section] = node;

    private static void BuildNavigation(GameObject node, CanvasShop shop)
    {
        var navi = Lay.Top(UiKit.Node(node, "Navi"), NAVI_HEIGHT, NAVI_TOP);
        // The tabs share the width left after a margin of 10 at each side. If a share were 100,
        // tab 0 would be centred at 60 and tab 1 at 160, each drawn 94 wide to leave a gap of 6.
        var width = (Lobby.Tabs.CameraShifter.WIDTH - 20f) / NAVI_TABS;
        // Tab i stands for NaviSections[i], so NAVI_TABS must equal that list's length; ShowNavi
        // lights the mark with the same index.
        shop.NaviText = new GameObject[NAVI_TABS];
        for (var i = 0; i < NAVI_TABS; i++)
        {
            // Each handler needs its own copy, since a for loop's variable is shared by its
            // lambdas. Without it every tab would pass 7, which OnClickScroll rejects as out of
            // range.
            var index = i;
            var name = i.ToString(CultureInfo.InvariantCulture);
            var tab = Lay.Panel(UiKit.Button(navi, "Tab" + name, () => shop.OnClickScroll(index)), "shop_tab_" + name);
            Lay.At(tab, 0f, 0.5f, 10f + ((i + 0.5f) * width), 0f, width - 6f, NAVI_HEIGHT);
            // The lit tab's mark along its foot.
            shop.NaviText[i] = Lay.Panel(Lay.Bottom(UiKit.Node(tab, "On", active: i == 0), 8f), "shop_tab_on");
        }
    }

    private static void BuildSeason(GameObject content, CanvasShop shop)
    {
        var season = shop.Season = Section(content, "Season", ShopPassUnit.HEIGHT + 40f);
        // The two passes mirror each other about the centre, each moved out by half its width plus
        // 10, so 20 lies between them.
        shop.DuelPass = ShopPassUnit.Build(season, "DuelPass", ShopType.SEASONPASSDUEL, -(ShopPassUnit.WIDTH / 2f) - 10f, 20f, season: true);
        shop.TeamPass = ShopPassUnit.Build(season, "TeamPass", ShopType.SEASONPASSTEAM, (ShopPassUnit.WIDTH / 2f) + 10f, 20f, season: true);
        // Starts hidden; Bind shows it while User.season.status is false.
        shop.NonSeasonPass = UiKit.Node(season, "NonSeasonPass", active: false);
        shop.Add(ShopSection.Season, season);
    }

    private ShopProductGroup Grid(GameObject content, string name, ShopType type, bool refresh, ShopSection section)
    {
        var grid = ShopProductGroup.Build(content, name, type, ShopGroups.SLOTS, refresh);
        Add(section, grid.GameObject);
        return grid;
    }

    private GameObject Slots(GameObject content, string name, ShopType first, int count, bool time, out ShopSlotUnit[] units)
    {
        // Rounds up to whole rows of three: 6 slots give 8 / 3 = 2 rows, and 10 give 12 / 3 = 4,
        // the last holding a single slot.
        var rows = (count + 2) / 3;
        var section = Section(content, name, 40f + rows * (ShopSlotUnit.HEIGHT + 20f));
        units = new ShopSlotUnit[count];
        for (var i = 0; i < count; i++)
        {
            // Columns run -1, 0, 1 about the centre. Slot index 4 falls in the middle column of
            // the second row, at x 0 and y 40 plus one slot height plus 20.
            var x = (i % 3 - 1) * (ShopSlotUnit.WIDTH + 20f);
            var y = 40f + (i / 3 * (ShopSlotUnit.HEIGHT + 20f));
            // The unit at index i takes the i-th type after first, the same mapping the binding
            // uses to pick its group, while node names count from 1.
            units[i] = ShopSlotUnit.Build(section, "Slot" + (i + 1).ToString(CultureInfo.InvariantCulture), ShopGroups.Nth(first, i), x, y, time);
        }
        return section;
    }

    /// <summary>A section of a fixed height whose children hang below its top edge; the content column sets its width.</summary>
    private static GameObject Section(GameObject content, string name, float height) => Lay.Tall(UiKit.Node(content, name), height);
}
