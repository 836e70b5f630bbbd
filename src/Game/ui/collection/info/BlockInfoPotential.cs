/*
 * Shows a block's potential and sends the requests that open or raise it. Show takes a fresh state
 * from PotentialRules, stores the id and two flags in fields, and picks the locked or unlocked
 * panel, the look of the up button and the hint beside it. A tap on that button sends an open or a
 * step request, and both answers go through Apply. Apply updates the account first, then redraws
 * the screens, and hands the block back for the completion display.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Complete;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>The potential page: the lock or the open track, the next step's stones, and the open and step requests.</summary>
public class BlockInfoPotential : Component
{
    public CanvasBlock CanvasBlock = null!;
    public CanvasComplete Complete = null!;
    public CanvasBlockInfo CanvasBlockInfo = null!;
    public PopupPreviewPotential PopupPreviewPotential = null!;
    public GameObject PanelLocked = null!, PanelUnlocked = null!;
    public BlockInfoPotentialUnlocked Unlocked = null!;
    public OnOffToggle ButtonUp2 = null!;
    public GameObject ButtonUse = null!, PanelHelp = null!, UpInfo = null!;
    public ScrollRect UpgradeScroll = null!;
    public Text OffNeedClass = null!, OnText = null!, LockMessage = null!;
    public Image CostIcon3 = null!, CostIcon4 = null!;
    public Text CostNumber3 = null!, CostNumber4 = null!;
    public Cards.UIPotentialBadge? From, To;

    /// <summary>
    /// The block on the page, set by Show; the buttons and the answer handlers all work on it.
    /// </summary>
    public int id;
    /// <summary>
    /// Stored by Show together with enough; ShowUnlocked passes it on to the track.
    /// </summary>
    public bool upgradable;
    public bool enough;

    public static BlockInfoPotential Build(GameObject parent, CanvasBlockInfo info, CanvasComplete complete, PopupPreviewPotential preview)
    {
        var node = UiKit.Node(parent, "PanelPotential");
        var page = node.AddComponent<BlockInfoPotential>();
        (page.CanvasBlock, page.CanvasBlockInfo, page.Complete, page.PopupPreviewPotential) = (info.CanvasBlock, info, complete, preview);
        page.PanelLocked = UiKit.Node(node, "PanelLocked", active: false);
        page.LockMessage = UiKit.Label(page.PanelLocked, "LockMessage");
        page.PanelUnlocked = UiKit.Node(node, "PanelUnlocked", active: false);
        page.UpgradeScroll = UiKit.Scroll(page.PanelUnlocked, "UpgradeScroll");
        page.Unlocked = BlockInfoPotentialUnlocked.Build(page.UpgradeScroll.Content!);
        page.UpInfo = UiKit.Node(node, "UpInfo");
        // Both badges come from the same builder, so each is renamed to tell the nodes apart.
        page.From = Cards.UIPotentialBadge.Build(page.UpInfo, withText: true);
        page.From.GameObject.Name = "From";
        page.To = Cards.UIPotentialBadge.Build(page.UpInfo, withText: true);
        page.To.GameObject.Name = "To";
        page.CostIcon3 = UiKit.Picture(page.UpInfo, "CostIcon3");
        page.CostNumber3 = UiKit.Label(page.UpInfo, "CostNumber3");
        page.CostIcon4 = UiKit.Picture(page.UpInfo, "CostIcon4");
        page.CostNumber4 = UiKit.Label(page.UpInfo, "CostNumber4");
        // The up button belongs to the open track: a locked panel hides it with itself.
        page.ButtonUp2 = CanvasBlockInfo.OnOffButton(page.PanelUnlocked, "ButtonUp2", page.OnClickPotentialUp);
        page.OnText = UiKit.Label(page.ButtonUp2.GameObject, "OnText");
        page.OffNeedClass = UiKit.Label(page.PanelUnlocked, "OffNeedClass");
        page.ButtonUse = UiKit.Button(node, "ButtonUse", page.OnClickUse);
        UiKit.Button(node, "ButtonPreview", page.OnClickPreview);
        page.PanelHelp = UiKit.Node(node, "PanelHelp", active: false);
        UiKit.Button(page.PanelHelp, "ButtonHelpClose", () => page.PanelHelp.SetActive(false));
        UiKit.Button(node, "ButtonHelp", page.OnClickHelp);
        return page;
    }

    /// <summary>The up button is on the open track in its on look.</summary>
    public bool UpShown => ButtonUp2.on && ButtonUp2.GameObject.ActiveSelf && PanelUnlocked.ActiveSelf;

    public void Show(int id)
    {
        this.id = id;
        GameObject.SetActive(true);
        // Back to the top, since the page is reused and would otherwise keep the last block's
        // scroll.
        UpgradeScroll.VerticalNormalizedPosition = 1f;
        var s = PotentialRules.Of(id);
        upgradable = s.Upgradable;
        enough = s.Enough;
        // With no step in the state, the message is formatted with class 0.
        LockMessage.Value = UIPotentialUnit.Format("TXT_TIP_BLOCK_POTENTIAL_UNLOCK", s.Step?.NeedBlockClass ?? 0);
        ButtonUse.SetActive(s.Owned);
        UpInfo.SetActive(s.HasNext);
        // Cost and badges are written only when a next step with a cost exists; UpInfo is already
        // hidden when there is no next step.
        if (s.HasNext && s.Cost is { } cost)
        {
            // Both cost places get the same icon and the same held-against-needed text.
            foreach (var icon in new[] { CostIcon3, CostIcon4 })
            {
                SpriteLoader.Instance?.GetSprite(cost, icon);
            }
            var text = PotentialRules.CountText(PotentialRules.Held(cost), cost.Count);
            CostNumber3.Value = text;
            CostNumber4.Value = text;
            From?.SetPotential(s.Potential);
            // The badges show the step as a pair: at potential 2, From shows 2 and To shows 3.
            To?.SetPotential(s.Potential + 1);
        }
        // Cleared first, because several of the paths below set no hint and would leave the
        // previous block's text.
        OffNeedClass.Value = "";
        // Three outcomes for a locked block: not upgradable shows the locked panel; upgradable
        // with enough stones shows the track with the button on; upgradable without enough shows
        // it with the button off and the stone hint.
        if (s.Locked)
        {
            if (!upgradable)
            {
                ButtonUp2.OnOff(false);
                ShowLocked();
                return;
            }
            ShowUnlocked();
            // Shown explicitly, because an earlier block without a next step may have left the
            // button hidden.
            ButtonUp2.GameObject.SetActive(true);
            ButtonUp2.OnOff(enough);
            OnText.Value = DBWrapper.GetUITextData("TITLE_BLOCK_POTENTIAL_UNLOCK");
            if (!enough)
            {
                OffNeedClass.Value = DBWrapper.GetUITextData("TXT_NEED_STONE");
            }
            return;
        }
        ShowUnlocked();
        // The on look needs both conditions; a block with no next step loses the button altogether
        // on the following line.
        ButtonUp2.OnOff(upgradable && enough);
        ButtonUp2.GameObject.SetActive(s.HasNext);
        OnText.Value = DBWrapper.GetUITextData("BTN_POTENTIAL_UP");
        // Missing stones are named before a missing class: when both are lacking, only the stone
        // hint appears.
        if (!enough)
        {
            OffNeedClass.Value = DBWrapper.GetUITextData("TXT_NEED_STONE");
        }
        else if (!upgradable)
        {
            OffNeedClass.Value = UIPotentialUnit.Format("TXT_NEED_CLASS", s.Step?.NeedBlockClass ?? 0);
        }
    }

    public void ShowLocked()
    {
        PanelLocked.SetActive(true);
        PanelUnlocked.SetActive(false);
    }

    public void ShowUnlocked()
    {
        PanelLocked.SetActive(false);
        PanelUnlocked.SetActive(true);
        // Reads the id and upgradable fields, so Show must have set them before this runs.
        Unlocked.Show(id, upgradable);
    }

    public void ShowUnlockable() => ShowUnlocked();

    public void Hide() => GameObject.SetActive(false);

    public void OnClickPreview() => PopupPreviewPotential.Show(id);

    public void OnClickHelp() => PanelHelp.SetActive(true);

    public void OnClickUse() => CanvasBlock.ShowUse(id);

    /// <summary>A locked block opens, an open one steps up; the server decides whether it may.</summary>
    public void OnClickPotentialUp()
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        var request = new RequestDefault { number0 = id };
        // The choice follows the account's block at the time of the tap, not the state Show last
        // drew. Only a block whose potential equals NoPotential is opened; anything else takes the
        // step request.
        if (User.GetBlock(id) is { blockpotential: DBWrapper.NoPotential })
        {
            client.BlockPotentialOpen(request, SuccessPotentialOpen);
        }
        else
        {
            client.BlockPotentialUp(request, SuccessPotentialUp);
        }
    }

    public void SuccessPotentialOpen(Response? res)
    {
        // The completion display comes after Apply has redrawn the screens, and is skipped when
        // Apply returns null.
        if (Apply(res) is { } block)
        {
            Complete.ShowPotentialOpen(id, block.blockclass, block.blockpotential);
        }
    }

    public void SuccessPotentialUp(Response? res)
    {
        if (Apply(res) is { } block)
        {
            Complete.ShowPotentialUp(id, block.blockclass, block.blockpotential);
        }
    }

    /// <summary>Only the inventory and the block of the answer are taken; the screens then redraw from the account.</summary>
    internal NetBlock? Apply(Response? res)
    {
        // A null answer or one of another type leaves the account and the screens untouched.
        if (res is not ResponseBlockPotentailUp answer)
        {
            return null;
        }
        // The account is brought up to date before the redraws below, which would otherwise show
        // the old stones and potential.
        Inventory.SetInventory(answer.inventory);
        User.UpdateBlock(answer.block);
        User.RefreshInfo();
        CanvasBlock.Load();
        CanvasBlockInfo.Show(id);
        // Called after Show(id), so the block's information ends on the potential page.
        CanvasBlockInfo.ShowPotential();
        return answer.block;
    }
}
