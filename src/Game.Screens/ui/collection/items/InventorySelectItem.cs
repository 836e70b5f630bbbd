/*
 * Lets the player pick one entry of a box, set how many boxes to open and confirm before the
 * server is asked. Show resets the count and the choice, then fills the list; a tap on a tile
 * comes back through OnClickItem, which records it in selectedSlot. OnClickUse puts the question,
 * OnClickConfirm sends the item, quantity and chosen index, and Answered shows the result and
 * closes the popup. Count changes go through Step, which redraws the choices with new amounts and
 * leaves selectedSlot alone.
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

/// <summary>A pick-one box: the player chooses one of its contents, confirms, and the server opens the box with that choice.</summary>
public class InventorySelectItem : PopupBase
{
    public CanvasReward CanvasReward = null!;
    public CanvasInventory CanvasInventory = null!;
    public new Text Name = null!;
    public Text Description = null!;
    public Text Count = null!;
    public Text RewardCount = null!;
    public InventorySlot Slot = null!;
    public GameObject RewardList = null!;
    public GameObject RewardParent = null!;
    public OnOffToggle UseButtonToggle = null!;

    private readonly CountStepper plus = new();
    private readonly CountStepper minus = new();
    private TemplateList<InventorySelectItemSlot> choices = null!;
    private ItemData data;
    /// <summary>
    /// Null until a tile is tapped; both OnClickUse and OnClickConfirm do nothing while it is null.
    /// </summary>
    private InventorySelectItemSlot? selectedSlot;
    private InventoryCount counts;

    public InventorySelectItemSlot? Selected => selectedSlot;

    public int ChoicesShown => choices.Count;

    public InventorySelectItemSlot Choice(int index) => choices[index];

    public static InventorySelectItem Build(GameObject parent, CanvasInventory inventory, CanvasReward reward)
    {
        var node = ItemPopup.Box(UiKit.Node(parent, "InventorySelectItem", active: false));
        var popup = node.AddComponent<InventorySelectItem>();
        popup.CanvasInventory = inventory;
        popup.CanvasReward = reward;
        popup.Name = ItemPopup.Title(node);
        popup.Slot = ItemPopup.Tile(InventorySlot.Build<InventorySlot>(node, "Slot"));
        popup.Description = ItemPopup.Description(node);
        popup.RewardList = ItemPopup.List(UiKit.Node(node, "RewardList"));
        popup.RewardParent = InventorySlot.Row(popup.RewardList, "RewardParent");
        var template = InventorySelectItemSlot.Build(node, "RewardSlot", active: false);
        UiKit.Rect(template.GameObject, 0f, 0f, InventorySlot.WIDTH, InventorySlot.HEIGHT);
        // Tiles are wired as InventorySelectItemSlot, so Wire's call to Wired also finds each
        // tile's own BGWhite, which choosing and deselecting recolor.
        popup.choices = new TemplateList<InventorySelectItemSlot>(template.GameObject, popup.RewardParent, InventorySlot.Wire<InventorySelectItemSlot>);
        // These bind straight to the stepper objects, which is sound because the fields are
        // readonly. Minus goes through OnPressMinus instead, to play the click sound first.
        InventorySelect.Stepper(node, "ButtonPlus", popup.OnClickPlus, popup.plus.Press, popup.plus.Release);
        popup.Count = ItemPopup.Count(node, "Count");
        InventorySelect.Stepper(node, "ButtonMinus", popup.OnClickMinus, popup.OnPressMinus, popup.minus.Release);
        popup.RewardCount = ItemPopup.Count(node, "RewardCount");
        ItemPopup.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "Close");
        var use = ItemPopup.Button(UiKit.Button(node, "ButtonUse", popup.OnClickUse), "Use");
        popup.UseButtonToggle = use.AddComponent<OnOffToggle>();
        popup.UseButtonToggle.OnPicture = UiKit.Node(use, "On");
        popup.UseButtonToggle.OffPicture = UiKit.Node(use, "Off");
        return popup;
    }

    public void Show(ItemData data)
    {
        this.data = data;
        var held = Inventory.GetItem(data.Id) ?? new NetItem { itemid = data.Id };
        Slot.SetData(held);
        Name.Value = DBWrapper.GetUITextData(data.Name);
        Description.Value = data.Description.Length == 0 ? "" : DBWrapper.GetUITextData(data.Description);
        // The count comes before SetList because the amounts on the choices are multiplied by it,
        // and data is set before both because they read its need count.
        SetCount(held);
        // Drops the choice left from the previous showing, so an old index cannot be sent for a
        // new box.
        DeselectSlot();
        SetList();
        // The use button stays off until OnClickItem records a choice.
        UseButtonToggle.OnOff(false);
        CameraPlacement.ToCamera(GameObject);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Opens at 1 with a range up to all held: holding 5 allows 1 to 5. Holding none gives 0 for
    /// count, step and maximum, so stepping changes nothing.
    /// </summary>
    public void SetCount(NetItem held)
    {
        counts = InventoryCount.ForSelect(held.itemcount);
        Rewrite();
    }

    private void Rewrite()
    {
        Count.Value = counts.Count.ToString(CultureInfo.InvariantCulture);
        RewardCount.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_ITEM_USE_COUNT"),
            InventoryCount.Results(counts.Count, data.NeedCount));
    }

    /// <summary>The box's choices: every entry but the draws, numbered in the order shown.</summary>
    public void SetList()
    {
        // This reads the list's own active flag, so Show can fill the choices before the popup
        // itself is switched on.
        if (!RewardList.ActiveSelf)
        {
            return;
        }
        var shown = InventorySlot.Shown(data.Reward);
        choices.Show(shown.Count, (slot, i) =>
        {
            SetItem(shown[i], slot);
            // Index is the place among the entries Shown kept, counted from 0, and is the value
            // OnClickConfirm sends as SelectIdx. Changing the filter or the order there changes
            // what the server is asked for.
            slot.Index = i;
            slot.OnClickItem = OnClickItem;
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(RewardParent);
    }

    public void SetItem(Item item, InventorySelectItemSlot slot)
    {
        var amount = InventoryCount.Content(item.Count, counts.Count, data.NeedCount);
        // The ends of a random amount grow with the count: an entry of 2 to 5 with 3 boxes gives 6
        // and 15, which the tile writes as a range. An entry with no range passes zeros, and the
        // tile shows the plain amount.
        var (min, max) = (item.MinCount * counts.Count, item.MaxCount * counts.Count);
        if (item.Type is ItemType.GEM or ItemType.GOLD)
        {
            slot.SetData(item, amount, min, max);
        }
        else
        {
            slot.SetData(item.Id, amount, min, max);
        }
    }

    /// <summary>
    /// Runs inside the tile's OnClick, before the tile lights itself. Tapping the chosen tile again
    /// therefore clears it here and lights it again straight after.
    /// </summary>
    public void OnClickItem(InventorySlot slot)
    {
        selectedSlot?.Deselect();
        selectedSlot = (InventorySelectItemSlot)slot;
        UseButtonToggle.OnOff(counts.Count > 0);
    }

    public void DeselectSlot()
    {
        selectedSlot?.Deselect();
        selectedSlot = null;
    }

    public void OnClickPlus() => Step(counts.Plus());

    public void OnClickMinus() => Step(counts.Minus());

    /// <summary>
    /// Redraws the choices after storing the count, since each tile's amount depends on it.
    /// </summary>
    private void Step(InventoryCount next)
    {
        counts = next;
        Rewrite();
        SetList();
    }

    private void OnPressMinus()
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.CLICK);
        minus.Press();
    }

    /// <summary>
    /// A held button repeats through the click handlers whenever its stepper says a step is due.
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

    /// <summary>Asks to confirm the choice, named in the question; nothing without a choice.</summary>
    public void OnClickUse()
    {
        if (selectedSlot is null || MessageManager.Instance is not { } messages)
        {
            return;
        }
        // The question takes the name as written on the tile, or an empty text if the tile has no
        // name label.
        var name = selectedSlot.Name?.Value ?? "";
        messages.ShowInfo(DBWrapper.GetUITextData("TITLE_REWARD_SELECT_ITEM"),
            string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_REWARD_SELECT_ITEM_CONFIRM"), name), OnClickConfirm, null);
    }

    /// <summary>
    /// Runs from the question's confirm button, so the choice and the connection are tested again,
    /// and the count and index are read now rather than when the question opened.
    /// </summary>
    public void OnClickConfirm()
    {
        if (selectedSlot is null || NetworkManager.Instance is not { } client)
        {
            return;
        }
        client.ItemSelect(new RequestItemSelect { ItemId = data.Id, Quantity = counts.Count, SelectIdx = selectedSlot.Index }, Answered);
    }

    /// <summary>Does nothing: the question's No leaves the choice as it was.</summary>
    public void OnClickCancel()
    {
    }

    /// <summary>
    /// Any reply but ResponseItemOpen leaves the popup and the choice in place, so the player can
    /// try again.
    /// </summary>
    private void Answered(Response? res)
    {
        if (res is not ResponseItemOpen open)
        {
            return;
        }
        if (data.IsUseOpenScene)
        {
            // Names the box to the reward canvas before ProcessItemUse works with that canvas.
            CanvasReward.SetBox(data);
        }
        RewardRoutine.ProcessItemUse(open, CanvasReward, null);
        CanvasInventory.SetList();
        OnClickClose();
        User.RefreshInfo();
    }

    /// <summary>
    /// Stops both steppers, since a button held while the popup closes may never report its release
    /// and would go on counting at the next showing.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        plus.Release();
        minus.Release();
    }
}
