/*
 * Shows one block as a card and passes its taps on through three callbacks. Build makes the child
 * nodes, CardParts places them, and Wire finds them again by name and fills the fields, so a name
 * must match in all three. A card has to be wired before SetData runs, since SetData writes
 * through those fields. SetData fills the texts, bars and marks from the user's inventory and the
 * block tables, while the new, upgrade, ban and use-button states are set by their own methods.
 * Taps reach the screen through OnActionClick, OnActionInfo and OnActionUse, which carry the Id
 * that SetData stored.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Cards;

/// <summary>
/// One block card: icon, class, copies against the next class's need, and its marks. The same card is the
/// grid's, the deck row's and the expanded overlay with the info and use buttons.
/// </summary>
public class UIBlockSlot : Component
{
    public const float WIDTH = 240f;
    public const float HEIGHT = 260f;

    /// <summary>The expanded card's buttons' height, in the units of the card's parent.</summary>
    public const float BUTTON_HEIGHT = 64f;

    /// <summary>
    /// Wire fills these fields by child name; until it has run on a card they are null, whatever
    /// their declared types say.
    /// </summary>
    public UIBlockUnit Block = null!;
    public Text ClassText1 = null!, ClassText2 = null!;
    public Text? ClassText3;
    public Text CountText1 = null!, CountText2 = null!, CountText3 = null!;
    public Image EnoughProgress = null!, NotEnoughProgress = null!;
    public GameObject NotEnough = null!, IsEnough = null!, Max = null!;
    public GameObject Ban = null!, New = null!, NewUpgrade = null!;
    public GameObject? ClassUpgradable, PotentialLocked, PotentialUnlockable, PotentialUpgradable, objReward;
    public GameObject UseButton = null!;
    public GameObject InfoButton = null!;

    /// <summary>
    /// Receives the card's own object, its block id, and whether the upgrade mark was showing
    /// before the tap cleared it.
    /// </summary>
    public Action<GameObject, int, bool>? OnActionClick;
    public Action<int>? OnActionInfo;
    public Action<int>? OnActionUse;

    /// <summary>The block shown; 0 while an overlay is hidden.</summary>
    public int Id;

    /// <summary>
    /// Build makes one hidden node for each name here, and CardParts.Marks then looks each of them
    /// up without a null check, so a mark is added or removed in both places.
    /// </summary>
    private static readonly string[] Marks = ["NotEnough", "IsEnough", "Max", "Ban", "New", "NewUpgrade",
        "ClassUpgradable", "PotentialLocked", "PotentialUnlockable", "PotentialUpgradable", "objReward"];

    /// <summary>
    /// Makes a card's nodes. A template is left unwired: clones copy listeners, so each clone is wired
    /// by <see cref="Wire"/> with its own.
    /// </summary>
    public static UIBlockSlot Build(GameObject parent, string name, bool wire = true, bool active = true, bool tapByButton = true, bool overlay = false)
    {
        var node = UiKit.Rect(UiKit.Button(parent, name, static () => { }, active), 0f, 0f, WIDTH, HEIGHT);
        Lay.Panel(node, "card_back");
        node.AddComponent<UIBlockSlot>();
        var unit = UIBlockUnit.Build(node, "Block");
        Span.Of(unit.GameObject, 0.04f, 0.27f, 0.96f, 0.97f);
        // The card shows its class once, beside its copies; the unit's own class label is for units shown alone.
        unit.ClassText!.GameObject.SetActive(false);
        foreach (var label in new[] { "ClassText1", "ClassText2", "ClassText3", "CountText1", "CountText2", "CountText3" })
        {
            UiKit.Label(node, label);
        }
        // The order matters here: Counts needs the six labels made above and creates the progress
        // pictures, and Marks later slots its state bars in at the index of EnoughProgress.
        CardParts.Counts(node);
        foreach (var mark in Marks)
        {
            UiKit.Node(node, mark, active: false);
        }
        CardParts.Marks(node);
        // Only the expanded card offers its information and use buttons, one under the other below the card.
        Lay.At(Lay.Button(UiKit.Button(node, "ButtonInfo", static () => { }, active: overlay), "button_info"), 0.5f, 0f, 0f, -BUTTON_HEIGHT / 2f, 150f, BUTTON_HEIGHT);
        // The offset is -100 against the info button's -32, so the two stand 68 apart: one button
        // height of 64 and a gap of 4. It starts hidden even on the overlay, until
        // SetActiveUseButton shows it.
        Lay.At(Lay.Button(UiKit.Button(node, "UseButton", static () => { }, active: false), "button_use"), 0.5f, 0f, 0f, -BUTTON_HEIGHT * 1.5f - 4f, 150f, BUTTON_HEIGHT);
        Lay.Captioned(node.FindChild("ButtonInfo")!, "Info", 24);
        Lay.Captioned(node.FindChild("UseButton")!, "Use", 24);
        return wire ? Wire(node, tapByButton) : node.GetComponent<UIBlockSlot>()!;
    }

    /// <summary>
    /// Points a card's fields at its own children and gives its buttons their handlers. A card that can be
    /// dragged takes its tap from its press handler instead of its button.
    /// </summary>
    public static UIBlockSlot Wire(GameObject node, bool tapByButton = true)
    {
        var slot = node.GetComponent<UIBlockSlot>()!;
        slot.Block = node.FindChild("Block")!.GetComponent<UIBlockUnit>()!;
        // A clone's unit must point at its own picture and labels, so it is wired again here
        // before anything writes to it.
        UIBlockUnit.Wire(slot.Block);
        slot.ClassText1 = Label(node, "ClassText1");
        slot.ClassText2 = Label(node, "ClassText2");
        slot.ClassText3 = Label(node, "ClassText3");
        slot.CountText1 = Label(node, "CountText1");
        slot.CountText2 = Label(node, "CountText2");
        slot.CountText3 = Label(node, "CountText3");
        slot.EnoughProgress = node.FindChild("EnoughProgress")!.GetComponent<Image>()!;
        slot.NotEnoughProgress = node.FindChild("NotEnoughProgress")!.GetComponent<Image>()!;
        slot.NotEnough = node.FindChild("NotEnough")!;
        slot.IsEnough = node.FindChild("IsEnough")!;
        slot.Max = node.FindChild("Max")!;
        slot.Ban = node.FindChild("Ban")!;
        slot.New = node.FindChild("New")!;
        slot.NewUpgrade = node.FindChild("NewUpgrade")!;
        slot.ClassUpgradable = node.FindChild("ClassUpgradable");
        slot.PotentialLocked = node.FindChild("PotentialLocked");
        slot.PotentialUnlockable = node.FindChild("PotentialUnlockable");
        slot.PotentialUpgradable = node.FindChild("PotentialUpgradable");
        slot.objReward = node.FindChild("objReward");
        slot.UseButton = node.FindChild("UseButton")!;
        slot.InfoButton = node.FindChild("ButtonInfo")!;
        if (tapByButton)
        {
            node.GetComponent<Button>()!.OnClick += slot.OnClick;
        }
        // Handlers are added and not replaced, so Wire should run once per card; a second run
        // would make each press act twice.
        slot.InfoButton.GetComponent<Button>()!.OnClick += slot.OnClickInfo;
        slot.UseButton.GetComponent<Button>()!.OnClick += slot.OnClickUse;
        return slot;
    }

    private static Text Label(GameObject node, string name) => node.FindChild(name)!.GetComponent<Text>()!;

    public void SetData(int id, int classs, int potential, BoardBlockData data)
    {
        Id = id;
        Block.SetData(classs, potential, data);
        var classText = UiTexts.Number(classs);
        ClassText1.Value = classText;
        ClassText2.Value = classText;
        ClassText3?.Value = classText;
        var count = Inventory.GetCount(id);
        // The top class is the one with no class row after it. There is no need to count towards
        // there, so the other branch shows the bare count in CountText3 and the Max mark.
        if (!BlockCardRules.IsMaxClass(id, classs))
        {
            ShowCount(count, BlockCardRules.CopiesNeeded(id, classs));
        }
        else
        {
            CountText3.Value = UiTexts.Number(count);
            Max.SetActive(true);
            CountText1.GameObject.SetActive(false);
            CountText3.GameObject.SetActive(true);
            NotEnough.SetActive(false);
            IsEnough.SetActive(false);
        }
        SetPotentialMarks(id, potential);
        ClassUpgradable?.SetActive(BlockCardRules.CanClassUp(id));
        // The reward mark shows for an owned block whose content reward id is not yet in the
        // user's list of content rewards.
        objReward?.SetActive(User.GetBlock(id) is not null && !User.user_content_reward.Contains(data.ContentRewardId));
    }

    /// <summary>
    /// Shows the copies against the need: 3 of 10 reads "3 / 10" with the bars at 0.3 and NotEnough
    /// on, while 12 of 10 is capped at a full bar with IsEnough on. A need of 0 takes a full bar
    /// directly, as 0 / 0 would give NaN. A null need means the class has no cost, so only the
    /// count is written and the card stays in the NotEnough state.
    /// </summary>
    private void ShowCount(int count, int? need)
    {
        if (need is { } n)
        {
            var text = UiTexts.Number(count) + " / " + UiTexts.Number(n);
            CountText1.Value = text;
            CountText2.Value = text;
            var fill = n > 0 ? Math.Min(1f, (float)count / n) : 1f;
            EnoughProgress.FillAmount = fill;
            NotEnoughProgress.FillAmount = fill;
            NotEnough.SetActive(count < n);
            IsEnough.SetActive(count >= n);
        }
        else
        {
            NotEnoughProgress.FillAmount = 1f;
            CountText1.Value = UiTexts.Number(count);
            CountText2.Value = UiTexts.Number(count);
            NotEnough.SetActive(true);
            IsEnough.SetActive(false);
        }
        // Undoes what the top-class branch of SetData switched, as the same card can be filled
        // again with a block below its top class.
        Max.SetActive(false);
        CountText1.GameObject.SetActive(true);
        CountText3.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lights at most one of the three potential marks. The row at the current potential holds the
    /// class and stones the next step asks for, and the row after it must exist for there to be a
    /// next step. At -1 the block is still locked: with the class reached, the stones decide
    /// between PotentialLocked and PotentialUnlockable. From 0 up, PotentialUpgradable needs both.
    /// </summary>
    private void SetPotentialMarks(int id, int potential)
    {
        var owned = User.GetBlock(id);
        var step = DBWrapper.GetBlockPotentialCostData(id, potential);
        var after = DBWrapper.GetBlockPotentialCostData(id, potential + 1);
        var classOk = owned is not null && after is not null && step is not null && owned.blockclass >= step.NeedBlockClass;
        // The first cost entry names the stone and its count; a missing or empty cost list fails
        // the pattern and counts as not enough.
        var stonesOk = after is not null && step?.PotentialUpCost is [var stones, ..] && Inventory.GetCount(stones.Id) >= stones.Count;
        PotentialLocked?.SetActive(potential == -1 && classOk && !stonesOk);
        PotentialUnlockable?.SetActive(potential == -1 && classOk && stonesOk);
        PotentialUpgradable?.SetActive(potential >= 0 && classOk && stonesOk);
    }

    public void SetNew(int id) => New.SetActive(NewManager.Instance?.GetNewBlock(id) ?? false);

    public void SetNewUpgrade(int id) => NewUpgrade.SetActive(NewManager.Instance?.GetUpBlock(id) ?? false);

    public void SetBan(bool ban) => Ban.SetActive(ban);

    public void SetActiveUseButton(bool active) => UseButton.SetActive(active);

    public void OnClick()
    {
        // Read before the marks are cleared, because the callback still has to learn whether the
        // upgrade mark was up.
        var wasUp = NewUpgrade.ActiveSelf;
        NewManager.Instance?.ClearBlock(Id);
        New.SetActive(false);
        NewUpgrade.SetActive(false);
        OnActionClick?.Invoke(GameObject, Id, wasUp);
    }

    public void OnClickInfo() => OnActionInfo?.Invoke(Id);

    public void OnClickUse() => OnActionUse?.Invoke(Id);
}
