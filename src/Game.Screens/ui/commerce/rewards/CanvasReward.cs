using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>
/// Presents what the player has just received: the queued rewards one by one (item card, block card, a new
/// block's announcement, or a box opening), then a summary list; on closing, the listed rewards' icons fly
/// to the top bar and the caller's end action runs once.
/// </summary>
public class CanvasReward : PopupBase
{
    public CanvasRewardFx CanvasRewardFx = null!;
    public GameObject AllList = null!;
    public RewardSingle RewardItem = null!;
    public RewardBlock RewardBlock = null!;
    public RewardNewBlock RewardNewBlock = null!;
    public RewardBoxAni RewardBoxAni = null!;
    public ScrollRect Scroll = null!;
    public GameObject List = null!;
    public GameObject Slot = null!;

    private readonly RewardQueue queue = new();
    private List<RewardData> list = [];
    private readonly List<(RewardData Data, bool IsNew)> listed = [];
    private TemplateList<RewardSlot> slots = null!;
    private ItemData box;
    private int index;
    private Action? onEnd;
    private Action? nextEnd;

    /// <summary>Above the popups whose answers grant the rewards (the inventory's, the shop's), below the message service's.</summary>
    public const int ORDER = UiKit.POPUP_ORDER + 100;

    /// <summary>The summary list's height: about eight rows, then it scrolls.</summary>
    public const float LIST_HEIGHT = 1400f;

    public static CanvasReward Build(GameObject parent, CanvasRewardFx fx)
    {
        // A screen of its own over a shade: one card (or the box, or the summary list) shows at a time.
        var node = Lay.Screen(UiKit.Node(parent, "Reward", active: false), ORDER);
        var popup = node.AddComponent<CanvasReward>();
        popup.CanvasRewardFx = fx;
        Lay.Shade(UiKit.Node(node, "Shade"));
        popup.AllList = Lay.Panel(Lay.At(UiKit.Node(node, "AllList", active: false), 0.5f, 0.5f, 0f, 0f, 900f, LIST_HEIGHT), "popup_panel");
        popup.AllList.AddComponent<PopupBox>();
        popup.Scroll = Lay.Scroll(popup.AllList, "Scroll", 12f);
        Lay.Fill(popup.Scroll.GameObject, 24f, 40f + Lay.TAP, 24f, 24f);
        popup.List = popup.Scroll.Content!;
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(popup.AllList, "ButtonClose", popup.OnClickClose), 0.5f, 0f, 0f, 20f + (Lay.TAP / 2f), 420f, Lay.TAP), "button_close"), "BTN_CLOSE");
        popup.Slot = RewardSlot.Build(node, "Slot", active: false).GameObject;
        // A summary row is tapped for its item's tooltip, so it takes the pointer over its own rect.
        UiKit.Interactive(popup.Slot).AddComponent<TooltipTrigger>();
        popup.slots = new TemplateList<RewardSlot>(popup.Slot, popup.List, RewardSlot.Wire);
        popup.RewardItem = RewardSingle.Build(node, "RewardItem", popup);
        popup.RewardBlock = RewardBlock.Build(node, popup);
        popup.RewardBoxAni = RewardBoxAni.Build(node, popup);
        popup.RewardNewBlock = RewardNewBlock.Build(node, "RewardNewBlock", popup);
        popup.RewardBoxAni.RewardNewBlock = popup.RewardNewBlock;
        return popup;
    }

    /// <summary>Rewards waiting for the next showing.</summary>
    public IReadOnlyList<RewardData> Queued => queue.Entries;

    /// <summary>The rewards of the showing on screen, in the order they are shown.</summary>
    public IReadOnlyList<RewardData> Showing => list;

    /// <summary>The summary rows shown (the rows made but hidden are not counted).</summary>
    public int ListedCount => slots.Count;

    public bool IsRemainCount => index < list.Count;

    /// <summary>Queues one reward; a second reward of the same id joins the first. Never opens the popup.</summary>
    public void Add(RewardData data)
    {
        Log.Write("CanvasReward", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Add {data.Type} / {data.Id} / {data.New}"));
        queue.Add(data);
    }

    /// <summary>Presents the next showing as the opening of this box.</summary>
    public void SetBox(ItemData data)
    {
        Log.Write("CanvasReward", "SetBox " + data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        box = data;
        RewardBoxAni.SetBox(DBWrapper.GetImageData(data.Image), DBWrapper.GetImageData(data.OpenImage));
    }

    /// <summary>Presents the queue, then runs onEnd when the popup closes; with nothing queued onEnd runs at once.</summary>
    public void Show(Action? onEnd)
    {
        if (queue.Count == 0)
        {
            onEnd?.Invoke();
            return;
        }
        if (GameObject.ActiveSelf)
        {
            // A second answer while a showing is on screen: its rewards are shown once this one closes,
            // and its end action runs when that next showing closes.
            var earlier = nextEnd;
            nextEnd = earlier is null ? onEnd : onEnd is null ? earlier : () =>
            {
                earlier();
                onEnd();
            };
            return;
        }
        this.onEnd = onEnd;
        list = queue.Take();
        index = 0;
        listed.Clear();
        GameObject.SetActive(true);
        ShowNext(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CameraPlacement.ToCamera(GameObject);
        AllList.SetActive(false);
    }

    private bool HasBox => box.Id != 0;

    private void ShowNext(bool skipNew)
    {
        var r = list[index];
        var n = list.Count;
        var showAll = n > 2;
        Log.Write("CanvasReward", "ShowNext : " + r.Type + " / " + r.New);
        if (r.Type == ItemType.NONE)
        {
            r.Type = DBWrapper.GetItemData(r.Id).Type;
            list[index] = r;
        }
        if (r.Type == ItemType.BLOCK)
        {
            if (HasBox)
            {
                AddList(r, r.New);
                RewardBoxAni.Show(r, index, n, showAll);
            }
            else if (r.New && !skipNew)
            {
                RewardNewBlock.Show(r, index, n, showAll);
            }
            else
            {
                AddList(r, r.New);
                RewardBlock.Show(r, index, n, r.New, showAll);
            }
        }
        else
        {
            AddList(r, false);
            if (HasBox)
            {
                RewardBoxAni.Show(r, index, n, showAll);
            }
            else
            {
                RewardItem.Show(r, index, n, showAll);
            }
        }
        SetListEnd();
    }

    private void AddList(RewardData r, bool isNew) => listed.Add((r, isNew));

    private void SetListEnd()
    {
        slots.Show(listed.Count, (slot, i) =>
        {
            var data = listed[i].Data;
            slot.GameObject.GetComponent<TooltipTrigger>()?.SetInfo(data.Type, data.Id, Vector3.Zero);
            slot.SetData(data, listed[i].IsNew);
        });
        List.SetActive(listed.Count > 0);
    }

    private void HideCards()
    {
        RewardItem.GameObject.SetActive(false);
        RewardBlock.GameObject.SetActive(false);
        RewardNewBlock.GameObject.SetActive(false);
    }

    public void OnClickNext()
    {
        index++;
        HideCards();
        var n = list.Count;
        if (index < n)
        {
            ShowNext(false);
            return;
        }
        // The walk is over: the showing is let go before the close runs onEnd, so rewards that onEnd
        // queues (or a showing it starts) are presented, never wiped.
        list = [];
        if (n < 2)
        {
            RewardBoxAni.GameObject.SetActive(false);
            OnClickClose();
            return;
        }
        ShowSummary();
    }

    /// <summary>Skips the cards: every reward left is listed at once.</summary>
    public void OnClickAll()
    {
        index++;
        HideCards();
        RewardBoxAni.GameObject.SetActive(false);
        var n = list.Count;
        for (var i = index; i < n; i++)
        {
            var r = list[i];
            if (r.Type == ItemType.NONE)
            {
                r.Type = DBWrapper.GetItemData(r.Id).Type;
                AddList(r, r.Type == ItemType.BLOCK && r.New);
            }
            else
            {
                AddList(r, r.Type == ItemType.BLOCK && r.New);
            }
        }
        SetListEnd();
        list = [];
        if (n > 1)
        {
            ShowSummary();
        }
        else
        {
            AllList.SetActive(false);
        }
    }

    private void ShowSummary()
    {
        AllList.SetActive(true);
        RewardViews.Sound();
        RewardBoxAni.GameObject.SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        Scroll.VerticalNormalizedPosition = 1f;
    }

    public void OnClickNewOK()
    {
        HideCards();
        ShowNext(true);
    }

    public override void OnClickClose() => OnEscape();

    /// <summary>Closes the popup, flies the listed rewards' icons and runs the end action once.</summary>
    public override void OnEscape()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        GameObject.SetActive(false);
        var preWait = slots.Made > 4;
        for (var i = 0; i < slots.Count; i++)
        {
            var data = slots[i].Data;
            var kind = Util.ItemTypeToRewardFXType(data.Type);
            CanvasRewardFx.Show(kind, data.Id, data.Count, RewardFxType.WONDERBOX, kind, preWait, i);
        }
        box = default;
        list = [];
        var end = onEnd;
        onEnd = null;
        var next = nextEnd;
        nextEnd = null;
        if (queue.Count > 0)
        {
            Show(next);
        }
        else
        {
            next?.Invoke();
        }
        end?.Invoke();
        Log.Write("CanvasReward", "box.Id : " + box.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
