using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>
/// The wonder box popup: the cells the box holds since its last opening, its rates and age; "open all"
/// unboxes the unique cells and asks the server to open the box, and only a granted opening flies the
/// icons and changes the account.
/// </summary>
public partial class CanvasWonderBox : PopupBase
{
    public CanvasShop? CanvasShop;
    public CanvasBlock? CanvasBlock;
    public WonderBox? Box;
    public CanvasRewardFx? CanvasRewardFx;
    public ScrollRect Scroll = null!;
    public GameObject ScrollContent = null!;
    public GameObject List = null!;
    public GameObject Obj = null!;
    public GameObject Empty = null!;
    public GameObject Shortcut = null!;
    public GameObject WonderCoinReward = null!;
    public Image ShortcutImage = null!;
    public Text ShortcutText = null!;
    public RCWonderCubeShortcutUnit? shortcutItem;
    public Text Gold = null!;
    public Text WonderCoin = null!;
    public Text Time = null!;
    public GameObject? BoxMax;
    public GameObject Help = null!;
    public DateTime lastOpenTime;
    public int index;
    public bool newblock;
    public bool unboxing;

    /// <summary>The cells shown now, in order.</summary>
    public IEnumerable<UIWonderBoxUnit> Cells => List.Children.Where(static c => c.ActiveSelf).Select(static c => c.GetComponent<UIWonderBoxUnit>()!);

    /// <summary>Refreshes the lobby box from the kept box, then from the server's.</summary>
    public virtual void GetBoxInfo()
    {
        Log.Write("CanvasWonderBox", "GetBoxInfo");
        RefreshWorldBox();
        NetworkManager.Instance?.PuzzleBox(res =>
        {
            if (res is ResponsePuzzleBoxOpen answer)
            {
                AccountAnswers.SetBox(answer.puzzlebox);
                RefreshWorldBox();
            }
        });
    }

    /// <summary>The lobby box's look, size and full mark from the kept box.</summary>
    public virtual void RefreshWorldBox()
    {
        int grade, blocks;
        try
        {
            (grade, blocks) = WonderBoxRules.Look(User.puzzlebox);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasWonderBox :: the box does not read: " + e.Message);
            (grade, blocks) = (0, 0);
        }
        RefreshBoxMax();
        var hours = (Clock.Now - WonderBoxRules.LastOpen(User.puzzlebox.lastopentime)).TotalHours;
        Box?.Pop(grade, WonderBoxRules.Scale(hours, blocks));
    }

    public virtual void RefreshBoxMax()
    {
        try
        {
            BoxMax?.SetActive(WonderBoxRules.IsFull(User.puzzlebox, User.puzzlelevel.puzzlelevel));
        }
        catch (DataException e)
        {
            Log.Warn("CanvasWonderBox :: the level's box limit does not read: " + e.Message);
        }
    }

    /// <summary>Appends one cell to the filling that the next <see cref="Show"/> opens.</summary>
    public void Add(ItemData item, int count, GameType type)
    {
        if (index >= List.ChildCount)
        {
            var cell = GameObject.Instantiate(Obj, List);
            cell.Name = "Cell" + index.ToString(CultureInfo.InvariantCulture);
            UIWonderBoxUnit.Wire(cell);
        }
        var node = List.GetChild(index);
        node.SetActive(true);
        node.GetComponent<UIWonderBoxUnit>()!.SetItem(item, count, type);
        index++;
    }

    public void Show(DateTime lastOpenTime)
    {
        this.lastOpenTime = lastOpenTime;
        var rank = DBWrapper.GetAccountRankData(User.battleinfo.rank);
        Gold.Value = Rate(rank?.RewardGold1m ?? 0f) + " / m";
        WonderCoin.Value = Rate(rank?.RewardWondercoin60m ?? 0f) + " / h";
        GameObject.SetActive(true);
        for (var i = index; i < List.ChildCount; i++)
        {
            List.GetChild(i).SetActive(false);
        }
        Empty.SetActive(index == 0);
        index = 0;
        StartCoroutine(Clock1s());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CameraPlacement.ToCamera(GameObject);
        // The jump to the wonder-coin offer and the coin line go with the shop's wonder-coin section.
        var offered = CanvasShop?.WonderCoin is { GameObject.ActiveSelf: true };
        Shortcut.SetActive(offered);
        WonderCoinReward.SetActive(offered);
        if (offered)
        {
            shortcutItem = RemoteConfig.GetClientData()?.wondercube_link ?? new RCWonderCubeShortcutUnit();
            if (DBWrapper.TryGetItemData(shortcutItem.item_id, out var item))
            {
                Data.Media.SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(item.Image), ShortcutImage, null);
                ShortcutText.Value = DBWrapper.GetUITextData(item.QuickButtonName);
            }
        }
    }

    /// <summary>Closes the popup and brings the shop's configured offer up; a shop type the build does not know goes nowhere.</summary>
    public void OnClickShortcut()
    {
        OnClickClose();
        var link = (shortcutItem ?? RemoteConfig.GetClientData()?.wondercube_link)?.shop_type;
        if (CanvasShop is not null && Enum.TryParse<ShopType>(link, ignoreCase: false, out var type) && Enum.IsDefined(type))
        {
            CanvasShop.Scroll(type);
        }
    }

    public void OnClickHelp() => Help.SetActive(!Help.ActiveSelf);

    public override void OnClickClose()
    {
        if (!unboxing)
        {
            OnEscape();
        }
    }

    /// <summary>The back key: nothing while unboxing, the help first when it is open, else the popup closes.</summary>
    public override void OnEscape()
    {
        if (unboxing)
        {
            return;
        }
        if (Help.ActiveSelf)
        {
            Help.SetActive(false);
            return;
        }
        GameObject.SetActive(false);
        RefreshWorldBox();
    }

    private static string Rate(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private IEnumerator Clock1s()
    {
        while (true)
        {
            Time.Value = WonderBoxRules.Elapsed(ServerTime.GetServerTime() - lastOpenTime);
            yield return Wait.Seconds(1f);
        }
    }
}
