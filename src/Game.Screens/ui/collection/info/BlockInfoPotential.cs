/*
 * Shows one block's potential state and sends the request that opens it or raises it. Show takes
 * the state from PotentialRules, keeps id, upgradable and enough in fields, and picks between the
 * locked panel and the open track drawn by BlockInfoPotentialUnlocked. A click on the up button
 * sends one of two requests; the answer goes through Apply, which updates the account and redraws
 * the screens before the completion screen opens. Build must run first, as it fills the references
 * that Show uses.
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
    /// Block on display, set by Show; the use, preview and up buttons and the answer handlers read
    /// it.
    /// </summary>
    public int id;
    /// <summary>
    /// Copied from PotentialRules on each Show; a locked block with this set gets the open button
    /// instead of the lock message.
    /// </summary>
    public bool upgradable;
    /// <summary>
    /// Whether the stones for the next step suffice, as PotentialRules reports it; it affects the
    /// up button's look and the reason text.
    /// </summary>
    public bool enough;

    public static BlockInfoPotential Build(GameObject parent, CanvasBlockInfo info, CanvasComplete complete, PopupPreviewPotential preview)
    {
        var node = Lay.Fill(UiKit.Node(parent, "PanelPotential"));
        var page = node.AddComponent<BlockInfoPotential>();
        (page.CanvasBlock, page.CanvasBlockInfo, page.Complete, page.PopupPreviewPotential) = (info.CanvasBlock, info, complete, preview);
        // From the top: the lock message or the open track's list, the next step and its stones, the up button, then the foot buttons.
        page.PanelLocked = Lay.Fill(UiKit.Node(node, "PanelLocked", active: false));
        page.LockMessage = InfoLay.Text(UiKit.Label(page.PanelLocked, "LockMessage"), 40f, 40f, 880f, 200f, 36, Engine.UI.TextAnchor.MIDDLE_CENTER);
        page.PanelUnlocked = Lay.Fill(UiKit.Node(node, "PanelUnlocked", active: false));
        page.UpgradeScroll = Lay.Scroll(page.PanelUnlocked, "UpgradeScroll", 8f);
        InfoLay.Box(page.UpgradeScroll.GameObject, 0f, 0f, 960f, 560f);
        page.Unlocked = BlockInfoPotentialUnlocked.Build(page.UpgradeScroll.Content!);
        page.UpInfo = InfoLay.Box(UiKit.Node(node, "UpInfo"), 0f, 570f, 960f, 110f);
        page.From = Badge(page.UpInfo, "From", 20f);
        page.To = Badge(page.UpInfo, "To", 150f);
        page.CostIcon3 = InfoLay.Picture(UiKit.Picture(page.UpInfo, "CostIcon3"), 280f, 25f, 60f, 60f);
        page.CostNumber3 = InfoLay.Text(UiKit.Label(page.UpInfo, "CostNumber3"), 350f, 20f, 250f, 70f);
        page.CostIcon4 = InfoLay.Picture(UiKit.Picture(page.UpInfo, "CostIcon4"), 620f, 25f, 60f, 60f);
        page.CostNumber4 = InfoLay.Text(UiKit.Label(page.UpInfo, "CostNumber4"), 690f, 20f, 260f, 70f);
        // The up button belongs to the open track: a locked panel hides it with itself.
        page.ButtonUp2 = CanvasBlockInfo.OnOffButton(page.PanelUnlocked, "ButtonUp2", page.OnClickPotentialUp);
        Lay.Panel(InfoLay.Box(page.ButtonUp2.GameObject, 20f, 690f, 360f, 120f), "button");
        page.OnText = Lay.Caption(UiKit.Label(page.ButtonUp2.GameObject, "OnText"), 36);
        page.OffNeedClass = InfoLay.Text(UiKit.Label(page.PanelUnlocked, "OffNeedClass"), 400f, 690f, 560f, 120f, 32);
        page.ButtonUse = InfoLay.Button(UiKit.Button(node, "ButtonUse", page.OnClickUse), "Use", 20f, 830f, 300f, 120f, "button_use");
        InfoLay.Button(UiKit.Button(node, "ButtonPreview", page.OnClickPreview), "Preview", 340f, 830f, 300f, 120f);
        page.PanelHelp = UiKit.Node(node, "PanelHelp", active: false);
        UiKit.Button(page.PanelHelp, "ButtonHelpClose", () => page.PanelHelp.SetActive(false));
        InfoLay.Button(UiKit.Button(node, "ButtonHelp", page.OnClickHelp), "?", 840f, 830f, Lay.TAP, Lay.TAP, "button_help");
        InfoLay.Help(page.PanelHelp, 800f);
        return page;
    }

    private static Cards.UIPotentialBadge Badge(GameObject upInfo, string name, float x)
    {
        var badge = Cards.UIPotentialBadge.Build(upInfo, withText: true);
        // Both badges come from the same builder, so the name is set here to tell From and To
        // apart.
        badge.GameObject.Name = name;
        InfoLay.Box(badge.GameObject, x, 10f, 90f, 90f);
        Span.Of(badge.Image.GameObject, 0f, 0f, 1f, 1f);
        badge.Image.Sprite ??= new Sprite("potential_badge");
        if (badge.Text is { } text)
        {
            Span.Label(text, 0f, 0f, 1f, 1f, 30);
        }
        return badge;
    }

    /// <summary>The up button is on the open track in its on look.</summary>
    public bool UpShown => ButtonUp2.on && ButtonUp2.GameObject.ActiveSelf && PanelUnlocked.ActiveSelf;

    /// <summary>
    /// Redraws the page from the current rules. A locked block that may not open gets the lock
    /// message; a locked one that may open gets the track with an open button; an open one gets the
    /// track, with a step button if a next step exists.
    /// </summary>
    public void Show(int id)
    {
        this.id = id;
        GameObject.SetActive(true);
        // 1 is the top of the list, so a new block does not inherit the last one's scroll
        // position.
        UpgradeScroll.VerticalNormalizedPosition = 1f;
        var s = PotentialRules.Of(id);
        upgradable = s.Upgradable;
        enough = s.Enough;
        LockMessage.Value = UIPotentialUnit.Format("TXT_TIP_BLOCK_POTENTIAL_UNLOCK", s.Step?.NeedBlockClass ?? 0);
        ButtonUse.SetActive(s.Owned);
        UpInfo.SetActive(s.HasNext);
        if (s.HasNext && s.Cost is { } cost)
        {
            foreach (var icon in new[] { CostIcon3, CostIcon4 })
            {
                SpriteLoader.Instance?.GetSprite(cost, icon);
            }
            var text = PotentialRules.CountText(PotentialRules.Held(cost), cost.Count);
            CostNumber3.Value = text;
            CostNumber4.Value = text;
            // The badges show the step as a pair: at potential 2, From is given 2 and To is given
            // 3.
            From?.SetPotential(s.Potential);
            To?.SetPotential(s.Potential + 1);
        }
        // Cleared up front because the branches below write a reason only when there is one;
        // otherwise the last block's reason would stay.
        OffNeedClass.Value = "";
        if (s.Locked)
        {
            if (!upgradable)
            {
                ButtonUp2.OnOff(false);
                ShowLocked();
                return;
            }
            // The open button sits inside the unlocked panel, so the track is shown although the
            // block is still locked.
            ShowUnlocked();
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
        ButtonUp2.OnOff(upgradable && enough);
        ButtonUp2.GameObject.SetActive(s.HasNext);
        OnText.Value = DBWrapper.GetUITextData("BTN_POTENTIAL_UP");
        // Missing stones take priority over a class that is too low. With enough stones,
        // upgradable false and a needed class of 7, the text is TXT_NEED_CLASS filled with 7; with
        // both conditions met it stays empty.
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
        // Reads the fields, so id and upgradable must be set before this runs; Show assigns both
        // before it branches.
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
        // Without a network client the click does nothing.
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        var request = new RequestDefault { number0 = id };
        // The property pattern also fails on a null block, so opening is requested only for a
        // block the account holds at NoPotential; any other case goes to the step-up request.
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
        // An answer without a usable block stops here, so nothing is redrawn and no completion
        // screen opens.
        if (AccountAnswers.Potential(res) is not { } block)
        {
            return null;
        }
        // The order matters: account info first, then the screens that are drawn from it, and last
        // the switch to the potential page.
        User.RefreshInfo();
        CanvasBlock.Load();
        CanvasBlockInfo.Show(id);
        CanvasBlockInfo.ShowPotential();
        return block;
    }
}
