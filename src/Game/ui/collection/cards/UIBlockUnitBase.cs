/*
 * Draws a block's icon and, where there is a label, its class. Build makes the plain form with
 * only these two parts; SetData fills them and can be overridden by units that show more.
 * BlockSprite is required, while the other parts may be null.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Cards;

/// <summary>A block's icon: its picture, and its class where the unit has a label for it.</summary>
public class UIBlockUnitBase : Component
{
    public GameObject? RankBG;
    public Image BlockSprite = null!;
    public new Text? Name;
    public Text? ClassText;
    public GameObject? Potential;
    public Text? PotentialText;
    public GameObject? Max;
    public UIPotentialBadge? Badge;

    public virtual void SetData(int classs, int potential, BoardBlockData data)
    {
        // Falls back to a sprite made from the same name when there is no loader or it returns
        // null, so the icon gets a sprite either way.
        BlockSprite.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, data.UISprite) ?? new Sprite(data.UISprite);
        ClassText?.Value = UiTexts.Number(classs);
    }

    /// <summary>
    /// Does nothing on a unit without a Potential node, such as one made by Build.
    /// </summary>
    public virtual void SetActivePotential(bool active) => Potential?.SetActive(active);

    /// <summary>A plain unit: picture and class.</summary>
    public static UIBlockUnitBase Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var unit = node.AddComponent<UIBlockUnitBase>();
        unit.BlockSprite = UiKit.Picture(node, "BlockSprite");
        unit.ClassText = UiKit.Label(node, "ClassText");
        return unit;
    }
}
