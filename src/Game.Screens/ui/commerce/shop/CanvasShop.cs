using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Lobby.SideRail;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Commerce.Shop;

/// <summary>
/// The lobby's shop page: loads every product group the server offers in one answer, binds each to its
/// widget, keeps the answer for the run, re-fetches single groups after purchases and rewards, and moves
/// its content to a section when another screen asks.
/// </summary>
public partial class CanvasShop : Component
{
    public const int NAVI_TABS = 7;

    /// <summary>The last shop answer, kept for the run; the account's logout drops it.</summary>
    public static ResponseShop? Response;

    public static IReadOnlyDictionary<ShopType, string> shopTypeDict => ShopGroups.Keys;

    public CameraShifter? CameraShifter;

    /// <summary>The presentation of every reward the shop's answers grant.</summary>
    public CanvasReward? CanvasReward;

    public GameObject? ContentsPanel;
    public ScrollRect? ScrollRect;
    public ShopPackageUnit? Special;
    public ShopCustomPackageGroup? Custom;
    public ShopCustomPackageGroup? EventPackage;
    public ShopTrophyPass? Trophy;
    public GameObject? Season;
    public ShopPassUnit? BronzePass;
    public ShopPassUnit? SilverPass;
    public ShopPassUnit? GoldPass;
    public ShopPassUnit? Platinum1Pass;
    public ShopPassUnit? DuelPass;
    public ShopPassUnit? TeamPass;
    public ShopProductGroup? Daily;
    public ShopProductGroup? WonderCoin;
    public ShopProductGroup? Box;
    public ShopProductGroup? Gold;
    public GameObject? Gem;
    public GameObject? Weekly;
    public GameObject? Monthly;
    public GameObject? EventShop;
    public GameObject? NonSeasonPass;
    public ShopSlotUnit[] GemSlots = [];
    public ShopSlotUnit[] WeeklySlots = [];
    public ShopSlotUnit[] MonthlySlots = [];
    public ShopSlotUnit[] EventShopSlots = [];
    public GameObject[] Notice = [];
    public GameObject[] NaviText = [];
    public ShopBottomScrollButton? ScrollButton;
    public ShopHelpTooltip? ShopHelpTooltip;

    // Sold through the purchase roads, bound here with the page: the offer popup, the lobby's offer rail,
    // the battle boosters and the time machine.
    public ShopCustomShowup? ShopCustomShowup;
    public SideButtons? SideButtons;
    public BattleBoosterUnit? DuelBooster;
    public BattleBoosterUnit? TeamBooster;
    public CanvasTimeMachine? CanvasTimeMachine;

    public bool showCustomPackage;
    public float[]? scrollPoints;
    public int scrollIndex;

    // One run is one phone: a fresh start forgets the last answer as a sign-out does.
    static CanvasShop()
    {
        EngineLoop.RegisterReset(static () => Response = null);
        User.Cleared += static () => Response = null;
    }

    /// <summary>The section objects a jump or a tab brings to the top.</summary>
    private readonly Dictionary<ShopSection, GameObject> sections = [];

    protected override void Awake()
    {
        // A payment granted with no shop continuation waiting refreshes this page.
        if (Purchaser.Instance is { } purchaser)
        {
            purchaser.CanvasShop = this;
        }
    }

    protected override void Start()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.Shop = this;
        }
        foreach (var notice in Notice)
        {
            notice.SetActive(User.Language == SystemLanguage.Korean);
        }
    }

    /// <summary>Binds the cached shop answer, or requests the shop when there is none.</summary>
    public virtual void Load()
    {
        if (Response is { } cached)
        {
            Bind(cached);
            return;
        }
        Show(true);
    }

    /// <summary>Requests the whole shop and rebuilds every section; a failed load leaves the page as it was.</summary>
    public virtual void Show(bool showCustomPackage)
    {
        this.showCustomPackage = showCustomPackage;
        NetworkManager.Instance?.Shop(answer =>
        {
            if (answer is ResponseShop shop)
            {
                Bind(shop);
            }
        });
    }

    /// <summary>Applies a reward answer and presents it; callback runs once everything after the showing is done.</summary>
    public void ProcessResponse(Response? res, Action? callback)
    {
        if (res is ResponseReward reward && CanvasReward is { } canvas)
        {
            RewardRoutine.Process(reward, canvas, callback);
        }
    }

    /// <summary>Binds a whole shop answer, which then becomes the cached one.</summary>
    public void Bind(ResponseShop res)
    {
        if (!IsAlive || !GameObject.IsAlive)
        {
            return;
        }
        var common = res.common;
        var personal = res.personal;
        Box?.SetData(common.Box, false, this);
        Gold?.SetData(common.Gold, false, this);
        if (WonderCoin is not null)
        {
            WonderCoin.Refresh = RefreshProduct;
        }
        if (Special is not null)
        {
            Special.SetData(personal.Special, this);
            Special.OnPurchase = OnClickPurchase;
            Special.SetAdInfo(res.button);
            Special.Refresh = OnClickAd;
            Special.Info = OnClickInfo;
        }
        Custom?.SetData(personal.Custom, this);
        EventPackage?.SetData(ShopType.EVENT_PACKAGE_SLOT1, EventPackages(res), this);
        ShopCustomShowup?.SetData(Response?.personal.Custom, personal.Custom, ShopType.CUSTOM, showCustomPackage);
        SideButtons?.Show(res);
        if (Daily is not null)
        {
            Daily.SetData(personal.Daily, true, this);
            Daily.Refresh = OnClickAd;
            Daily.SetAdInfo(res.button);
        }
        WonderCoin?.SetData(personal.WonderCoin, true, this);
        WonderCoin?.SetRefreshInfo(res.button);
        BindPasses(res);
        BindBoosters(personal.PassBooster);
        for (var i = 0; i < GemSlots.Length; i++)
        {
            GemSlots[i].SetData(this, ShopGroups.Get(res, ShopGroups.Nth(ShopType.GEM_SLOT1, i)));
        }
        BindSlotSection(res, Weekly, WeeklySlots, ShopType.WEEKLY_SLOT1);
        BindSlotSection(res, Monthly, MonthlySlots, ShopType.MONTHLY_SLOT1);
        if (Weekly is { ActiveSelf: true } || Monthly is { ActiveSelf: true })
        {
            ScrollButton?.ShowWeekly();
        }
        else
        {
            ScrollButton?.HideWeekly();
        }
        BindEventShop(res);
        CanvasTimeMachine?.SetData(personal.WonderBoxTimeMachine);
        NonSeasonPass?.SetActive(!User.season.status);
        SetPassProducts(true);
        SetScrollInfo();
        Response = res;
        RefreshQuickButtons();
    }

    /// <summary>The duel booster is the group's first product and the team booster its second; both buy on the cost or ad road.</summary>
    private void BindBoosters(NetProductGroup group)
    {
        if (DuelBooster is not null && group.GetProduct(0) is { } duel && duel.product.Length > 0)
        {
            DuelBooster.SetData(duel, 1, group.slot0);
            DuelBooster.OnClickAction = ProcessPurchase;
        }
        if (TeamBooster is not null && group.GetProduct(1) is { } team && team.product.Length > 0)
        {
            TeamBooster.SetData(team, 2, group.slot0);
            TeamBooster.OnClickAction = ProcessPurchase;
        }
    }

    /// <summary>Re-applies the daily and wonder-coin slot counts of the account's level, so a level-up opens its slots without a reload.</summary>
    public void RefreshDailySlot()
    {
        Log.Write("CanvasShop", "RefreshDailySlot");
        var level = Game.Data.Store.DBWrapper.GetAccountLevelData(User.puzzlelevel.puzzlelevel);
        if (level is null)
        {
            return;
        }
        Daily?.RefreshSlots(level.DailyShopSlot, true);
        WonderCoin?.RefreshSlots(level.WonderCoinShopSlot, true);
    }

    /// <summary>Which passes show as owned; with reposition the trophy banners turn to the next tier to buy.</summary>
    public void SetPassProducts(bool reposition)
    {
        Trophy?.Show(reposition);
        DuelPass?.SetAlreadyHave(User.GetSeason(SeasonType.DUEL) is { premiumreceivelevel: >= 0 } && User.season.status);
        TeamPass?.SetAlreadyHave(User.GetSeason(SeasonType.TEAM) is { premiumreceivelevel: >= 0 } && User.season.status);
    }

    private void BindPasses(ResponseShop res)
    {
        foreach (var (unit, type) in Passes())
        {
            if (unit is null)
            {
                continue;
            }
            unit.SetData(ShopGroups.Get(res, type));
            unit.OnPurchase = OnClickPurchase;
            unit.Info = OnClickInfo;
        }
    }

    private IEnumerable<(ShopPassUnit? Unit, ShopType Type)> Passes()
    {
        yield return (BronzePass, ShopType.SEASONPASSBRONZE);
        yield return (SilverPass, ShopType.SEASONPASSSILVER);
        yield return (GoldPass, ShopType.SEASONPASSGOLD);
        yield return (Platinum1Pass, ShopType.SEASONPASSPLATINUM1);
        yield return (DuelPass, ShopType.SEASONPASSDUEL);
        yield return (TeamPass, ShopType.SEASONPASSTEAM);
    }

    private void BindSlotSection(ResponseShop res, GameObject? section, ShopSlotUnit[] units, ShopType first)
    {
        var any = false;
        for (var i = 0; i < units.Length; i++)
        {
            units[i].SetData(this, ShopGroups.Get(res, ShopGroups.Nth(first, i)));
            any |= units[i].GameObject.ActiveSelf;
        }
        section?.SetActive(any);
    }

    private void BindEventShop(ResponseShop res)
    {
        var any = false;
        for (var i = 0; i < ShopGroups.EVENT_SLOTS; i++)
        {
            any |= ShopGroups.Get(res, ShopGroups.Nth(ShopType.EVENT_SHOP_SLOT1, i))?.Count > 0;
        }
        EventShop?.SetActive(any);
        if (!any)
        {
            ScrollButton?.HideEvent();
            return;
        }
        ScrollButton?.ShowEvent();
        for (var i = 0; i < EventShopSlots.Length; i++)
        {
            EventShopSlots[i].SetData(this, ShopGroups.Get(res, ShopGroups.Nth(ShopType.EVENT_SHOP_SLOT1, i)));
        }
    }

    /// <summary>The ten event package groups in slot order, with <paramref name="replaced"/> in its own slot when given.</summary>
    private static NetProductGroup[] EventPackages(ResponseShop res, ShopType replaced = ShopType.UNKNOWN, NetProductGroup? group = null)
    {
        var groups = new NetProductGroup[ShopGroups.EVENT_SLOTS];
        for (var i = 0; i < groups.Length; i++)
        {
            var type = ShopGroups.Nth(ShopType.EVENT_PACKAGE_SLOT1, i);
            groups[i] = type == replaced && group is not null ? group : ShopGroups.Get(res, type) ?? new NetProductGroup();
        }
        return groups;
    }
}
