/*
 * Shows one item's details and, when built with a count, lets the player choose a quantity and
 * send it to the server. Build assembles the hidden popup; Show then loads an item into data and
 * counts, which the stepping, preview and use code read afterwards. Clicks and held buttons both
 * end in Step, which replaces counts and redraws the texts and the preview. OnClickUse sends the
 * request, and Answered hands the reply to the reward flow, refreshes the inventory and closes the
 * popup.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Items;

/// <summary>
/// An item's detail popup. The use form picks how many to use (pieces: how many to combine, a whole number
/// of results) and shows what they hold; the plain form, with no count, only describes the item.
/// </summary>
public class InventorySelect : PopupBase
{
    public CanvasReward CanvasReward = null!;
    public CanvasInventory CanvasInventory = null!;
    public new Text Name = null!;
    public InventorySlot Slot = null!;
    public Text Description = null!;
    /// <summary>
    /// Stays null in the form built without a count, as do RewardCount and ButtonUse; Show tests
    /// this field to tell the two forms apart.
    /// </summary>
    public Text? Count;
    public Text? RewardCount;
    public GameObject? RewardTitle;
    public GameObject? RewardList;
    public GameObject RewardParent = null!;
    public OnOffToggle? ButtonUse;

    /// <summary>
    /// Each button has its own stepper, so releasing one does not reset the other's timing.
    /// </summary>
    private readonly CountStepper plus = new();
    private readonly CountStepper minus = new();
    private TemplateList<InventorySlot> rewardSlots = null!;
    private List<Item> rewardItems = [];
    private ItemData data;
    private InventoryCount counts;

    public static InventorySelect Build(GameObject parent, string name, CanvasInventory inventory, CanvasReward reward, bool withCount)
    {
        var node = ItemPopup.Box(UiKit.Node(parent, name, active: false));
        var popup = node.AddComponent<InventorySelect>();
        popup.CanvasInventory = inventory;
        popup.CanvasReward = reward;
        popup.Name = ItemPopup.Title(node);
        popup.Slot = ItemPopup.Tile(InventorySlot.Build<InventorySlot>(node, "Slot"));
        popup.Description = ItemPopup.Description(node);
        popup.RewardTitle = UiKit.Node(node, "RewardTitle", active: false);
        popup.RewardList = ItemPopup.List(UiKit.Node(node, "RewardList", active: false));
        popup.RewardParent = InventorySlot.Row(popup.RewardList, "RewardParent");
        var template = InventorySlot.Template<InventorySlot>(node, "RewardSlot");
        // The hidden tile is the pattern for the preview's tiles, and Wire is passed along so that
        // a copied tile gets fields and a tap handler of its own.
        popup.rewardSlots = new TemplateList<InventorySlot>(template.GameObject, popup.RewardParent, InventorySlot.Wire<InventorySlot>);
        if (withCount)
        {
            Stepper(node, "ButtonPlus", popup.OnClickPlus, popup.OnPressPlus, popup.OnReleasePlus);
            popup.Count = ItemPopup.Count(node, "Count");
            Stepper(node, "ButtonMinus", popup.OnClickMinus, popup.OnPressMinus, popup.OnReleaseMinus);
            popup.RewardCount = ItemPopup.Count(node, "RewardCount");
            var use = ItemPopup.Button(UiKit.Button(node, "ButtonUse", popup.OnClickUse), "Use");
            popup.ButtonUse = use.AddComponent<OnOffToggle>();
            popup.ButtonUse.OnPicture = UiKit.Node(use, "On");
            popup.ButtonUse.OffPicture = UiKit.Node(use, "Off");
        }
        ItemPopup.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "Close");
        return popup;
    }

    /// <summary>
    /// InventorySelectItem builds its buttons here too. The name also picks the caption: exactly
    /// "ButtonPlus" gives "+", and any other name gives "-".
    /// </summary>
    internal static void Stepper(GameObject parent, string name, Action click, Action press, Action release)
    {
        var hold = ItemPopup.Button(UiKit.Button(parent, name, click), name == "ButtonPlus" ? "+" : "-").AddComponent<PressHold>();
        hold.OnPress = press;
        hold.OnRelease = release;
    }

    /// <summary>The contents preview's tiles now shown.</summary>
    public int RewardsShown => rewardSlots.Count;

    public void Show(ItemData data)
    {
        this.data = data;
        // With no inventory entry, a blank one carrying just the id keeps the tile and the count
        // arithmetic working.
        var held = Inventory.GetItem(data.Id) ?? new NetItem { itemid = data.Id };
        Slot.SetData(held);
        Name.Value = DBWrapper.GetUITextData(data.Name);
        Description.Value = data.Description.Length == 0 ? "" : DBWrapper.GetUITextData(data.Description);
        CameraPlacement.ToCamera(GameObject);
        GameObject.SetActive(true);
        // The list has to be switched on before ShowReward runs below, because ShowReward returns
        // at once while the list is inactive.
        RewardTitle?.SetActive(data.ShowReward);
        RewardList?.SetActive(data.ShowReward);
        rewardItems = InventorySlot.Shown(data.Reward);
        counts = default;
        if (Count is not null)
        {
            // Opens at the largest usable count. Holding 25 with a need count of 10 gives count
            // 20, step 10 and maximum 20; holding 7 gives 0, which turns the use button off. With
            // a need count of 0, holding 5 gives count 5 and step 1.
            counts = InventoryCount.ForUse(held.itemcount, data.NeedCount);
            Rewrite();
        }
        if (data.ShowReward)
        {
            ShowReward();
        }
    }

    /// <summary>
    /// Needs data and counts set first. The second text shows results rather than items: a count of
    /// 20 at a need count of 10 is written as 2.
    /// </summary>
    private void Rewrite()
    {
        ButtonUse?.OnOff(counts.Count > 0);
        Count?.Value = counts.Count.ToString(CultureInfo.InvariantCulture);
        RewardCount?.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_ITEM_USE_COUNT"),
            InventoryCount.Results(counts.Count, data.NeedCount));
    }

    /// <summary>What the chosen count holds: every entry but the draws, each times the number of results.</summary>
    public void ShowReward()
    {
        // Steps come here even when the item has no preview, so a missing or hidden list ends the
        // call.
        if (RewardList is not { ActiveSelf: true })
        {
            return;
        }
        var shown = rewardItems;
        rewardSlots.Show(shown.Count, (slot, i) =>
        {
            var entry = shown[i];
            // An entry of 3 in an item with a need count of 10 shows 6 for a chosen count of 20,
            // as 3 * 20 / 10.
            var amount = InventoryCount.Content(entry.Count, counts.Count, data.NeedCount);
            // Gems and gold pass through InventorySlot.Shown without an item row, so they use the
            // overload that draws from the entry itself; other entries are looked up by id.
            if (entry.Type is ItemType.GEM or ItemType.GOLD)
            {
                slot.SetData(entry, amount, 0, 0);
            }
            else
            {
                slot.SetData(entry.Id, amount, 0, 0);
            }
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(RewardParent);
    }

    public void OnClickPlus() => Step(counts.Plus());

    public void OnClickMinus() => Step(counts.Minus());

    /// <summary>
    /// counts is an immutable value, so the new one must be stored before the texts and preview are
    /// redrawn from it. At either end of the range Plus and Minus return the same count.
    /// </summary>
    private void Step(InventoryCount next)
    {
        counts = next;
        Rewrite();
        ShowReward();
    }

    public void OnPressPlus() => plus.Press();

    public void OnReleasePlus() => plus.Release();

    public void OnPressMinus()
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.CLICK);
        minus.Press();
    }

    public void OnReleaseMinus() => minus.Release();

    /// <summary>
    /// Tick answers true at most once a frame for each stepper, so a held button advances through
    /// the same handlers as a click, at the stepper's quickening pace.
    /// </summary>
    protected override void Update()
    {
        if (plus.Tick(LTime.time))
        {
            OnClickPlus();
        }
        if (minus.Tick(LTime.time))
        {
            OnClickMinus();
        }
    }

    /// <summary>Uses the chosen count, or combines it into its results; nothing with a count of 0.</summary>
    public void OnClickUse()
    {
        if (counts.Count == 0 || NetworkManager.Instance is not { } client)
        {
            return;
        }
        var id = data.Id;
        if (data.Type == ItemType.PIECE)
        {
            // Combining is asked for in results, using in items: 20 pieces at a need count of 10
            // send 2, while 20 of another type send 20.
            var results = InventoryCount.Results(counts.Count, data.NeedCount);
            Log.Write("InventorySelect", id.ToString(CultureInfo.InvariantCulture) + " / " + results.ToString(CultureInfo.InvariantCulture));
            client.ItemCombine(new RequestDefault { number0 = id, number1 = results }, res => Answered(res, box: false));
            return;
        }
        client.ItemUse(new RequestDefault { number0 = id, number1 = counts.Count }, res => Answered(res, box: true));
    }

    /// <summary>
    /// A null reply or one of another type leaves the popup open with its count unchanged. The box
    /// flag is false for combined pieces, which therefore skip the opening scene.
    /// </summary>
    private void Answered(Response? res, bool box)
    {
        if (res is not ResponseItemOpen open)
        {
            return;
        }
        if (box)
        {
            Log.Write("InventorySelect", data.Type + " / " + data.Id.ToString(CultureInfo.InvariantCulture) + " / " + data.IsUseOpenScene);
            if (data.IsUseOpenScene)
            {
                // The canvas is told which box is being opened before the reply is processed on
                // it.
                CanvasReward.SetBox(data);
            }
        }
        RewardRoutine.ProcessItemUse(open, CanvasReward, null);
        CanvasInventory.SetList();
        OnClickClose();
        User.RefreshInfo();
    }

    /// <summary>
    /// Closing the popup while a button is held may leave no release event, so both steppers are
    /// stopped here; otherwise counting would resume when the popup is next shown.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        plus.Release();
        minus.Release();
    }
}
