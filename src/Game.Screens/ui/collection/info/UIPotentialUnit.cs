/*
 * Builds and fills one row of a block's potential list: a background, the skill effect's text, a
 * lock and the two requirements that open it. Build lays out a hidden row and attaches the
 * component but leaves its fields unset, so Wire must run on the node before Show. Show then
 * compares the block's current potential with the level this row stands for.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Stats;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>One potential level that unlocks a skill effect, with what it needs.</summary>
public class UIPotentialUnit : Component
{
    public GameObject? Bg;
    public Text Description = null!, PotentialDescription = null!, LevelDescription = null!;
    public GameObject Locked = null!;

    public static GameObject Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name, active: false);
        node.AddComponent<UIPotentialUnit>();
        // A row of its list: the effect at the left, the lock and what the level needs at the right.
        Lay.Tall(node, 130f);
        foreach (var picture in Lay.Fill(StatBackground.Build(node, 3)).Children)
        {
            Lay.Fill(picture);
        }
        Lay.At(Lay.Fitted(UiKit.Label(node, "Description"), 580f, 110f, 30, Engine.UI.TextAnchor.MIDDLE_LEFT).GameObject, 0f, 0.5f, 310f, 0f, 580f, 110f);
        Lay.Panel(Lay.At(UiKit.Node(node, "Locked", active: false), 0f, 0.5f, 620f, 0f, 30f, 40f), "lock");
        Lay.At(Lay.Fitted(UiKit.Label(node, "PotentialDescription"), 300f, 50f, 30).GameObject, 0f, 0.5f, 790f, 28f, 300f, 50f);
        Lay.At(Lay.Fitted(UiKit.Label(node, "LevelDescription"), 300f, 50f, 30).GameObject, 0f, 0.5f, 790f, -28f, 300f, 50f);
        return node;
    }

    /// <summary>
    /// Finds the parts by the child names Build gave them, so a name changed in one must change in
    /// the other. Only Bg may be missing; a missing text or lock child fails here or at its first
    /// use.
    /// </summary>
    public static UIPotentialUnit Wire(GameObject node)
    {
        var unit = node.GetComponent<UIPotentialUnit>()!;
        unit.Bg = node.FindChild("Bg");
        unit.Description = node.FindChild("Description")!.GetComponent<Text>()!;
        unit.Locked = node.FindChild("Locked")!;
        unit.PotentialDescription = node.FindChild("PotentialDescription")!.GetComponent<Text>()!;
        unit.LevelDescription = node.FindChild("LevelDescription")!.GetComponent<Text>()!;
        return unit;
    }

    /// <summary>
    /// With no block for the id, NoPotential stands in for its potential. The lock shows only below
    /// the requirement: for needPotential 3, potential 2 is locked and 3 is open. A missing cost
    /// row gives text id 0 and level 0 instead of failing.
    /// </summary>
    public void Show(int id, int needPotential, bool upgradable)
    {
        var p = User.GetBlock(id)?.blockpotential ?? DBWrapper.NoPotential;
        SetBg(PotentialRules.SkillLevelBg(p, needPotential, upgradable));
        Locked.SetActive(p < needPotential);
        var row = DBWrapper.GetBlockPotentialCostData(id, needPotential);
        Description.Value = DBWrapper.GetUITextData(row?.PotentialSkillEffectDescription ?? 0);
        PotentialDescription.Value = Format("TXT_NEED_POTENTIAL", needPotential);
        LevelDescription.Value = Format("TEXT_NEED_LEVEL", row?.NeedBlockLevel ?? 0);
    }

    public void SetBg(int idx) => StatBackground.Show(Bg, idx);

    internal static string Format(string key, int value) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(key), value);
}
