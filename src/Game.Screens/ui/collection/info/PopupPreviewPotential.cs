using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Complete;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>A preview of a block's skill levels, with the button that opens a locked block's potential.</summary>
public class PopupPreviewPotential : PopupBase
{
    public CanvasBlock CanvasBlock = null!;
    public CanvasComplete Complete = null!;
    public CanvasBlockInfo CanvasBlockInfo = null!;
    public GameObject ButtonOpen = null!;
    public OnOffToggle ButtonOpenToggle = null!;
    public Image CostIcon1 = null!, CostIcon2 = null!;
    public Text CostNumber1 = null!, CostNumber2 = null!;
    public GameObject LevelParent = null!, LevelUnit = null!;
    public int id;

    internal TemplateList<UIPotentialUnit> levels = null!;

    public static PopupPreviewPotential Build(GameObject parent, CanvasBlockInfo info, CanvasComplete complete)
    {
        // A box over a shade: the open button with its stones, the skill levels, and the close button.
        var node = Lay.Popup(UiKit.Node(parent, "PreviewPotential", active: false), CanvasBlockInfo.ORDER + 10, 960f, 24f);
        var popup = node.AddComponent<PopupPreviewPotential>();
        (popup.CanvasBlock, popup.CanvasBlockInfo, popup.Complete) = (info.CanvasBlock, info, complete);
        popup.ButtonOpen = Lay.Tall(UiKit.Node(node, "Open"), 130f);
        popup.ButtonOpenToggle = CanvasBlockInfo.OnOffButton(popup.ButtonOpen, "ButtonOpen", popup.OnClickPotentialUp);
        InfoLay.Button(popup.ButtonOpenToggle.GameObject, "Open", 0f, 5f, 360f, 120f);
        popup.CostIcon1 = InfoLay.Picture(UiKit.Picture(popup.ButtonOpen, "CostIcon1"), 390f, 35f, 60f, 60f);
        popup.CostNumber1 = InfoLay.Text(UiKit.Label(popup.ButtonOpen, "CostNumber1"), 460f, 30f, 160f, 70f);
        popup.CostIcon2 = InfoLay.Picture(UiKit.Picture(popup.ButtonOpen, "CostIcon2"), 640f, 35f, 60f, 60f);
        popup.CostNumber2 = InfoLay.Text(UiKit.Label(popup.ButtonOpen, "CostNumber2"), 710f, 30f, 160f, 70f);
        popup.LevelParent = UiKit.Node(node, "LevelParent");
        RectLayout.Of(popup.LevelParent);
        Lay.Column(popup.LevelParent, 8f, fit: true);
        popup.LevelUnit = UIPotentialUnit.Build(node, "LevelUnit");
        popup.levels = new TemplateList<UIPotentialUnit>(popup.LevelUnit, popup.LevelParent, UIPotentialUnit.Wire);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_ok"), "Close");
        return popup;
    }

    /// <summary>
    /// The open button is offered only to a locked block: an open block's next step is the page's own
    /// step request, and an open request for it would be refused.
    /// </summary>
    public void Show(int id)
    {
        this.id = id;
        var s = PotentialRules.Of(id);
        var allowed = s.Upgradable && s.Locked;
        ButtonOpen.SetActive(allowed);
        ButtonOpenToggle.OnOff(s.Enough);
        if (allowed && s.Cost is { } cost)
        {
            foreach (var icon in new[] { CostIcon1, CostIcon2 })
            {
                SpriteLoader.Instance?.GetSprite(cost, icon);
            }
            CostNumber1.Value = UiTexts.Number(cost.Count);
            CostNumber2.Value = UiTexts.Number(cost.Count);
        }
        var skillLevels = PotentialRules.SkillLevels(id);
        levels.Show(skillLevels.Count, (unit, i) => unit.Show(id, skillLevels[i], s.Enough && s.Upgradable));
        GameObject.SetActive(true);
    }

    public void OnClickPotentialUp()
    {
        if (User.GetBlock(id) is not { blockpotential: DBWrapper.NoPotential })
        {
            return;
        }
        NetworkManager.Instance?.BlockPotentialOpen(new RequestDefault { number0 = id }, SuccessPotentialOpen);
    }

    public void SuccessPotentialOpen(Response? res)
    {
        if (CanvasBlockInfo.PanelPotential.Apply(res) is not { } block)
        {
            return;
        }
        OnClickClose();
        Complete.ShowPotentialOpen(id, block.blockclass, block.blockpotential);
    }
}
