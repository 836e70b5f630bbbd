using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>The card of one block in a showing, with the block's class and potential as the account holds it.</summary>
public class RewardBlock : Component
{
    public CanvasReward CanvasReward = null!;
    public GameObject BG = null!;
    public UIBlockSlot Slot = null!;
    public GameObject New = null!;
    public new Text Name = null!;
    public Text Count = null!;
    public Text Index = null!;
    public GameObject ButtonShowAll = null!;
    public GameObject Effect1 = null!;
    public GameObject Effect4 = null!;

    public static RewardBlock Build(GameObject parent, CanvasReward canvas)
    {
        // A card in the middle of the screen: the block's card with its new mark, its name and copies, its place in the showing, and the buttons.
        var node = Lay.Box(UiKit.Node(parent, "RewardBlock", active: false), 840f, 20f, 40f);
        var card = node.AddComponent<RewardBlock>();
        card.CanvasReward = canvas;
        card.BG = RewardViews.Grades(node);
        card.Slot = UIBlockSlot.Build(node, "Slot");
        Lay.Tall(card.Slot.GameObject, 260f);
        card.New = Lay.Panel(Lay.Corner(UiKit.Node(node, "New", active: false), 64f), "mark_new");
        card.Name = ShopLay.Strip(UiKit.Label(node, "Name"), 72f, 44);
        card.Count = ShopLay.Strip(UiKit.Label(node, "Count"), 64f, 44);
        card.Index = ShopLay.Strip(UiKit.Label(node, "Index"), 48f, 30);
        card.ButtonShowAll = Lay.Button(UiKit.Button(node, "ButtonShowAll", card.OnClickAll, active: false), "button_show_all", 88f);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNext", card.OnClickNext), "button_next"), "BTN_NEXT");
        card.Effect1 = UiKit.Node(node, "Effect1", active: false);
        card.Effect4 = UiKit.Node(node, "Effect4", active: false);
        // While the card shows, the back key goes on as Next does.
        EscapeBehaviour.On(node, canvas.OnClickNext);
        return card;
    }

    public void Show(RewardData r, int index, int count, bool isNew, bool skip)
    {
        RewardViews.Sound();
        var info = RewardItemInfo.Of(ItemType.BLOCK, r.Id);
        Effect1.SetActive(info.Grade < 4);
        Effect4.SetActive(info.Grade >= 4);
        GameObject.SetActive(true);
        ButtonShowAll.SetActive(skip);
        New.SetActive(isNew);
        var data = DBWrapper.GetBlockData(r.Id);
        var owned = User.GetBlock(r.Id);
        var classs = owned?.blockclass ?? DBWrapper.GetBlockGradeData(data.Grade).InitialClass;
        Slot.SetData(r.Id, classs, owned?.blockpotential ?? -1, data);
        Name.Value = DBWrapper.GetUITextData(info.Name);
        Index.Value = RewardViews.IndexText(index, count);
        Count.Value = RewardViews.CountText(r);
        RewardViews.ShowGrade(BG, info.Grade);
    }

    public void OnClickNext() => CanvasReward.OnClickNext();

    public void OnClickAll() => CanvasReward.OnClickAll();
}
