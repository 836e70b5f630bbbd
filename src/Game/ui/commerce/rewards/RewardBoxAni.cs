using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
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
        var node = UiKit.Node(parent, "RewardBoxAni", active: false);
        var view = node.AddComponent<RewardBoxAni>();
        view.CanvasReward = canvas;
        // The box itself is the tap that opens it.
        UiKit.Button(node, "ButtonOpen", view.OnClick);
        view.Skeleton = UiKit.Node(node, "Skeleton").AddComponent<SkeletonAnimation>();
        view.BoxAni = UiKit.Node(node, "BoxAni").AddComponent<Animator>();
        view.Box = UiKit.Picture(node, "Box");
        view.Box2 = UiKit.Picture(node, "Box2");
        view.OpenedBox = UiKit.Picture(node, "OpenedBox");
        view.EffectOpened = UiKit.Node(node, "EffectOpened", active: false);
        var area = UiKit.Node(node, "ItemArea", active: false);
        view.ItemArea = area;
        view.BG = RewardViews.Grades(area);
        view.Slot = RewardSlot.Build(area, "Slot");
        view.Name = UiKit.Label(area, "Name");
        view.Desc = UiKit.Label(area, "Desc");
        view.Count = UiKit.Label(area, "Count");
        view.Effect1 = UiKit.Node(area, "Effect1", active: false);
        view.Effect4 = UiKit.Node(area, "Effect4", active: false);
        view.Index = UiKit.Label(node, "Index");
        view.ButtonShowAll = UiKit.Button(node, "ButtonShowAll", view.OnClickAll, active: false);
        UiKit.Button(area, "ButtonNext", view.OnClickNext);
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
}
