using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Cards;

/// <summary>A card's icon: picture, name, class, potential with its tier colour, grade frame and max mark.</summary>
public class UIBlockUnit : UIBlockUnitBase
{
    /// <summary>One colour per tier of ten potential points; the table's potentials stay below 50.</summary>
    public Color[] PotentialColor =
    [
        Color.White, new(0.6f, 1f, 0.6f, 1f), new(0.5f, 0.7f, 1f, 1f), new(0.8f, 0.5f, 1f, 1f), new(1f, 0.7f, 0.3f, 1f),
    ];

    public override void SetData(int classs, int potential, BoardBlockData data)
    {
        base.SetData(classs, potential, data);
        Name?.Value = DBWrapper.GetUITextData(data.Name);
        Potential?.SetActive(potential >= 0);
        Badge?.SetPotential(potential);
        if (PotentialText is { } text)
        {
            text.Value = UiTexts.Number(potential);
            text.Color = PotentialColor[Math.Clamp(BlockCardRules.PotentialTier(potential), 0, PotentialColor.Length - 1)];
        }
        Max?.SetActive(classs == DBWrapper.GetBlockMaxClass(data.Id));
        if (RankBG is { } frames)
        {
            for (var i = 0; i < frames.ChildCount; i++)
            {
                frames.GetChild(i).SetActive(data.Grade == i + 1);
            }
        }
    }

    /// <summary>The card's unit; the grades' frames are the table's four grades.</summary>
    public static new UIBlockUnit Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var unit = node.AddComponent<UIBlockUnit>();
        Wire(unit);
        return unit;
    }

    /// <summary>Points the unit's fields at its own children, making those missing; a clone of a card calls it too.</summary>
    public static void Wire(UIBlockUnit unit)
    {
        var node = unit.GameObject;
        unit.RankBG = node.FindChild("RankBG") ?? MakeFrames(node);
        unit.BlockSprite = (node.FindChild("BlockSprite") ?? UiKit.Picture(node, "BlockSprite").GameObject).GetComponent<Image>()!;
        unit.Name = Find(node, "Name");
        unit.ClassText = Find(node, "ClassText");
        unit.Potential = node.FindChild("Potential") ?? UiKit.Node(node, "Potential");
        unit.PotentialText = Find(unit.Potential, "PotentialText");
        unit.Max = node.FindChild("Max") ?? UiKit.Node(node, "Max");
        unit.Badge = node.FindChild("Badge")?.GetComponent<UIPotentialBadge>() ?? UIPotentialBadge.Build(node, withText: false);
        if (unit.Badge.Image.GameObject.Parent != unit.Badge.GameObject)
        {
            unit.Badge.Image = unit.Badge.GameObject.FindChild("Image")!.GetComponent<Image>()!;
        }
        CardParts.Unit(unit);
    }

    private static Text Find(GameObject node, string name) =>
        node.FindChild(name)?.GetComponent<Text>() ?? UiKit.Label(node, name);

    private static GameObject MakeFrames(GameObject node)
    {
        var frames = UiKit.Node(node, "RankBG");
        for (var grade = 1; grade <= 4; grade++)
        {
            UiKit.Node(frames, "Grade" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return frames;
    }
}
