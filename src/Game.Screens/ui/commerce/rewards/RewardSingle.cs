/*
 * Presents a single reward as a card with its slot row, name, description, count, place in the
 * showing and buttons. Build lays out the node tree hidden and ties the buttons to the card.
 * Either Show overload then fills the card through SetData, which also makes it visible, and
 * afterwards picks which buttons appear. Next, show-all and the back key hand control to
 * CanvasReward, while close only hides the card. RewardNewBlock reuses this layout, adds an OK
 * button and makes the back key close.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>The card of one item, gold or gems in a showing; the back key goes on to the next reward.</summary>
public class RewardSingle : PopupBase
{
    public CanvasReward CanvasReward = null!;
    public GameObject? BG;
    public RewardSlot Slot = null!;
    public new Text Name = null!;
    public Text Desc = null!;
    public Text Count = null!;
    public Text Index = null!;
    public GameObject Effect1 = null!;
    public GameObject Effect4 = null!;
    public GameObject? ButtonShowAll;
    /// <summary>
    /// Each pair shares one handler: number 1 is the labelled button, number 2 the card-sized tap
    /// area made by RewardViews.Anywhere.
    /// </summary>
    public GameObject? ButtonNext1, ButtonNext2, ButtonClose1, ButtonClose2;

    public static RewardSingle Build(GameObject parent, string name, CanvasReward canvas) => Build<RewardSingle>(parent, name, canvas);

    /// <summary>
    /// Generic so that a subclass gets the same layout with its own component on the node;
    /// RewardNewBlock builds itself this way and then adds its button.
    /// </summary>
    protected static T Build<T>(GameObject parent, string name, CanvasReward canvas) where T : RewardSingle, new()
    {
        // A card in the middle of the screen: the reward's row, its name, description and count, its place in the showing, and the buttons.
        var node = Lay.Box(UiKit.Node(parent, name, active: false), 840f, 20f, 40f);
        // The component has to exist before the buttons are made, because their handlers are its
        // own methods.
        var card = node.AddComponent<T>();
        card.CanvasReward = canvas;
        card.BG = RewardViews.Grades(node);
        card.Slot = RewardSlot.Build(node, "Slot");
        card.Name = ShopLay.Strip(UiKit.Label(node, "Name"), 72f, 44);
        card.Desc = Lay.Line(UiKit.Label(node, "Desc"), 30);
        card.Count = ShopLay.Strip(UiKit.Label(node, "Count"), 64f, 44);
        card.Index = ShopLay.Strip(UiKit.Label(node, "Index"), 48f, 30);
        card.Effect1 = UiKit.Node(node, "Effect1", active: false);
        card.Effect4 = UiKit.Node(node, "Effect4", active: false);
        card.ButtonShowAll = Lay.Button(UiKit.Button(node, "ButtonShowAll", card.OnClickAll, active: false), "button_show_all", 88f);
        card.ButtonNext1 = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNext1", card.OnClickNext), "button_next"), "BTN_NEXT");
        card.ButtonNext2 = RewardViews.Anywhere(UiKit.Button(node, "ButtonNext2", card.OnClickNext));
        card.ButtonClose1 = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose1", card.OnClickClose, active: false), "button_close"), "BTN_CLOSE");
        card.ButtonClose2 = RewardViews.Anywhere(UiKit.Button(node, "ButtonClose2", card.OnClickClose, active: false));
        return card;
    }

    /// <summary>The card inside a showing: its Next buttons lead on, the show-all button only over two rewards.</summary>
    public void Show(RewardData r, int index, int count, bool showAll)
    {
        SetData(r, index, count);
        ButtonShowAll?.SetActive(showAll);
        // The next and close pairs are swapped together, since a card last shown on its own still
        // has its close buttons on.
        if (ButtonNext1 is not null)
        {
            ButtonNext1.SetActive(true);
            ButtonNext2?.SetActive(true);
            ButtonClose1?.SetActive(false);
            ButtonClose2?.SetActive(false);
        }
    }

    /// <summary>The card on its own, over an opened box: only its close buttons.</summary>
    public void Show(RewardData r)
    {
        SetData(r, 0, 0);
        ButtonShowAll?.SetActive(false);
        ButtonNext1?.SetActive(false);
        ButtonNext2?.SetActive(false);
        ButtonClose1?.SetActive(true);
        ButtonClose2?.SetActive(true);
    }

    /// <summary>
    /// Fills everything but the buttons, which the Show overloads set afterwards; index counts from
    /// 0.
    /// </summary>
    public void SetData(RewardData r, int index, int count)
    {
        RewardViews.Sound();
        GameObject.SetActive(true);
        bool big;
        if (r.Type is ItemType.GOLD or ItemType.GEM)
        {
            // Gold and gems take fixed text keys and no grade background, as RewardItemInfo holds
            // no name for them (Name is 0).
            var gold = r.Type == ItemType.GOLD;
            Name.Value = DBWrapper.GetUITextData(gold ? "TXT_GOLD" : "TXT_GEM");
            Desc.Value = DBWrapper.GetUITextData(gold ? "TXT_GOLD_TIP" : "TXT_GEM_TIP");
            BG?.SetActive(false);
            big = false;
        }
        else
        {
            var info = RewardItemInfo.Of(r.Type, r.Id);
            Name.Value = DBWrapper.GetUITextData(info.Name);
            // An empty SceneText, as a block without an item row has, gives a blank description
            // instead of a text lookup.
            Desc.Value = info.SceneText.Length == 0 ? "" : DBWrapper.GetUITextData(info.SceneText);
            RewardViews.ShowGrade(BG, info.Grade);
            // Grade 3 still gets Effect1; grade 4 and above get Effect4.
            big = info.Grade > 3;
        }
        Count.Value = RewardViews.CountText(r);
        Effect1.SetActive(!big);
        Effect4.SetActive(big);
        Slot.SetData(r, false);
        Index.Value = RewardViews.IndexText(index, count);
    }

    /// <summary>The back key goes on as Next does.</summary>
    public override void OnEscape() => CanvasReward.OnClickNext();

    public void OnClickNext() => CanvasReward.OnClickNext();

    public void OnClickAll() => CanvasReward.OnClickAll();

    /// <summary>
    /// Hides the card without telling CanvasReward, so the showing does not move on.
    /// </summary>
    public override void OnClickClose() => GameObject.SetActive(false);
}
