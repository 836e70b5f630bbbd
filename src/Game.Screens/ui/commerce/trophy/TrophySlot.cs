/*
 * Builds and fills one row of the trophy road's list. Build makes a hidden row whose children are
 * known by name, and Wire looks those names up to fill the component's fields, so it must run
 * before any of the setters. After that SetData, SetRank and the action setters can be called
 * again and again on the same row, since each overwrites what was there. The names used in Build
 * and Wire have to change together.
 */
using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Ui.Commerce.Season;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Trophy;

/// <summary>One level row of the trophy road: its trophies, the rank that begins there, its tier badge and rewards.</summary>
public class TrophySlot : Component
{
    public const float WIDTH = 640f;
    public const float HEIGHT = 150f;
    /// <summary>
    /// Both the number of item nodes Build makes per track and the number Wire looks for.
    /// </summary>
    public const int ITEMS = 2;
    public const int TIERS = 5;

    public GameObject BuyButton = null!;
    public GameObject Rank = null!;
    public GameObject Tier = null!;
    public SeasonItem[] FreeItem = [];
    public SeasonItem[] PremiumItem = [];
    public GameObject Step = null!;
    public Text StepText0 = null!;
    public Text StepText1 = null!;
    public Action? onClickBuy;

    /// <summary>The hidden row template; the diamond rows have no premium rewards.</summary>
    public static GameObject Build(GameObject parent, string name, bool premium)
    {
        var node = Lay.Panel(UiKit.Rect(UiKit.Node(parent, name, active: false), 0f, 0f, WIDTH, HEIGHT), "trophy_slot");
        node.AddComponent<TrophySlot>();
        UiKit.Rect(UiKit.Node(node, "Step"), -270f, 0f, 80f, 80f);
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "StepText0"), 80f, 30f, 28).GameObject, -270f, 20f, 80f, 30f);
        var rank = UiKit.Rect(UiKit.Node(node, "Rank", active: false), -270f, -30f, 60f, 40f);
        Lay.Fill(Lay.Fitted(UiKit.Label(rank, "StepText1"), 60f, 40f, 28).GameObject);
        var tier = UiKit.Node(node, "Tier");
        for (var k = 0; k < TIERS; k++)
        {
            UiKit.Node(tier, "Tier" + Num(k), active: false);
        }
        for (var i = 0; i < ITEMS; i++)
        {
            // Two items a track, 105 apart: the free ones at x -170 and -65, the premium ones at
            // 45 and 150, which leaves the right end to the buy button.
            SeasonItem.Build(node, "FreeItem" + Num(i), -170f + i * 105f, 0f, Lay.TAP * 0.75f);
            if (premium)
            {
                SeasonItem.Build(node, "PremiumItem" + Num(i), 45f + i * 105f, 0f, Lay.TAP * 0.75f);
            }
        }
        Lay.Panel(UiKit.Rect(UiKit.Button(node, "BuyButton", static () => { }, active: false), 263f, 0f, 100f, 88f), "button_buy");
        return node;
    }

    public static TrophySlot Wire(GameObject row)
    {
        // The row must come from Build or carry the same component and child names; a missing one
        // fails here or at first use.
        var slot = row.GetComponent<TrophySlot>()!;
        slot.Step = row.FindChild("Step")!;
        slot.StepText0 = row.FindChild("StepText0")!.GetComponent<Text>()!;
        slot.Rank = row.FindChild("Rank")!;
        slot.StepText1 = slot.Rank.FindChild("StepText1")!.GetComponent<Text>()!;
        slot.Tier = row.FindChild("Tier")!;
        slot.FreeItem = Items(row, "FreeItem");
        // Empty for a row built without premium items, and the setters then simply have nothing to
        // loop over.
        slot.PremiumItem = Items(row, "PremiumItem");
        slot.BuyButton = row.FindChild("BuyButton")!;
        // The handler is added, not assigned, so wiring the same row twice would run the buy
        // action twice per tap.
        slot.BuyButton.GetComponent<Button>()!.OnClick += slot.OnClickBuy;
        return slot;
    }

    /// <summary>
    /// The free row supplies the trophy count shown for the level; of the premium row only the
    /// rewards are read.
    /// </summary>
    public void SetData(SeasonType tier, SeasonRewardData free, SeasonRewardData premium, bool lockFree, bool lockPremium, bool checkFree, bool checkPremium, bool buy)
    {
        SetData(tier, free, lockFree, checkFree, buy);
        SetItem(premium.Reward ?? [], PremiumItem, lockPremium, checkPremium);
    }

    /// <summary>The diamond form. Whether a level can be bought is known here, but no row offers it: trophies are won.</summary>
    public void SetData(SeasonType tier, SeasonRewardData free, bool lockFree, bool checkFree, bool buy)
    {
        Tier.SetActiveSingle((int)tier);
        StepText0.Value = free.NeedPoint.ToString(CultureInfo.InvariantCulture);
        SetItem(free.Reward ?? [], FreeItem, lockFree, checkFree);
    }

    /// <summary>
    /// Fills one track, free or premium, despite the parameter names. Slots without a reward are
    /// hidden and rewards beyond the slots are dropped: one reward fills slot 0 at width 200 and
    /// hides slot 1, while three show the first two at width 134.
    /// </summary>
    public static void SetItem(Item[] rewardItems, SeasonItem[] seasonItems, bool lockFree, bool checkFree)
    {
        var width = rewardItems.Length == 1 ? 200 : 134;
        for (var j = 0; j < seasonItems.Length; j++)
        {
            var shown = j < rewardItems.Length;
            seasonItems[j].GameObject.SetActive(shown);
            if (shown)
            {
                seasonItems[j].SetData(rewardItems[j], lockFree, checkFree, width, false);
            }
        }
    }

    public void SetRank(bool show, int rank)
    {
        // The number is written even when the badge is hidden, so callers must pass some rank
        // either way.
        Rank.SetActive(show);
        StepText1.Value = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Assignment replaces the earlier action, so a row filled again doesn't keep its old claim;
    /// null clears it.
    /// </summary>
    public void SetReceiveFree(Action? action) => Each(FreeItem, i => i.OnOnClickReceive = action);

    public void SetReceivePremium(Action? action) => Each(PremiumItem, i => i.OnOnClickReceive = action);

    public void SetDetailAction(Action<int>? action)
    {
        Each(FreeItem, i => i.OnOnClickDetail = action);
        Each(PremiumItem, i => i.OnOnClickDetail = action);
    }

    public void SetBuy(Action? action) => onClickBuy = action;

    /// <summary>
    /// The action is read at tap time, which lets Wire hook the button up before SetBuy has been
    /// called.
    /// </summary>
    public void OnClickBuy() => onClickBuy?.Invoke();

    /// <summary>
    /// OfType drops the nulls of children not found, which turns a missing premium track into an
    /// empty array instead of a failure in SeasonItem.Wire.
    /// </summary>
    private static SeasonItem[] Items(GameObject row, string name) =>
        [.. Enumerable.Range(0, ITEMS).Select(i => row.FindChild(name + Num(i))).OfType<GameObject>().Select(SeasonItem.Wire)];

    private static void Each(SeasonItem[] items, Action<SeasonItem> set)
    {
        foreach (var item in items)
        {
            set(item);
        }
    }

    /// <summary>
    /// Build and Items both name children through this, so the lookups match under any device
    /// language.
    /// </summary>
    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
