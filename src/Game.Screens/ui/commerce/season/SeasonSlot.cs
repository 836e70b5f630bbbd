/*
 * Builds the hidden template row of a season pass list, binds copies of it to their own child
 * nodes and fills them with one level's rewards. Build names each child, and Wire finds the parts
 * again by those same names, so a name changed in one must change in the other. Wire has to run on
 * a row before SetData or the receive setters, because until then its cell arrays are empty and
 * its other parts are null. Taps go through actions that the caller may replace at any time.
 */
using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Season;

/// <summary>One level row of a pass: the level, its free and premium rewards and, on the level in progress, the buy button.</summary>
public class SeasonSlot : Component
{
    public const float WIDTH = 640f;
    public const float HEIGHT = 130f;
    /// <summary>
    /// Cells per side. A reward past the second has no cell, so Fill leaves it out.
    /// </summary>
    public const int ITEMS = 2;

    public GameObject BuyButton = null!;
    public SeasonItem[] FreeItem = [];
    public SeasonItem[] PremiumItem = [];
    public OnOffToggle Step = null!;
    public Text StepText0 = null!;
    public Text StepText1 = null!;
    public Action? onClickBuy;

    /// <summary>The hidden row template.</summary>
    public static GameObject Build(GameObject parent, string name)
    {
        var node = Lay.Panel(UiKit.Rect(UiKit.Node(parent, name, active: false), 0f, 0f, WIDTH, HEIGHT), "season_slot");
        node.AddComponent<SeasonSlot>();
        var step = UiKit.Rect(UiKit.Node(node, "Step"), -270f, 0f, 80f, 80f);
        var toggle = step.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(step, "On", active: false);
        toggle.OffPicture = UiKit.Node(step, "Off");
        Lay.Fitted(UiKit.Label(node, "StepText0"), 80f, 30f, 28);
        UiKit.Rect(node.FindChild("StepText0")!, -270f, 20f, 80f, 30f);
        Lay.Fitted(UiKit.Label(node, "StepText1"), 80f, 30f, 28);
        UiKit.Rect(node.FindChild("StepText1")!, -270f, -20f, 80f, 30f);
        // With a step of 105 the free cells stand at x -170 and -65 and the premium cells at 45
        // and 150, which leaves the right end for the buy button.
        for (var i = 0; i < ITEMS; i++)
        {
            SeasonItem.Build(node, "FreeItem" + Num(i), -170f + i * 105f, 0f);
            SeasonItem.Build(node, "PremiumItem" + Num(i), 45f + i * 105f, 0f);
        }
        // The handler is empty because the template has no buyer; Wire adds the real one to each
        // row.
        Lay.Panel(UiKit.Rect(UiKit.Button(node, "BuyButton", static () => { }, active: false), 263f, 0f, 100f, 70f), "button_buy");
        return node;
    }

    /// <summary>Binds a row made from the template to its own parts.</summary>
    public static SeasonSlot Wire(GameObject row)
    {
        var slot = row.GetComponent<SeasonSlot>()!;
        slot.Step = row.FindChild("Step")!.GetComponent<OnOffToggle>()!;
        slot.Step.OnPicture = row.FindChild("Step")!.FindChild("On");
        slot.Step.OffPicture = row.FindChild("Step")!.FindChild("Off");
        slot.StepText0 = row.FindChild("StepText0")!.GetComponent<Text>()!;
        slot.StepText1 = row.FindChild("StepText1")!.GetComponent<Text>()!;
        slot.FreeItem = [.. Enumerable.Range(0, ITEMS).Select(i => SeasonItem.Wire(row.FindChild("FreeItem" + Num(i))!))];
        slot.PremiumItem = [.. Enumerable.Range(0, ITEMS).Select(i => SeasonItem.Wire(row.FindChild("PremiumItem" + Num(i))!))];
        slot.BuyButton = row.FindChild("BuyButton")!;
        // This adds a handler rather than replacing one, so wiring the same row twice would run
        // the buy action twice per tap.
        slot.BuyButton.GetComponent<Button>()!.OnClick += slot.OnClickBuy;
        return slot;
    }

    /// <summary>
    /// The level shown comes from the free data alone, so both arguments must describe the same
    /// level. A null reward list counts as empty and hides that side's cells.
    /// </summary>
    public void SetData(SeasonRewardData free, SeasonRewardData premium, bool lockFree, bool lockPremium, bool checkFree, bool checkPremium, bool buy)
    {
        BuyButton.SetActive(buy);
        Step.OnOff(lockFree);
        StepText0.Value = free.RewardLevel.ToString(CultureInfo.InvariantCulture);
        StepText1.Value = StepText0.Value;
        Fill(FreeItem, free.Reward ?? [], lockFree, checkFree);
        Fill(PremiumItem, premium.Reward ?? [], lockPremium, checkPremium);
    }

    public void SetReceiveFree(Action? action) => SetReceive(FreeItem, action);

    public void SetReceivePremium(Action? action) => SetReceive(PremiumItem, action);

    public void SetBuy(Action? action) => onClickBuy = action;

    public void OnClickBuy() => onClickBuy?.Invoke();

    private static void Fill(SeasonItem[] items, Item[] rewards, bool locked, bool check)
    {
        for (var j = 0; j < items.Length; j++)
        {
            // With one reward, cell 0 is shown and cell 1 hidden. Setting both states each time
            // lets a row be refilled for another level.
            var shown = j < rewards.Length;
            items[j].GameObject.SetActive(shown);
            if (shown)
            {
                items[j].SetData(rewards[j], locked, check, false);
            }
        }
    }

    private static void SetReceive(SeasonItem[] items, Action? action)
    {
        // Both cells of a side share one action, and null clears it.
        foreach (var item in items)
        {
            item.OnOnClickReceive = action;
        }
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
}
