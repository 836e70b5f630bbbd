using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>
/// A showing presented as the opening of a box: the first box waits for a tap, each later one opens by
/// itself once Next is pressed, and a new block is announced over the opened box.
/// </summary>
public class RewardBoxAni : PopupBase
{
    public const float OPEN_DELAY = 0.1f;

    public CanvasReward CanvasReward = null!;
    public RewardSingle RewardNewBlock = null!;
    public GameObject ItemArea = null!;
    public GameObject BG = null!;
    public RewardSlot Slot = null!;
    public new Text Name = null!;
    public Text Desc = null!;
    public Text Count = null!;
    public Text Index = null!;
    public SkeletonAnimation Skeleton = null!;
    public GameObject Effect1 = null!, Effect4 = null!, EffectOpened = null!;
    public Image Box = null!, Box2 = null!, OpenedBox = null!;
    public Animator BoxAni = null!;
    public GameObject ButtonShowAll = null!;

    private RewardData newBlock;
    private bool opened;
    private int count;
    private int index;
    private bool busy;

    public static RewardBoxAni Build(GameObject parent, CanvasReward canvas)
    {
        // The box in the middle of the screen (a tap opens it), the item it gave over it, the count of items at the top, and show-all at the foot.
        var node = Lay.Fill(UiKit.Node(parent, "RewardBoxAni", active: false));
        var view = node.AddComponent<RewardBoxAni>();
        view.CanvasReward = canvas;
        // The box itself is the tap that opens it.
        Lay.At(UiKit.Button(node, "ButtonOpen", view.OnClick), 0.5f, 0.5f, 0f, BOX_Y, BOX, BOX);
        view.Skeleton = UiKit.Node(node, "Skeleton").AddComponent<SkeletonAnimation>();
        view.BoxAni = UiKit.Node(node, "BoxAni").AddComponent<Animator>();
        view.Box = BoxPicture(UiKit.Picture(node, "Box"));
        view.Box2 = BoxPicture(UiKit.Picture(node, "Box2"));
        view.OpenedBox = BoxPicture(UiKit.Picture(node, "OpenedBox"));
        view.EffectOpened = UiKit.Node(node, "EffectOpened", active: false);
        var area = Lay.Box(UiKit.Node(node, "ItemArea", active: false), 840f, 20f, 40f);
        view.ItemArea = area;
        view.BG = RewardViews.Grades(area);
        view.Slot = RewardSlot.Build(area, "Slot");
        view.Name = ShopLay.Strip(UiKit.Label(area, "Name"), 72f, 44);
        view.Desc = Lay.Line(UiKit.Label(area, "Desc"), 30);
        view.Count = ShopLay.Strip(UiKit.Label(area, "Count"), 64f, 44);
        view.Effect1 = UiKit.Node(area, "Effect1", active: false);
        view.Effect4 = UiKit.Node(area, "Effect4", active: false);
        view.Index = UiKit.Label(node, "Index");
        ShopLay.Fit(view.Index, 0f, 0f, 300f, 60f, 40);
        Lay.At(view.Index.GameObject, 0.5f, 1f, 0f, -260f, 300f, 60f);
        view.ButtonShowAll = Lay.Panel(Lay.At(UiKit.Button(node, "ButtonShowAll", view.OnClickAll, active: false), 0.5f, 0f, 0f, 260f, 420f, Lay.TAP), "button_show_all");
        Lay.Named(Lay.Button(UiKit.Button(area, "ButtonNext", view.OnClickNext), "button_next"), "BTN_NEXT");
        return view;
    }

    /// <summary>Both closed-box pictures show the box's closed picture; the opened picture waits for the opening.</summary>
    public void SetBox(ImageData close, ImageData open)
    {
        SpriteLoader.Instance?.SetSpriteAsync(close, Box, null);
        SpriteLoader.Instance?.SetSpriteAsync(close, Box2, null);
        SpriteLoader.Instance?.SetSpriteAsync(open, OpenedBox, null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EffectOpened.SetActive(false);
        // Posed at the start of the opening, until the tap plays it.
        Skeleton.SetAnimation(0, "box_1", false);
    }

    public void Show(RewardData r, int index, int count, bool skip)
    {
        this.count = count;
        this.index = index;
        newBlock = r;
        if (GameObject.ActiveSelf)
        {
            opened = false;
            OnClick();
        }
        else
        {
            opened = false;
            GameObject.SetActive(true);
        }
        ItemArea.SetActive(false);
        ButtonShowAll.SetActive(skip);
        Index.Value = (count - index).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool big;
        if (r.Type is ItemType.GOLD or ItemType.GEM)
        {
            var gold = r.Type == ItemType.GOLD;
            Name.Value = DBWrapper.GetUITextData(gold ? "TXT_GOLD" : "TXT_GEM");
            Desc.Value = DBWrapper.GetUITextData(gold ? "TXT_GOLD_TIP" : "TXT_GEM_TIP");
            BG.SetActive(false);
            big = false;
        }
        else
        {
            var info = RewardItemInfo.Of(r.Type, r.Id);
            Name.Value = DBWrapper.GetUITextData(info.Name);
            Desc.Value = info.SceneText.Length == 0 ? "" : DBWrapper.GetUITextData(info.SceneText);
            RewardViews.ShowGrade(BG, info.Grade);
            big = info.Grade > 3;
        }
        Effect1.SetActive(!big);
        Effect4.SetActive(big);
        Count.Value = RewardViews.CountText(r);
        Slot.SetData(r, false);
    }

    public void OnClick() => OnEscape();

    /// <summary>A tap or the back key: opens the closed box, or goes on once it is open; nothing while it opens.</summary>
    public override void OnEscape()
    {
        if (busy)
        {
            return;
        }
        if (!opened)
        {
            opened = true;
            busy = true;
            Skeleton.SetAnimation(0, "box_1", false);
            BoxAni.SetTrigger("open");
            RunAfter(Wait.Seconds(OPEN_DELAY), OpenBox);
            return;
        }
        CanvasReward.OnClickNext();
    }

    private void OpenBox()
    {
        RewardViews.Sound();
        Skeleton.SetAnimation(0, "box_2", false);
        EffectOpened.SetActive(true);
        ShowItem();
    }

    private void ShowItem()
    {
        busy = false;
        ItemArea.SetActive(true);
        Index.Value = (count - index - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (newBlock.Type == ItemType.BLOCK && newBlock.New)
        {
            RewardNewBlock.Show(newBlock);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A routine stopped by the hide cannot leave the view locked for its next showing.
        busy = false;
    }

    public void OnClickAll() => CanvasReward.OnClickAll();

    public void OnClickNext() => CanvasReward.OnClickNext();

    /// <summary>The box's side and its centre's height over the screen's middle.</summary>
    public const float BOX = 560f;
    public const float BOX_Y = 80f;

    /// <summary>A picture of the box, where the box's button is.</summary>
    private static Image BoxPicture(Image image)
    {
        Lay.At(image.GameObject, 0.5f, 0.5f, 0f, BOX_Y, BOX, BOX);
        return image;
    }
}
