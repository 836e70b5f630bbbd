/*
 * Presents the result of a block upgrade in one of three sections: class up, potential up or
 * potential opened. Build makes all the sections hidden, and each Show method fills one, hides the
 * other two, activates the popup and sends two analytics events. The Show methods also record the
 * block id and the kind of upgrade in blockId, isClassUp and isPotentialUp. OnEscape reads them
 * when the popup closes to choose what follows, so a Show method must run before the popup is
 * closed.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Stats;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Tutorial;

namespace Game.Ui.Collection.Complete;

/// <summary>
/// The popup after an upgrade: the block before and after, the numbers that changed and a potential tip.
/// Closing it flies the experience gained, then offers the class-up guide or refreshes the shop's offers.
/// </summary>
public partial class CanvasComplete : PopupBase
{
    /// <summary>
    /// When this or CanvasRewardFx is left null, OnEscape falls back to the one held by
    /// LoginManager.
    /// </summary>
    public CanvasShop? CanvasShop;
    public CanvasRewardFx? CanvasRewardFx;
    public GameObject Class = null!, Potential = null!, PotentialOpen = null!;
    public UIBlockUnit BlockClass = null!, BlockPotential = null!, BlockPotentialOpen = null!;
    public Text BeforeUpClass = null!, AfterUpClass = null!, BeforeUpPotential = null!, AfterUpPotential = null!;
    public UIPotentialBadge? BeforeBadge, AfterBadge;
    public GameObject PotentialNewSkill1 = null!, PotentialNewSkill2 = null!;
    public Text PotentialMergeLevel1 = null!, PotentialDescription1 = null!, PotentialMergeLevel2 = null!, PotentialDescription2 = null!;
    public GameObject UpgradeParent = null!, UpgradeUnit = null!, ListParent = null!, ListUnit = null!;
    public GameObject DescClassObj = null!;
    public Text DescriptionClass = null!;

    /// <summary>
    /// Each Show method sets both flags, one true and the other false, so nothing is left over from
    /// an earlier showing.
    /// </summary>
    public bool isClassUp;
    public bool isPotentialUp;
    public int blockId;

    internal TemplateList<UpCompleteUnit> values = null!;
    internal TemplateList<UIBlockPotentialUnit> effects = null!;

    /// <summary>
    /// Sorts 40 above the common popup order, so the result is drawn over a popup that uses that
    /// order.
    /// </summary>
    public const int ORDER = UiKit.POPUP_ORDER + 40;

    public static CanvasComplete Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "Complete", active: false), ORDER, 900f, 24f);
        // Keeps the column from setting its children's widths, so the unit stays 240 wide and the
        // close button 400.
        node.GetComponent<VerticalLayoutGroup>()!.ChildControlWidth = false;
        var popup = node.AddComponent<CanvasComplete>();
        popup.Class = CompleteLayout.Section(UiKit.Node(node, "Class", active: false));
        popup.BlockClass = Unit(popup.Class, "BlockClass");
        popup.BeforeUpClass = CompleteLayout.Line(UiKit.Label(popup.Class, "BeforeUpClass"));
        popup.AfterUpClass = CompleteLayout.Line(UiKit.Label(popup.Class, "AfterUpClass"));
        popup.DescClassObj = CompleteLayout.Rows(UiKit.Node(popup.Class, "DescClassObj", active: false));
        popup.DescriptionClass = Lay.Fitted(UiKit.Label(popup.DescClassObj, "DescriptionClass"), CompleteLayout.WIDTH, 100f, 32);
        Lay.Tall(popup.DescriptionClass.GameObject, 100f);
        popup.ListParent = CompleteLayout.Rows(UiKit.Node(popup.Class, "ListParent"));
        popup.ListUnit = UpCompleteUnit.Build(popup.Class, "ListUnit");
        CompleteLayout.Row(popup.ListUnit, "Title", "Prev", "After");
        // ListUnit serves as the template: the rows made from it go under ListParent, and Wire
        // binds each row to its own labels.
        popup.values = new TemplateList<UpCompleteUnit>(popup.ListUnit, popup.ListParent, UpCompleteUnit.Wire);
        popup.Potential = CompleteLayout.Section(UiKit.Node(node, "Potential", active: false));
        popup.BlockPotential = Unit(popup.Potential, "BlockPotential");
        popup.BeforeUpPotential = CompleteLayout.Line(UiKit.Label(popup.Potential, "BeforeUpPotential"));
        popup.AfterUpPotential = CompleteLayout.Line(UiKit.Label(popup.Potential, "AfterUpPotential"));
        popup.BeforeBadge = UIPotentialBadge.Build(popup.Potential, withText: true);
        // UIPotentialBadge.Build names its node "Badge" each time, so the two are renamed to stay
        // distinct under one parent.
        popup.BeforeBadge.GameObject.Name = "BeforeBadge";
        CompleteLayout.Badge(popup.BeforeBadge, -250f);
        popup.AfterBadge = UIPotentialBadge.Build(popup.Potential, withText: true);
        popup.AfterBadge.GameObject.Name = "AfterBadge";
        CompleteLayout.Badge(popup.AfterBadge, 250f);
        (popup.PotentialNewSkill1, popup.PotentialMergeLevel1, popup.PotentialDescription1) = NewSkillNodes(popup.Potential, "1");
        popup.UpgradeParent = CompleteLayout.Rows(UiKit.Node(popup.Potential, "UpgradeParent"));
        popup.UpgradeUnit = UIBlockPotentialUnit.Build(popup.Potential, "UpgradeUnit");
        popup.effects = new TemplateList<UIBlockPotentialUnit>(popup.UpgradeUnit, popup.UpgradeParent, UIBlockPotentialUnit.Wire);
        popup.PotentialOpen = CompleteLayout.Section(UiKit.Node(node, "PotentialOpen", active: false));
        popup.BlockPotentialOpen = Unit(popup.PotentialOpen, "BlockPotentialOpen");
        (popup.PotentialNewSkill2, popup.PotentialMergeLevel2, popup.PotentialDescription2) = NewSkillNodes(popup.PotentialOpen, "2");
        var close = Lay.Size(Lay.Panel(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_ok"), 400f, 120f);
        Lay.Captioned(close, "OK");
        return popup;
    }

    private static UIBlockUnit Unit(GameObject parent, string name)
    {
        var unit = UIBlockUnit.Build(parent, name);
        UIBlockUnit.Wire(unit);
        Lay.Size(unit.GameObject, 240f, 260f);
        return unit;
    }

    /// <summary>
    /// Makes the hidden block for a newly unlocked skill. The suffix keeps the node names of the
    /// two sections apart, and NewSkill decides later whether the block is shown.
    /// </summary>
    private static (GameObject, Text, Text) NewSkillNodes(GameObject parent, string n)
    {
        var node = CompleteLayout.Rows(UiKit.Node(parent, "PotentialNewSkill" + n, active: false));
        var level = Lay.Fitted(UiKit.Label(node, "PotentialMergeLevel" + n), CompleteLayout.WIDTH, 56f, 36);
        var description = Lay.Fitted(UiKit.Label(node, "PotentialDescription" + n), CompleteLayout.WIDTH, 100f, 32);
        return (node, level, description);
    }

    protected override void OnEnable()
    {
        // Runs as the popup becomes active, so the growth sound comes from the Show methods'
        // SetActive call and needs no call of its own.
        base.OnEnable();
        SoundManager.Instance?.PlaySFX(SoundFXType.BLOCK_GROWTH);
    }

    /// <summary><paramref name="clas"/> is the new class.</summary>
    public void ShowClassUp(int id, int clas, int potential)
    {
        blockId = id;
        isClassUp = true;
        isPotentialUp = false;
        BlockClass.SetData(clas, potential, DBWrapper.GetBlockData(id));
        // Has to follow SetData, which turns the potential plate on for a potential of 0 or more;
        // this section is about the class alone.
        BlockClass.SetActivePotential(false);
        BeforeUpClass.Value = UiTexts.Number(clas - 1);
        AfterUpClass.Value = UiTexts.Number(clas);
        GameObject.SetActive(true);
        Class.SetActive(true);
        Potential.SetActive(false);
        PotentialOpen.SetActive(false);
        ListParent.SetActive(true);
        var tip = CompleteRules.PotentialTip(id, clas, potential);
        DescClassObj.SetActive(tip is not null);
        DescriptionClass.Value = tip ?? "";
        // Takes the old class, as the list compares a class with the one after it: for a new class
        // of 5 it is given 4 and lists what changed from 4 to 5.
        ShowClassList(id, clas - 1, potential);
        Send("block_" + Num(id) + "_classup", "block_classup_" + CompleteRules.TwoDigits(clas), id, clas, potential);
    }

    /// <summary>The changed numbers from class <paramref name="classs"/> to the next.</summary>
    public void ShowClassList(int id, int classs, int potential)
    {
        var changed = new List<(UpgradeValue Value, BlockUIStatData Card)>();
        foreach (var card in DBWrapper.GetUIInfoDataList(id))
        {
            var v = BlockStatRows.GetValue(id, classs, potential, card);
            // Keeps the type 1 rows whose number differs between the two classes, so a stat the
            // upgrade left alone takes no line.
            if (card.Type == 1 && v.prev != v.next)
            {
                changed.Add((v, card));
            }
        }
        values.Show(changed.Count, (unit, i) => unit.SetData(changed[i].Value, changed[i].Card));
    }

    /// <summary><paramref name="up"/> is the block's class, <paramref name="potential"/> the new potential.</summary>
    public void ShowPotentialUp(int id, int up, int potential)
    {
        blockId = id;
        isClassUp = false;
        isPotentialUp = true;
        BlockPotential.SetData(up, potential, DBWrapper.GetBlockData(id));
        // The badge picture changes with each ten points: going from 9 to 10 shows tier 0 before
        // and tier 1 after, while 11 to 12 shows the same picture twice with different numbers.
        BeforeBadge?.SetPotential(potential - 1);
        AfterBadge?.SetPotential(potential);
        BeforeUpPotential.Value = UiTexts.Number(potential - 1);
        AfterUpPotential.Value = UiTexts.Number(potential);
        NewSkill(id, potential, PotentialNewSkill1, PotentialMergeLevel1, PotentialDescription1);
        // Potential effects are the type 2 rows; the class list above takes type 1 from the same
        // table.
        var cards = DBWrapper.GetUIInfoDataList(id).Where(static c => c.Type == 2).ToList();
        UpgradeParent.SetActive(true);
        // Held at 0 so that a new potential of 0 does not ask the effect rows for the locked value
        // -1.
        var before = Math.Max(potential - 1, 0);
        effects.Show(cards.Count, (unit, i) => unit.Set(id, before, cards[i], potential is >= 0 and <= 30, true));
        GameObject.SetActive(true);
        Potential.SetActive(true);
        Class.SetActive(false);
        PotentialOpen.SetActive(false);
        ListParent.SetActive(false);
        DescClassObj.SetActive(false);
        Send("block_" + Num(id) + "_potentialup", "block_potentialup_" + CompleteRules.TwoDigits(potential), id, up, potential);
    }

    public void ShowPotentialOpen(int id, int clas, int potential)
    {
        blockId = id;
        GameObject.SetActive(true);
        PotentialOpen.SetActive(true);
        Class.SetActive(false);
        Potential.SetActive(false);
        BlockPotentialOpen.SetData(clas, potential, DBWrapper.GetBlockData(id));
        // Opening counts as a potential upgrade, so closing the popup refreshes the shop's custom
        // offers here too.
        isClassUp = false;
        isPotentialUp = true;
        NewSkill(id, potential, PotentialNewSkill2, PotentialMergeLevel2, PotentialDescription2);
        // The second event name has a fixed 00 ending for the opening step, while the potential
        // itself still goes along in the pairs.
        Send("block_" + Num(id) + "_potentialup", "block_potentialup_00", id, clas, potential);
    }

    /// <summary>
    /// Looks up the cost row of the potential just reached and shows the block only when that row
    /// unlocks a skill. Without a row the block is hidden and the texts fall back to level 0 and
    /// text id 0.
    /// </summary>
    private static void NewSkill(int id, int potential, GameObject shown, Text level, Text description)
    {
        var row = DBWrapper.GetBlockPotentialCostData(id, potential);
        shown.SetActive(row?.IsPotentialSkillUnlock ?? false);
        level.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TEXT_NEED_LEVEL"), row?.NeedBlockLevel ?? 0);
        description.Value = DBWrapper.GetUITextData(row?.PotentialSkillEffectDescription ?? 0);
    }

    /// <summary>
    /// Sends the same values under two names: the first is specific to the block, the second to the
    /// step reached whichever block it was. The array alternates key and value, so entries are
    /// added or removed in twos.
    /// </summary>
    private static void Send(string first, string second, int id, int clas, int potential)
    {
        string[] pairs =
        [
            "block_id", Num(id), "block_class", Num(clas), "block_potential", Num(potential),
            "puzzlelv", Num(User.puzzlelevel.puzzlelevel), "rank", Num(User.battleinfo.rank), "trophy", Num(User.battleinfo.trophy),
        ];
        AFEvent.Send(first, pairs);
        AFEvent.Send(second, pairs);
    }

    /// <summary>
    /// The invariant culture keeps event names and values the same whatever the device's language.
    /// </summary>
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Hides the popup first, then plays the follow-ups. Experience waiting in PuzzleIncreament is
    /// flown and set back to 0, so the next close does not fly it again. After that a class up
    /// triggers the guide for this block, and a potential upgrade refreshes the custom shop offers.
    /// </summary>
    public override void OnEscape()
    {
        GameObject.SetActive(false);
        if (User.PuzzleIncreament > 0)
        {
            (CanvasRewardFx ?? LoginManager.Instance?.CanvasRewardFx)?.Show(RewardFxType.EXP, 0, User.PuzzleIncreament,
                RewardFxType.WONDERBOX, RewardFxType.EXP, false, 0);
            User.PuzzleIncreament = 0;
        }
        if (isClassUp)
        {
            GuideTriggerManager.Instance?.Show(GuideTriggerType.UpgradeBlockLevel, blockId, null, GuideTableType.None);
        }
        else if (isPotentialUp)
        {
            (CanvasShop ?? LoginManager.Instance?.CanvasShop)?.ShopTypeRefresh(ShopType.CUSTOM, null);
        }
    }

    /// <summary>
    /// The close button shares the escape path, so both ways out run the same follow-ups.
    /// </summary>
    public override void OnClickClose() => OnEscape();
}
