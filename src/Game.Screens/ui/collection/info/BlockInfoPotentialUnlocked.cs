/*
 * Fills the scrolling part of the potential page for one block. Build lays out a column and binds
 * two TemplateLists, one for skill levels and one for effect rows, each to a template unit and a
 * parent node. Show then reads the block's potential from the account and refills both lists, so
 * it has to be called again after a change.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Stats;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>The open side of the potential page: the skill levels and the effect rows.</summary>
public class BlockInfoPotentialUnlocked : Component
{
    public GameObject LevelParent = null!, LevelUnit = null!, UpgradeParent = null!, UpgradeUnit = null!;
    public GameObject PotentialLevel = null!, UpgradeTitleLocked = null!, PotentialBefore = null!, PotentialArrow = null!;
    public Text UpgradeTitleLockedText = null!;

    internal TemplateList<UIPotentialUnit> levels = null!;
    internal TemplateList<UIBlockPotentialUnit> effects = null!;

    public static BlockInfoPotentialUnlocked Build(GameObject parent)
    {
        // One column in the scroll view: the locked title, the skill levels, then the effect rows.
        var node = UiKit.Node(parent, "Unlocked");
        RectLayout.Of(node);
        Lay.Column(node, 8f, fit: true);
        var panel = node.AddComponent<BlockInfoPotentialUnlocked>();
        panel.PotentialLevel = Lay.Ignored(UiKit.Node(node, "PotentialLevel"));
        panel.PotentialBefore = Lay.Ignored(UiKit.Node(node, "PotentialBefore"));
        panel.PotentialArrow = Lay.Ignored(UiKit.Node(node, "PotentialArrow"));
        panel.UpgradeTitleLocked = Lay.Tall(UiKit.Node(node, "UpgradeTitleLocked"), 60f);
        panel.UpgradeTitleLockedText = Span.Label(UiKit.Label(panel.UpgradeTitleLocked, "UpgradeTitleLockedText"), 0f, 0f, 1f, 1f, 34);
        panel.LevelParent = List(node, "LevelParent");
        panel.LevelUnit = UIPotentialUnit.Build(node, "LevelUnit");
        panel.UpgradeParent = List(node, "UpgradeParent");
        panel.UpgradeUnit = UIBlockPotentialUnit.Build(node, "UpgradeUnit");
        // Bound last, since each list needs its template and its parent to exist.
        panel.levels = new TemplateList<UIPotentialUnit>(panel.LevelUnit, panel.LevelParent, UIPotentialUnit.Wire);
        panel.effects = new TemplateList<UIBlockPotentialUnit>(panel.UpgradeUnit, panel.UpgradeParent, UIBlockPotentialUnit.Wire);
        return panel;
    }

    private static GameObject List(GameObject parent, string name)
    {
        var list = UiKit.Node(parent, name);
        RectLayout.Of(list);
        Lay.Column(list, 8f, fit: true);
        return list;
    }

    public void Show(int blockId, bool upgradeAble)
    {
        // A block the account does not own is treated as one whose potential is not open.
        var p = User.GetBlock(blockId)?.blockpotential ?? DBWrapper.NoPotential;
        // Active only while a cost row exists for the next step: at potential 3 the lookup asks
        // for step 4, and if there is no such row the node is hidden.
        PotentialLevel.SetActive(DBWrapper.GetBlockPotentialCostData(blockId, p + 1) is not null);
        PotentialBefore.SetActive(p >= 0);
        PotentialArrow.SetActive(p >= 0);
        UpgradeTitleLocked.SetActive(p == DBWrapper.NoPotential);
        UpgradeTitleLockedText.Value = UIPotentialUnit.Format("TXT_NEED_POTENTIAL", 0);
        var skillLevels = PotentialRules.SkillLevels(blockId);
        levels.Show(skillLevels.Count, (unit, i) => unit.Show(blockId, skillLevels[i], upgradeAble));
        var cards = DBWrapper.GetUIInfoDataList(blockId).Where(static c => c.Type == 2).ToList();
        // Effect rows are never drawn at a negative potential, and the upgrade flag is held back
        // there: p below 0 with upgradeAble true passes 0 and false, while p of 2 passes 2 and
        // true.
        effects.Show(cards.Count, (unit, i) => unit.Set(blockId, Math.Max(p, 0), cards[i], upgradeAble && p >= 0, resultSum: false));
    }
}
