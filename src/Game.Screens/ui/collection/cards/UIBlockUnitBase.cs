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
        BlockSprite.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK, data.UISprite) ?? new Sprite(data.UISprite);
        ClassText?.Value = UiTexts.Number(classs);
    }

    public virtual void SetActivePotential(bool active) => Potential?.SetActive(active);

    /// <summary>A plain unit: picture and class.</summary>
    public static UIBlockUnitBase Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var unit = node.AddComponent<UIBlockUnitBase>();
        // The picture over the unit, its class along the foot.
        unit.BlockSprite = UiKit.Picture(node, "BlockSprite");
        Span.Of(unit.BlockSprite.GameObject, 0.06f, 0.2f, 0.94f, 1f);
        unit.ClassText = Span.Label(UiKit.Label(node, "ClassText"), 0.1f, 0f, 0.9f, 0.22f, 26);
        return unit;
    }
}
