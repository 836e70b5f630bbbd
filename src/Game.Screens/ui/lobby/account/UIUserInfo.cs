using Engine.UI;
using Engine;
using Game.Core;
using Game.Data.Comparers;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Data;
using Game.Services;
using Game.Ui.Commerce.Shop;
using Game.Ui.Commerce;
using Game.Ui.Kit;
using Game.Ui.Lobby.Menu;

namespace Game.Ui.Lobby.Account;

/// <summary>
/// The account bar on top of a lobby screen: puzzle level and its progress, the name, gold and gems. It is
/// the target of the reward flights, and its taps open the profile or the shop's sections.
/// </summary>
public partial class UIUserInfo : Component
{
    /// <summary>Under the slide blocker and every popup, so a tap on the bar never goes through a popup's shade.</summary>
    public const int BACK_ORDER = Tabs.LobbyTabs.BLOCKER_ORDER - 1;

    /// <summary>Above the flying icons, so they land behind the counters they fill.</summary>
    public const int FORE_ORDER = CanvasRewardFx.FX_ORDER + 1;

    /// <summary>The bar of the lobby screen now shown.</summary>
    public static UIUserInfo? Instance;

    public CanvasShop? CanvasShop;
    public CanvasProfile? Info;
    public Canvas Canvas = null!;
    public Text PuzzleLevel = null!;
    public new Text Name = null!;
    public Text Gold = null!;
    public Text Gem = null!;
    public Slider PuzzleProgress = null!;
    public GameObject GoldPos = null!;
    public GameObject GemPos = null!;
    public GameObject InventoryPos = null!;
    public GameObject ExpPos = null!;
    public GameObject TrophyPos = null!;
    public GameObject WonderBoxPos = null!;
    public GameObject HeartPos = null!;
    public GameObject WavePos = null!;
    public GameObject BlockPos = null!;

    private Dictionary<RewardFxType, GameObject>? posDict;

    static UIUserInfo() => EngineLoop.RegisterReset(static () => Instance = null);

    protected override void OnEnable()
    {
        User.OnChangeInfo += Refresh;
        Services.Account.Changed += Refresh;
        posDict = new Dictionary<RewardFxType, GameObject>(RewardFxTypeComparer.Comparer)
        {
            [RewardFxType.GOLD] = GoldPos,
            [RewardFxType.GEM] = GemPos,
            [RewardFxType.STONE] = InventoryPos,
            [RewardFxType.BOX] = InventoryPos,
            [RewardFxType.WONDERCOIN] = InventoryPos,
            [RewardFxType.PIECE] = InventoryPos,
            [RewardFxType.EXP] = ExpPos,
            [RewardFxType.TROPHY] = TrophyPos,
            [RewardFxType.WONDERBOX] = WonderBoxPos,
            [RewardFxType.HEART] = HeartPos,
            [RewardFxType.WAVE] = WavePos,
            [RewardFxType.BLOCK] = BlockPos,
        };
    }

    protected override void OnDisable()
    {
        User.OnChangeInfo -= Refresh;
        Services.Account.Changed -= Refresh;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Refresh()
    {
        var level = User.puzzlelevel.puzzlelevel;
        PuzzleLevel.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            PuzzleProgress.Value = ProfileRules.Progress(level, User.puzzlelevel.puzzleexp, DBWrapper.GetAccountLevelData).Fill;
        }
        catch (DataException e)
        {
            // An unreadable level table leaves the gauge as it was; the rest of the bar still shows.
            Log.Warn("UIUserInfo :: " + e.Message);
        }
        var nickname = User.user?.username ?? "";
        if (nickname.Contains('&', StringComparison.Ordinal))
        {
            Name.RichText = true;
            Name.Value = DBWrapper.GetUITextData("TXT_TUTORIAL_USER_NICKNAME");
        }
        else
        {
            UiTexts.ShowName(Name, PlayerInfo.PlayerName);
        }
        Gold.Value = Util.GetConvertedIntString(User.user?.gold ?? 0);
        Gem.Value = (User.user?.Gem ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Where a reward of the kind flies; a kind with no counter of its own flies to the wonder box.</summary>
    public GameObject GetPos(RewardFxType kind) => posDict?.GetValueOrDefault(kind) ?? WonderBoxPos;

    public void Fore() => Canvas.SortingOrder = FORE_ORDER;

    public void Back() => Canvas.SortingOrder = BACK_ORDER;

    public void OnClickUser()
    {
        Info?.GameObject.SetActive(true);
        Info?.OnClickProfile();
    }

    public void OnClickPuzzle()
    {
        Info?.GameObject.SetActive(true);
        Info?.OnClickPuzzleLevel();
    }

    public void OnClickGold() => CanvasShop?.Scroll(ShopType.GOLD);

    public void OnClickGem() => CanvasShop?.Scroll(ShopType.GEM);
}
